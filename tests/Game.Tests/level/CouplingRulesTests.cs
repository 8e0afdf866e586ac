using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Level;

/// <summary>A player backs under the level's trailer: too fast it says so, slowly it couples and the rig stands still; U uncouples.</summary>
public class CouplingRulesTests
{
    /// <summary>Puts the truck 8 m ahead of the trailer on its axis, facing the way the trailer faces.</summary>
    private static HeldPedals LineUp(LevelRun run)
    {
        var t = run.Area.TrailerPoint;
        run.Truck.Rigidbody.Teleport(t.Position + t.Forward * 8f, t.Rotation);
        run.Truck.Rigidbody.Velocity = Vector3.Zero;
        run.Frames(2);
        return new HeldPedals(run);
    }

    private static void ReverseSlowly(LevelRun run, HeldPedals pedals, Func<bool> until, float seconds)
    {
        for (int i = 0; i < seconds * 60 && !until(); i++)
        {
            pedals.Input = new DriverInput(0, run.Truck.speed > -3f ? 0.35f : 0f, 0);
            run.Frames(1);
        }
    }

    [Fact]
    public void Backing_in_at_full_reverse_is_told_to_slow_down_and_couples_only_once_slow()
    {
        using var run = new LevelRun(level: 1);
        var speeds = new List<float>();
        run.Trailer.Attaching += e => speeds.Add(MathF.Abs(e.Vehicle.speed));
        var pedals = LineUp(run);
        pedals.Input = new DriverInput(0, 1, 0);
        Assert.True(run.Until(() => run.Area.couplingHint.ActiveSelf, 10));
        Assert.Equal("Slow down to couple", run.Area.couplingHintText.Text);
        Assert.Empty(speeds);
        pedals.Input = default;
        Assert.True(run.Until(() => speeds.Count > 0, 5));
        Assert.False(run.Area.couplingHint.ActiveSelf);        // coupled: the stale "slow down" goes at once
        run.Seconds(5);
        Assert.All(speeds, v => Assert.True(v < 5f, $"coupled at {v:0.0} km/h"));
        Assert.False(run.Area.couplingHint.ActiveSelf);        // a short hint: gone a few seconds later
    }

    [Fact]
    public void Backing_under_slowly_couples_and_after_the_snap_the_rig_stands_still_in_reverse_then_U_uncouples()
    {
        using var run = new LevelRun(level: 1);
        var pedals = LineUp(run);
        ReverseSlowly(run, pedals, () => run.Area.isTruckTrailorAttached, 20);
        Assert.True(run.Area.isTruckTrailorAttached);
        pedals.Input = default;
        Assert.True(run.Until(() => run.Trailer.IsAttached, 3));
        run.Seconds(1.1f);                                     // the game's snap and the trailer's settling are over
        var at = run.Truck.Transform.Position;
        float fastest = 0f;
        for (int i = 0; i < 60 * 4; i++) { run.Frames(1); fastest = MathF.Max(fastest, MathF.Abs(run.Truck.speed)); }
        Assert.True(fastest < 0.5f, $"moved at {fastest:0.0} km/h after coupling");
        Assert.True(Vector3.Distance(at, run.Truck.Transform.Position) < 0.05f, "rolled after coupling");
        Assert.Equal(-1, run.Truck.currentGear);

        run.App.Input.TapKey(Key.U);
        run.Frames(2);
        Assert.False(run.Trailer.IsAttached);
        Assert.True(run.Trailer.Stand.ActiveSelf, "the legs came down");
        Assert.True(run.Area.isTruckTrailorAttached);          // the delivery goes on: the clock keeps running
    }

    [Fact]
    public void The_dashboard_has_an_uncouple_button_that_says_stop_first_while_the_rig_moves()
    {
        using var run = new LevelRun(level: 1);
        run.HitchNow();
        run.Seconds(2.5f);
        Assert.True(run.Trailer.IsAttached);
        var pedals = new HeldPedals(run) { Input = new DriverInput(1, 0, 0) };
        run.Until(() => run.Truck.speed > 12f, 20);
        Assert.True(run.Game.Click("BT_Uncouple"));
        run.Frames(1);
        Assert.True(run.Trailer.IsAttached);
        Assert.Equal("Stop to uncouple", run.Area.couplingHintText.Text);
        Assert.True(run.Area.couplingHint.ActiveSelf);
    }
}
