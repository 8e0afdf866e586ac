/*
 * Runs a level and compares the volumes of the two engine sounds at rest, at 15 m/s and with the
 * engine volume at zero, running frames after each change so the mix can follow.
 */
using RigPark.Engine;
using RigPark.Game.Tests.Level;
using RigPark.Game.Vehicle;

namespace RigPark.Game.Tests.Desktop;

/// <summary>The engine volume of the settings screen sets how loud the truck's diesel is.</summary>
public class EngineSoundTests
{
    [Fact]
    public void The_diesel_idles_at_rest_works_harder_with_speed_and_follows_the_engine_volume()
    {
        using var run = new LevelRun(level: 1);
        var engine = run.App.Scenes.Active.FindComponent<EngineSound>();
        run.Frames(2);
        Assert.True(engine.Idle.IsPlaying && engine.Load.IsPlaying);
        Assert.True(engine.Idle.Volume > engine.Load.Volume);
        float idleAtRest = engine.Idle.Volume;

        run.Truck.Rigidbody.Velocity = run.Truck.Transform.Forward * 15f;
        run.Frames(2);
        Assert.True(engine.Load.Volume > engine.Idle.Volume);
        Assert.True(engine.Idle.Volume < idleAtRest);

        run.App.Preferences.SetFloat(DesktopPreferences.EngineVolume, 0f);
        run.Frames(1);
        // Checked while still moving, when the load sound was the louder, so one sum covers both
        // sounds.
        Assert.Equal(0f, engine.Idle.Volume + engine.Load.Volume);
    }
}
