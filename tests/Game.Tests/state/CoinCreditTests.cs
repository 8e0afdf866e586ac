/*
 * Starts with a balance at or just below int.MaxValue, earns coins in four different ways and
 * checks that the stored balance ends exactly at the top. Each helper sets the balance, plays
 * through one way of earning and returns what is stored afterwards, and the theory picks the
 * helper by name. The last test calls CoinBalance.Credit directly with small numbers. The class
 * belongs to an xUnit collection, so its tests do not run alongside others of that collection.
 */
using RigPark.Engine;
using RigPark.Game.Tests.Garage;
using RigPark.Game.Tests.Level;

namespace RigPark.Game.Tests.State;

// A balance near the top of the int range: every way of earning coins stops at the top instead of wrapping.
[Collection(GameRunCollection.Name)]
public class CoinCreditTests
{
    /// <summary>
    /// The settings are written to the data folder before the game opens on it, and the clock
    /// starts on the same Monday the player was arranged for.
    /// </summary>
    private static int DailyReward(int gold)
    {
        var dir = GarageRun.NewDataDir();
        GarageRun.Arrange(dir, s =>
        {
            GarageRun.ReturningPlayer(s, GarageRun.Monday);
            s.SetInt(StoredKeys.IncValue, 1);
            s.SetString(StoredKeys.AcceptDay, "");
            s.SetInt(StoredKeys.CurrentGold, gold);
        });
        using var game = new HeadlessGame(dir, clockStart: GarageRun.Monday);
        game.RunFrames(3);
        Assert.True(game.Click("BT_Daily_Claim"));
        return game.Gold();
    }

    private static int RewardedVideo(int gold)
    {
        using var game = GarageRun.Returning(s => s.SetInt(StoredKeys.CurrentGold, gold));
        game.LetAdsLoad();
        game.OpenGarage();
        game.WatchFreeCoinVideo();
        return game.Gold();
    }

    /// <summary>
    /// Hitches, parks and waits for the win screen, then leaves by its home button. The balance is
    /// read only after that click and a further wait.
    /// </summary>
    private static int LevelWin(int gold)
    {
        using var run = new LevelRun(level: 1, arrange: s => s.SetInt(StoredKeys.CurrentGold, gold));
        run.HitchNow();
        run.DriveIntoSlot();
        run.Seconds(3.2f);
        Assert.True(run.Game.Click("BT_Home_Win"));
        run.Seconds(0.6f);
        return run.Settings.GetInt(StoredKeys.CurrentGold);
    }

    /// <summary>
    /// Needs only the drift HUD, not a level. The stored flag is raised for two seconds and then
    /// cleared, and the balance is read 1.5 seconds later, when the drift has been paid out.
    /// </summary>
    private static int DriftCoins(int gold)
    {
        var app = new GameApp(new GameAppOptions { Seed = 3, Headless = true });
        var runner = new HeadlessRunner(app);
        app.Settings.SetInt(StoredKeys.CurrentGold, gold);
        app.Scenes.Register("Hud", s => PlayAreaScene.BuildDriftHud(UiFactory.Canvas(s, "HUD")));
        app.Scenes.LoadImmediately("Hud");
        runner.RunFrames(1);
        app.Settings.SetInt(StoredKeys.DriftStart, 1);
        runner.RunSeconds(2f);
        app.Settings.SetInt(StoredKeys.DriftStart, 0);
        runner.RunSeconds(1.5f);
        return app.Settings.GetInt(StoredKeys.CurrentGold);
    }

    /// <summary>
    /// A start below the top also demands a payout large enough to close the gap: from int.MaxValue
    /// - 50 the daily reward must be at least 50. Without the stop, int.MaxValue + 1 would wrap to
    /// a negative balance.
    /// </summary>
    [Theory]
    [InlineData("daily reward", int.MaxValue)]
    [InlineData("daily reward", int.MaxValue - 50)]
    [InlineData("rewarded video", int.MaxValue)]
    [InlineData("rewarded video", int.MaxValue - 100)]
    [InlineData("level win", int.MaxValue)]
    [InlineData("level win", int.MaxValue - 10)]
    [InlineData("drift coins", int.MaxValue)]
    [InlineData("drift coins", int.MaxValue - 1)]
    public void Coins_earned_on_a_full_balance_stop_at_the_top_of_the_range(string writer, int gold)
    {
        int after = writer switch
        {
            "daily reward" => DailyReward(gold),
            "rewarded video" => RewardedVideo(gold),
            "level win" => LevelWin(gold),
            _ => DriftCoins(gold),
        };
        Assert.Equal(int.MaxValue, after);
    }

    /// <summary>
    /// With 5 coins of room, a credit of 200 adds only 5. From -40, a credit of 10 gives -30, so a
    /// negative balance is not reset to zero first.
    /// </summary>
    [Theory]
    [InlineData(0, 200, 200)]
    [InlineData(int.MaxValue - 5, 200, int.MaxValue)]
    [InlineData(100, -30, 100)] // a credit never takes coins away
    [InlineData(-40, 10, -30)]  // a balance a damaged file made negative is still credited
    public void A_credit_adds_up_to_the_top_of_the_range_and_never_lowers_the_balance(int gold, long credit, int after)
    {
        var s = new SettingsStore(null);
        s.SetInt(StoredKeys.CurrentGold, gold);
        // The returned value and the stored one must agree, so callers may show the result without
        // reading it back.
        Assert.Equal(after, CoinBalance.Credit(s, credit));
        Assert.Equal(after, s.GetInt(StoredKeys.CurrentGold));
    }
}
