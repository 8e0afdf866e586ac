using RigPark.Engine;
using RigPark.Game;

namespace RigPark.Game.Tests.Menu;

/// <summary>The loading screen between the menu and a level: its destination, its count, its one-time hand-over.</summary>
[Collection(MenuCollection.Name)]
public class LoadingSceneTests
{
    /// <summary>Starts level 1 from the level panel and records the percentage shown at the end of every loading frame.</summary>
    private static List<string> StartLevelOne(MenuRun run, out string landedIn)
    {
        run.Click("BT_Play");
        run.Click("BT_Ready");
        Assert.True(run.Game.RunUntil(() => run.Game.SceneName == GameBoot.LoadingScene, 60));

        var shown = new List<string>();
        var fill = new List<float>();
        while (run.Game.SceneName == GameBoot.LoadingScene && shown.Count < 400)
        {
            var loader = run.Game.App.Scenes.Active.FindComponent<Loading_Script>();
            run.Game.Step();
            if (run.Game.SceneName != GameBoot.LoadingScene) break;
            shown.Add(loader.Count_TXT.Text);
            fill.Add(loader.Fill_Bar.FillAmount);
        }
        Assert.Equal(0.99f, fill[^1], 3);
        landedIn = run.Game.SceneName;
        return shown;
    }

    [Fact]
    public void Start_counts_from_0_to_99_percent_then_the_game_scene_takes_over()
    {
        using var run = MenuRun.WithProfile();
        var shown = StartLevelOne(run, out var landedIn);

        var expected = Enumerable.Range(0, 100).Select(i => i + "%").ToList();
        Assert.Equal(expected, shown.Distinct().ToList()); // every step, in order, never 100%
        Assert.Equal(GameBoot.GameScene, landedIn);
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.ChkHome));
    }

    [Fact]
    public void Home_from_the_game_scene_lands_in_the_menu_and_the_hand_over_is_used_once()
    {
        using var run = MenuRun.WithProfile();
        run.Settings.SetInt(StoredKeys.ChkHome, 1); // what the game scene's home button leaves
        run.Game.App.Scenes.LoadScene(GameBoot.LoadingScene);
        Assert.True(run.Game.RunUntil(() => run.Game.SceneName == GameBoot.MenuScene && run.Game.App.Time.FrameCount > 10, 400));
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.ChkHome));
        run.Game.RunFrames(2);
        Assert.True(run.Shows("MainPanel"));
    }

    [Fact]
    public void A_stale_home_hand_over_sends_the_next_start_to_the_menu_and_is_cleared()
    {
        using var run = MenuRun.WithProfile();
        run.Settings.SetInt(StoredKeys.ChkHome, 1); // the app stopped between the game scene's write and the loading screen
        var shown = StartLevelOne(run, out var landedIn);
        Assert.Equal(GameBoot.MenuScene, landedIn);
        Assert.Equal("99%", shown[^1]);
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.ChkHome));
    }

    [Fact]
    public void The_loading_screen_sets_full_game_speed_and_the_menu_music()
    {
        using var run = MenuRun.WithProfile();
        run.Game.App.Time.TimeScale = 0f; // e.g. left paused by the game scene
        run.Game.App.Audio.MasterVolume = 0f;
        run.Game.App.Scenes.LoadScene(GameBoot.LoadingScene);
        run.Game.RunFrames(2);
        Assert.Equal(1f, run.Game.App.Time.TimeScale);
        Assert.Equal(1f, run.Game.App.Audio.MasterVolume);
        Assert.Equal(1f, Sound_Manager.instance.BG_Sound.Volume);
        Assert.Equal(0f, Sound_Manager.instance.Playarea_BG.Volume);
    }
}
