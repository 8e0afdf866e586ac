/*
 * Listens to a truck's RigSound by reading play counts, volumes and playing flags while real
 * physics runs, with no audio output needed. Most of the driving is done in a HandlingYard, whose
 * constructor has already settled the rig for two seconds, so idle values can be read soon after
 * it returns. The rail knock uses a LevelRun instead, because it needs a course edge to hit. Play
 * counts accumulate over a rig's life, so the checks on them depend on the order of events.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Tests.Level;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Vehicle;

/// <summary>The rig sounds like a truck: the engine follows revs and throttle, and every event has its sound.</summary>
public class RigSoundTests
{
    private static RigSound Sound(HandlingYard y) => y.Truck.GetComponentInChildren<RigSound>();
    /// <summary>
    /// Adds up the engine loops, because loudness is spread over several sources and a single one
    /// may fade out as another takes over.
    /// </summary>
    private static float EngineVolume(RigSound s) => s.EngineSources.Sum(e => e.Volume);

    [Fact]
    public void The_engine_idles_low_and_quiet_and_climbs_in_pitch_and_loudness_under_throttle()
    {
        var y = new HandlingYard(0);
        var s = Sound(y);
        y.Seconds(1);
        Assert.All(s.EngineSources, e => Assert.True(e.IsPlaying && e.Clip.Length > 0.9f));
        Assert.Equal(0, s.LoudestEngineLoop);
        float idle = EngineVolume(s);
        y.Set(gas: 1);
        int highest = 0; float loudest = 0;
        // Steps 480 frames, eight seconds, and keeps the peaks rather than the final values, so a
        // dip in revs on the way cannot hide how far the engine climbed.
        for (int i = 0; i < 60 * 8; i++) { y.Runner.Step(); highest = Math.Max(highest, s.LoudestEngineLoop); loudest = MathF.Max(loudest, EngineVolume(s)); }
        Assert.True(highest >= 2, $"the engine never rose above loop {highest}");
        Assert.True(loudest > idle * 1.6f, $"idle {idle:0.00}, full throttle {loudest:0.00}");
    }

    [Fact]
    public void Gear_changes_click_the_reversing_alarm_sounds_in_reverse_and_a_braked_stop_hisses()
    {
        var y = new HandlingYard(0, coupled: false);
        var s = Sound(y);
        y.Set(gas: 1);
        y.Until(() => y.Kmh > 45f, 30);
        Assert.True(s.GearShift.PlayCount >= 1, "no gear change was heard");
        Assert.Equal(0f, s.ReverseBeep.Volume);
        y.Set(brake: 1);
        y.Until(() => MathF.Abs(y.Kmh) < 0.3f, 20);
        // A short wait lets the hiss be counted while the truck has only just stopped; the same
        // held pedal goes on to select reverse.
        y.Seconds(0.1f);
        Assert.Equal(1, s.AirBrake.PlayCount);
        y.Seconds(1);                                   // still holding the pedal: reverse is selected
        Assert.Equal(-1, y.Truck.currentGear);
        Assert.True(s.ReverseBeep.IsPlaying && s.ReverseBeep.Volume > 0.2f);
        y.Set(gas: 1);
        y.Seconds(1);
        // The alarm is judged by volume, not by IsPlaying, so a source that keeps looping in
        // silence passes.
        Assert.Equal(0f, s.ReverseBeep.Volume);
    }

    [Fact]
    public void Coupling_and_uncoupling_clunk_and_a_sliding_turn_squeals()
    {
        var y = new HandlingYard(0);
        var s = Sound(y);
        // The yard couples the trailer while it is being built, so one clunk has been counted
        // before the test does anything; uncoupling makes it two.
        Assert.Equal(1, s.CouplingClunk.PlayCount);
        y.Seconds(1);
        Assert.True(y.Trailer.Uncouple());
        y.Seconds(0.1f);
        Assert.Equal(2, s.CouplingClunk.PlayCount);

        var solo = new HandlingYard(0, coupled: false);
        var ss = Sound(solo);
        solo.Cruise(45);
        // Straight running at 45 km/h gives the quiet baseline, so the squeal measured next comes
        // from the slide and not from speed alone.
        Assert.True(ss.TyreSqueal.Volume < 0.05f);
        float most = 0f;
        solo.Set(gas: 1, steer: 1, handbrake: true);
        for (int i = 0; i < 60 * 2; i++) { solo.Runner.Step(); most = MathF.Max(most, ss.TyreSqueal.Volume); }
        Assert.True(most > 0.2f, $"squeal reached only {most:0.00}");
    }

    [Fact]
    public void A_hard_knock_on_a_rail_thumps_and_every_rig_sound_follows_the_effects_volume()
    {
        using var run = new LevelRun(level: 1);
        var s = run.Truck.GetComponentInChildren<RigSound>();
        // Picks a closed edge that is not road and is over 30 m long, so the truck meets a barrier
        // and its midpoint is well clear of both ends.
        var edge = CourseEdges.Runs(run.Layout).First(r => !r.Open && !r.Road && Vector3.Distance(r.A, r.B) > 30f);
        var mid = (edge.A + edge.B) / 2;
        var heading = -edge.Inward;
        // Starts 9 m inside the edge, facing out. Atan2(X, Z) gives the yaw from +Z: a heading of
        // (0, 0, 1) gives 0 and (1, 0, 0) gives 90 degrees. At 7 m/s the two seconds below cover
        // up to 14 m, enough to arrive.
        run.Truck.Rigidbody.Teleport(mid + edge.Inward * 9f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
        run.Truck.Rigidbody.Velocity = heading * 7f;
        var pedals = new HeldPedals(run) { Input = new DriverInput(1, 0, 0) };
        run.Seconds(2);
        Assert.True(s.ContactThump.PlayCount >= 1, "the knock was not heard");

        run.App.Audio.MasterVolume = 0.5f;
        // A silent loop would satisfy the halving check as 0 = 0, so one with some volume is
        // chosen.
        var e = s.EngineSources.First(x => x.Volume > 0f);
        Assert.Equal(e.Volume * 0.5f, e.HeardVolume, 3);
        Assert.DoesNotContain(s.GameObject.GetComponents<AudioSource>(), a => a.IgnoreListenerVolume);
        _ = pedals;
    }
}

/// <summary>The engine volume of the settings screen sets how loud the diesel is, and only the diesel.</summary>
public class RigSoundEngineVolumeTests
{
    /// <summary>
    /// The truck stands idling throughout, so the preference is the only thing meant to change the
    /// sum. Each new value gets 0.2 seconds, twelve frames, to take effect without rebuilding the
    /// rig.
    /// </summary>
    [Fact]
    public void The_engine_volume_scales_the_diesel()
    {
        var y = new HandlingYard(0);
        var s = y.Truck.GetComponentInChildren<RigSound>();
        y.Seconds(1);
        float full = s.EngineSources.Sum(e => e.Volume);
        // Guards the ratio below: with a silent engine, half of nothing would pass.
        Assert.True(full > 0f);
        y.Truck.App.Preferences.SetFloat(DesktopPreferences.EngineVolume, 0.5f);
        y.Seconds(0.2f);
        Assert.Equal(full * 0.5f, s.EngineSources.Sum(e => e.Volume), 2);
        y.Truck.App.Preferences.SetFloat(DesktopPreferences.EngineVolume, 0f);
        y.Seconds(0.2f);
        Assert.Equal(0f, s.EngineSources.Sum(e => e.Volume));
    }
}
