/*
 * Plays the daily reward dialog in a headless game and checks what is shown, paid and stored.
 * Player writes a save with a chosen step, last claim day and number of ticks, then starts the
 * game with its clock at a chosen date. The dialog is due when the stored weekday name differs
 * from today's and the profile is done. A claim pays 200 doubled for each step past the first,
 * advances the step and stores today's name.
 */
using RigPark.Game.Tests.Garage;

namespace RigPark.Game.Tests.Daily;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, so these game runs
/// never overlap with the cooldown tests.
/// </summary>
[Collection(GameRunCollection.Name)]
public class DailyRewardTests
{
    /// <summary>A player with the profile done whose next daily step is <paramref name="step"/>, last claimed on <paramref name="lastClaim"/>.</summary>
    private static HeadlessGame Player(DateTime now, int step, string lastClaim, int ticked, string dir = null)
    {
        dir ??= GarageRun.NewDataDir();
        // The save has to be written before the game is created, because the dialog is decided
        // while the menu starts up.
        GarageRun.Arrange(dir, s =>
        {
            GarageRun.ReturningPlayer(s, now);
            s.SetInt(StoredKeys.IncValue, step);
            s.SetString(StoredKeys.AcceptDay, lastClaim);
            s.SetInt(StoredKeys.TickVal, ticked);
        });
        var game = new HeadlessGame(dir, clockStart: now);
        // A few frames let the menu open and choose between the dialog and the main panel before a
        // test looks.
        game.RunFrames(3);
        return game;
    }

    [Fact]
    public void A_first_claim_on_monday_pays_200_ticks_day_one_and_closes_after_a_moment()
    {
        using var game = Player(GarageRun.Monday, 1, "", 0);
        Assert.True(game.Shows("DailyRewardDialog"));
        Assert.False(game.Shows("MainPanel"));
        Assert.True(game.Shows("Daily_Day_1_Selected"));
        Assert.False(game.Shows("BT_Daily_Close"));

        Assert.True(game.Click("BT_Daily_Claim"));
        // The player starts with 500 gold, and step one adds 200.
        Assert.Equal(700, game.Gold());
        Assert.Equal(2, game.Settings.GetInt(StoredKeys.IncValue));
        Assert.Equal("Monday", game.Settings.GetString(StoredKeys.AcceptDay));
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.TickVal));
        game.RunFrames(1);
        Assert.True(game.Shows("Daily_Day_1_Tick"));
        Assert.False(game.Shows("Daily_Day_1_Selected"));
        Assert.True(game.Shows("BT_Daily_Close"));
        Assert.False(game.Shows("BT_Daily_Claim"));
        // The claim button is hidden by now, so the handler is called directly; the gold staying
        // at 700 shows that the handler itself refuses a second claim.
        game.App.Scenes.Active.FindComponent<Daily_Reward_FREE>().BT_RewardAccept();   // a second claim the same day
        Assert.Equal(700, game.Gold());

        // The dialog closes on a timer, so the test has to let game time pass first.
        game.RunSeconds(1.5f);
        Assert.False(game.Shows("DailyRewardDialog"));
        Assert.True(game.Shows("MainPanel"));
        Assert.False(game.Ads().BannerVisible);
        Assert.Equal(700, game.Gold());
    }

    [Fact]
    public void Opening_the_menu_again_the_same_day_shows_no_dialog()
    {
        using var game = Player(GarageRun.Monday, 1, "", 0);
        game.Click("BT_Daily_Claim");
        game.RunSeconds(2f);
        // The restart keeps the stored data and moves the clock on five hours, so "Monday" still
        // matches today's name.
        using var again = game.Restart(TimeSpan.FromHours(5));
        again.RunFrames(3);
        Assert.False(again.Shows("DailyRewardDialog"));
        Assert.True(again.Shows("MainPanel"));
    }

    [Theory]
    [InlineData(2, "Monday", 1, 1, 400)]      // Tuesday after Monday
    [InlineData(3, "Tuesday", 2, 9, 800)]     // a week and a day later: missed days do not reset the ladder
    [InlineData(7, "Sunday", 6, 1, 12800)]    // the seventh claim
    public void Each_new_weekday_pays_the_next_step_of_the_ladder(int step, string lastClaim, int ticked, int daysLater, int pays)
    {
        // Nine days after Monday is a Wednesday, which differs from the stored "Tuesday", so step
        // 3 is due and pays 200 x 4 = 800.
        var now = GarageRun.Monday.AddDays(daysLater);
        using var game = Player(now, step, lastClaim, ticked);
        Assert.True(game.Shows("DailyRewardDialog"));
        game.Click("BT_Daily_Claim");
        Assert.Equal(500 + pays, game.Gold());
        // Step 7 pays 200 x 64 = 12800 and wraps to 1, while the tick count stays at 7 until the
        // next cycle begins.
        Assert.Equal(step == 7 ? 1 : step + 1, game.Settings.GetInt(StoredKeys.IncValue));
        Assert.Equal(step, game.Settings.GetInt(StoredKeys.TickVal));
    }

    [Fact]
    public void Seven_days_after_a_claim_the_weekday_is_the_same_and_nothing_is_due()
    {
        // Only the weekday's name is stored, so Monday plus seven days reads as "Monday" again and
        // counts as already claimed.
        using var game = Player(GarageRun.Monday.AddDays(7), 2, "Monday", 1);
        Assert.False(game.Shows("DailyRewardDialog"));
        Assert.True(game.Shows("MainPanel"));
    }

    [Fact]
    public void A_new_cycle_clears_the_ticks_before_highlighting_day_one()
    {
        using var game = Player(GarageRun.Monday, 1, "Sunday", 7);
        game.RunFrames(1);
        // Step 1 with seven ticks stored marks the start of a new cycle; the count is reset in the
        // store, not just hidden on the tiles.
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.TickVal));
        Assert.All(Enumerable.Range(1, 7), d => Assert.False(game.Shows($"Daily_Day_{d}_Tick")));
        Assert.True(game.Shows("Daily_Day_1_Selected"));
    }

    [Fact]
    public void The_day_tiles_show_the_ladder_amounts()
    {
        using var game = Player(GarageRun.Monday, 1, "", 0);
        Assert.Equal(new[] { "200", "400", "800", "1600", "3200", "6400", "12800" },
            Enumerable.Range(1, 7).Select(d => game.Text($"Daily_Day_{d}_Amount")));
    }

    [Fact]
    public void The_profile_form_of_a_first_run_keeps_the_dialog_shut_on_that_visit()
    {
        // An empty data folder has no profile, so the form takes the place of the reward dialog
        // and the gold stays at the starting 500.
        using var game = new HeadlessGame(GarageRun.NewDataDir());
        game.RunFrames(3);
        Assert.True(game.Shows("ProfileForm"));
        Assert.False(game.Shows("DailyRewardDialog"));
        Assert.Equal(500, game.Gold());
    }

    [Theory]
    [InlineData(12)]
    [InlineData(0)]    // "INC_VALUE" lost from the file: the reward must not stop for good
    [InlineData(-2)]
    public void A_step_off_the_ladder_in_a_damaged_store_offers_and_pays_day_one(int step)
    {
        // The last claim was on a Friday, so a reward is due today and only the step is out of its
        // range of 1 to 7.
        using var game = Player(GarageRun.Monday, step, "Friday", 0);
        game.RunFrames(2);
        Assert.True(game.Shows("DailyRewardDialog"));
        Assert.True(game.Shows("Daily_Day_1_Selected"));
        game.Click("BT_Daily_Claim");
        Assert.Equal(700, game.Gold());
        // The claim also repairs the store: the next step is 2, whatever the damaged value was.
        Assert.Equal(2, game.Settings.GetInt(StoredKeys.IncValue));
    }
}
