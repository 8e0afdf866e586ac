using RigPark.Game;

namespace RigPark.Game.Tests;

/// <summary>The headless host as the README shows it: a new player from the first start into a level.</summary>
public class HostStoryTests
{
    [Fact]
    public void A_new_player_fills_the_profile_plays_and_reaches_the_game_scene_through_the_loading_screen()
    {
        using var game = new HeadlessGame(Directory.CreateTempSubdirectory("rigpark-host-").FullName, seed: 42);
        game.RunFrames(2);
        Assert.NotNull(game.Find("ProfileForm"));
        Assert.False(game.CanClick("BT_Profile_Ok"));          // nothing filled in yet

        Assert.True(game.Type("NameInputField", "Ana"));
        Assert.True(game.Type("AgeInputField", "31"));
        Assert.True(game.Type("ExYearInputField", "9"));
        Assert.True(game.Click("BT_Avatar_2"));
        Assert.True(game.Click("BT_Profile_Ok"));
        Assert.Null(game.Find("ProfileForm"));

        // the daily reward only opens on a menu visit that starts on the main panel, so not now
        Assert.Null(game.Find("BT_Daily_Claim"));
        Assert.NotNull(game.Find("MainPanel"));
        Assert.True(game.Click("BT_Play"));
        Assert.True(game.Click("BT_Ready"));

        Assert.True(game.RunUntil(() => game.SceneName == GameBoot.LoadingScene, 120));
        Assert.True(game.RunUntil(() => game.SceneName == GameBoot.GameScene, 400));
        game.RunFrames(5);
        Assert.NotNull(PlayArea.instance);
        Assert.Equal("Ana", game.Settings.GetString("UserName"));
    }
}
