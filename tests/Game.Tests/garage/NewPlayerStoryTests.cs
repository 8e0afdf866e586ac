/*
 * Plays one long session across two restarts, from an empty data folder to an owned and upgraded
 * second truck. Every step relies on the coins left by the one before: 500 at the start, 700 after
 * the daily reward, 2200 after three videos, 400 after the truck and 180 after the engine upgrade.
 * Changing one reward or price therefore shifts the later checks too. The last boot confirms that
 * the garage reads all of this back from storage.
 */
namespace RigPark.Game.Tests.Garage;

[Collection(GameRunCollection.Name)]
public class NewPlayerStoryTests
{
    [Fact]
    public void A_new_player_saves_up_for_truck_two_with_the_daily_reward_and_videos_and_the_garage_remembers_it()
    {
        var dir = GarageRun.NewDataDir();
        using var first = new HeadlessGame(dir);
        first.RunFrames(3);

        // first visit: the profile form comes first, so the daily reward waits for the next visit
        Assert.True(first.App.Ui.Type(first.Any("NameInputField"), "Robin"));
        Assert.True(first.App.Ui.Type(first.Any("AgeInputField"), "29"));
        Assert.True(first.App.Ui.Type(first.Any("ExYearInputField"), "6"));
        Assert.True(first.Click("BT_Avatar_0"));
        Assert.True(first.Click("BT_Profile_Ok"));
        Assert.Equal(500, first.Gold());

        // back a few minutes later: the first daily reward is due
        using var game = first.Restart(TimeSpan.FromMinutes(5));
        game.RunFrames(3);
        Assert.True(game.Shows("DailyRewardDialog"));
        Assert.True(game.Click("BT_Daily_Claim"));
        Assert.Equal(700, game.Gold());
        game.RunSeconds(1.6f);

        // three free-coin videos, an hour apart (the cooldown runs out while the game is minimised)
        game.OpenGarage();
        for (int video = 1; video <= 3; video++)
        {
            game.WatchFreeCoinVideo();
            Assert.Equal(700 + 500 * video, game.Gold());
            // The button is blocked straight after a video, and the next round's helper waits for
            // it to become pressable. Moving the clock an hour while paused is what lets the loop
            // go on.
            Assert.False(game.CanPress("BT_FreeCoin"));
            game.Pause();
            game.Clock.Advance(TimeSpan.FromHours(1));
            game.Resume();
            game.RunFrames(2);
        }
        Assert.Equal(2200, game.Gold());

        // truck 2 for 1800, then one engine upgrade for 220
        Assert.True(game.Click("BT_Car_Next"));
        Assert.True(game.Click("BT_Buy"));
        Assert.True(game.Click("BT_Buy_Yes"));
        Assert.Equal(400, game.Gold());
        game.RunFrames(1);
        Assert.True(game.Click("BT_Upgrade_Engine"));
        Assert.Equal(180, game.Gold());

        // The clock has moved on by little more than three hours since the claim, so it is still
        // the same day and no second reward is offered.
        using var later = game.Restart(TimeSpan.FromMinutes(10));
        later.RunFrames(3);
        Assert.False(later.Shows("DailyRewardDialog"));
        later.OpenGarage();
        Assert.Equal(2, later.Garage().CAR_INDEX);
        Assert.Equal(2, later.Settings.GetInt(StoredKeys.SelectedCarIndex));
        Assert.Equal("1/4", later.Text("Fill_Value_Engine"));
        Assert.Equal("0/4", later.Text("Fill_Value_Speed"));
        Assert.Equal("180", later.Text("Garage_Coins"));
        Assert.Equal("2/5", later.Text("Garage_Owned"));
        // One of four engine levels adds (745 - 625) / 4 = 30, giving 655.
        Assert.Equal(625 + (745 - 625) / 4, later.Settings.GetInt(StoredKeys.CarEngine(2)));
        Assert.True(later.CanPress("BT_Garage_Play"));
    }
}
