/*
 * Runs small headless scenes frame by frame and checks what two animations do to their objects:
 * the flashing of an indicator lamp and the bouncing of the trailer marker's arrow. TruckInScene
 * loads a scene with one truck and returns it with the runner that steps it. The tests then
 * advance one frame at a time and sample the renderer's Enabled flag or the arrow's position, so a
 * change between frames is not missed.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Game;

namespace RigPark.Game.Tests;

/// <summary>Indicator lamps flash while switched on; switching stays the lights' business.</summary>
public class LampBlinkTests
{
    /// <summary>
    /// The truck is built inside the scene callback, so it is null until LoadImmediately has run
    /// that callback.
    /// </summary>
    private static (HeadlessRunner runner, GameObject truck) TruckInScene()
    {
        var app = new GameApp(new GameAppOptions { Seed = 3, Headless = true });
        GameObject truck = null;
        app.Scenes.Register("Models", scene => { truck = TruckModels.Build(0); scene.Add(truck); });
        app.Scenes.LoadImmediately("Models");
        return (new HeadlessRunner(app), truck);
    }

    [Fact]
    public void A_switched_on_indicator_flashes_and_stays_switched_on()
    {
        var (run, truck) = TruckInScene();
        var lamp = truck.Transform.Find("LeftIndicator").GameObject;
        var renderer = lamp.GetComponent<MeshRenderer>();
        run.RunFrames(5);
        lamp.SetActive(true);
        var seen = new List<bool>();
        for (int i = 0; i < 90; i++) { run.RunFrames(1); seen.Add(renderer.Enabled); }
        Assert.True(lamp.ActiveSelf);
        Assert.True(seen[0], "a lamp switched on starts lit");
        Assert.Contains(false, seen);
        // about 1.4 flashes a second: 90 frames (1.5 s) hold at least three changes
        int changes = seen.Zip(seen.Skip(1)).Count(p => p.First != p.Second);
        // 90 samples make 89 neighbouring pairs; 1.4 flashes a second means 2.8 changes a second,
        // so about four in 1.5 s.
        Assert.InRange(changes, 3, 6);

        lamp.SetActive(false);
        run.RunFrames(3);
        lamp.SetActive(true);
        // No frame runs between the switch and this check, so activation itself must light the
        // lamp.
        Assert.True(renderer.Enabled, "switching on again starts lit, whatever the flash was doing");
    }

    [Fact]
    public void The_trailer_arrow_bounces_above_its_resting_point()
    {
        var app = new GameApp(new GameAppOptions { Seed = 3, Headless = true });
        GameObject marker = null;
        app.Scenes.Register("Models", scene => { marker = PropModels.TrailerSlotMarker(1); scene.Add(marker); });
        app.Scenes.LoadImmediately("Models");
        var run = new HeadlessRunner(app);
        var arrow = marker.Transform.GetChild(0);
        float rest = arrow.LocalPosition.Y;
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 120; i++) { run.RunFrames(1); low = MathF.Min(low, arrow.LocalPosition.Y); high = MathF.Max(high, arrow.LocalPosition.Y); }
        Assert.True(low >= rest - 1e-3f);
        // The 120 frames must include the top of a bounce, or the measured height falls short.
        Assert.InRange(high - rest, 0.4f, 0.7f);
        Assert.Equal(0f, arrow.LocalPosition.X, 4);
    }
}
