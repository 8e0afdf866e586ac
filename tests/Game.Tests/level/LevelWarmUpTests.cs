using System.Globalization;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Level;

public class LevelWarmUpTests
{
    /// <summary>
    /// A level played once beforehand in a headless run of its own, on a worker, as the desktop does while its menu
    /// is up: the menu's run keeps its own controllers, and the level the player then starts plays exactly (bit for
    /// bit) as one started without it.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 3)]
    public void A_warmed_up_level_leaves_the_run_and_its_level_as_they_were(int level, int truck)
    {
        string warmed = Drive(level, truck, warmUp: true);
        string plain = Drive(level, truck, warmUp: false);
        Assert.Equal(plain, warmed);
    }

    /// <summary>A run opened straight on a level gets no warm-up: the copy's level would unseat the live one's controllers.</summary>
    [Fact]
    public void A_run_already_in_a_level_is_not_warmed_up()
    {
        string dir = Path.Combine(Path.GetTempPath(), "rigpark-warm-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new HeadlessGame(dir, seed: 77);
            game.RunFrames(30);
            Assert.NotNull(LevelWarmUp.For(game.App));
            game.App.Scenes.LoadScene(GameBoot.GameScene);
            game.RunFrames(30);
            Assert.Null(LevelWarmUp.For(game.App));
            Assert.NotNull(PlayArea.LiveIn(game.App));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string Drive(int level, int truck, bool warmUp)
    {
        string dir = Path.Combine(Path.GetTempPath(), "rigpark-warm-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new HeadlessGame(dir, seed: 77);
            game.RunFrames(30);
            game.Settings.SetInt(StoredKeys.LvlNo, level);
            game.Settings.SetInt(StoredKeys.SelectedCarIndex, truck);
            game.Settings.SetInt(StoredKeys.CarBuy(truck), 1);
            game.Settings.SetInt(StoredKeys.Traffic, 1);
            var sound = Sound_Manager.LiveIn(game.App);
            Assert.NotNull(sound);
            if (warmUp)
            {
                var s = game.Settings;
                Component[] before = [PlayArea.instance, TrailerController.instance, LightSystem.instance];
                Task.Run(() => LevelWarmUp.Run(game.App.Content, s.Ints, s.Floats, s.Strings, () => false)).Wait();
                // the menu's own controllers stay; whatever the warm-up's level registered went with it
                Assert.Same(sound, Sound_Manager.LiveIn(game.App));
                Component[] after = [PlayArea.instance, TrailerController.instance, LightSystem.instance];
                for (int i = 0; i < after.Length; i++) Assert.True(after[i] == before[i] || Component.IsGone(after[i]), $"registration {i} left behind");
            }
            game.App.Scenes.LoadScene(GameBoot.GameScene);
            game.RunFrames(60);
            game.Hold(Key.Up, true);
            game.RunFrames(120);
            game.Hold(Key.Up, false);
            game.RunFrames(30);
            var state = game.App.Scenes.Active.FindComponents<Rigidbody>()
                .Select(b => string.Create(CultureInfo.InvariantCulture,
                    $"{b.GameObject.Name} {b.Transform.Position:R} {b.Transform.Rotation:R} {b.Velocity:R}"));
            return $"{game.SceneName} {PlayArea.instance?.TrailerPoint.Position:R}\n" + string.Join("\n", state);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
