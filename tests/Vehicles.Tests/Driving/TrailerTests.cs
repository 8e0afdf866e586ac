/*
 * A trailer is coupled either by reversing under it or by starting the truck at its origin, and
 * the rig is then driven, turned, backed and uncoupled. On contact the trailer raises Attaching,
 * where a listener may set a JoinDelay or move the trailer; it is joining until the delay has
 * passed, then raises Joined and counts as attached. Articulation, the angle in degrees between
 * truck and trailer, is the main measure of how the rig behaves on the road.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Vehicles.Tests.Driving;

/// <summary>A player backs the truck under a trailer, couples it and drives the rig.</summary>
public class TrailerTests
{
    /// <summary>Truck 6 m in front of a parked trailer (both facing +Z): reversing brings the fifth wheel under the kingpin.</summary>
    private static Yard TruckBeforeTrailer() =>
        new((y, s) => y.Trailer = VehicleBuilder.BuildTrailer(s, "Trailer", Vector3.Zero, Quaternion.Identity, y.Ground),
            truckAt: new Vector3(0, 0, 6));

    /// <summary>A rig already coupled at the start.</summary>
    private static Yard CoupledRig()
    {
        var y = new Yard((y, s) => y.Trailer = VehicleBuilder.BuildTrailer(s, "Trailer", Vector3.Zero, Quaternion.Identity, y.Ground));
        // Coupling needs no driving but does need frames, so time has to run before the check.
        y.Frames(2);
        y.Seconds(1);
        Assert.True(y.Trailer.IsAttached, "a truck standing at the trailer's origin couples at once");
        return y;
    }

    [Fact]
    public void Backing_under_the_trailer_couples_it_after_the_delay_the_game_asks_for()
    {
        var y = TruckBeforeTrailer();
        var steps = new List<(VehicleController v, float at)>();
        // The handler notes who is coupling and when, and writes the delay back into the event,
        // from which the trailer takes it.
        y.Trailer.Attaching += e => { steps.Add((e.Vehicle, y.App.Time.Time)); e.JoinDelay = 1f; };
        float joinedAt = -1;
        y.Trailer.Joined += (_, _) => joinedAt = y.App.Time.Time;
        y.Seconds(1);
        y.ReverseSlowlyUntil(() => steps.Count > 0, 30);
        var step = Assert.Single(steps);
        Assert.Same(y.Truck, step.v);
        Assert.False(y.Trailer.IsAttached);
        Assert.True(y.Trailer.IsJoining);
        y.Driver.Set();
        y.Seconds(0.9f);
        Assert.False(y.Trailer.IsAttached, "the join waits for its delay");
        // 0.9 s and 0.3 s make 1.2 s, which puts the 1 s delay between the two checks.
        y.Seconds(0.3f);
        Assert.True(y.Trailer.IsAttached);
        // At 60 frames a second this allows the join to come about one frame early or three late.
        Assert.InRange(joinedAt - step.at, 0.98f, 1.05f);
        Assert.Same(y.Trailer, y.Truck.AttachedTrailer);
        Assert.Single(steps);
    }

    /// <summary>
    /// Joined while the trailer stood at a slant to the truck (turned 20 degrees about the kingpin, its tail up, more
    /// than the hitch lets the two tilt apart, as when a rig joins while still falling or settling), the rig stands in
    /// line once down: the slant is not kept as the rig's straight, which would hold the truck's driven axle up.
    /// </summary>
    [Fact]
    public void A_trailer_joined_at_a_slant_stands_in_line_with_the_truck()
    {
        var y = TruckBeforeTrailer();
        y.Trailer.Attaching += e =>
        {
            var b = e.Trailer.Rigidbody;
            var kingpin = e.Trailer.attachPoint.Position;
            var slant = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * MathUtil.Deg2Rad);
            // The body's offset from the kingpin is turned and added back, so the kingpin stays
            // where it is while the rest swings about it. A positive turn about X lifts the tail,
            // which lies towards -Z. This happens inside Attaching, before the join is made.
            b.Teleport(kingpin + Vector3.Transform(b.Position - kingpin, slant), slant * b.Rotation);
        };
        y.Seconds(1);
        y.ReverseSlowlyUntil(() => y.Trailer.IsAttached, 30);
        y.Driver.Set();
        y.Seconds(4);
        // Rounding can push the dot product of two unit vectors just past 1, for which Acos gives
        // NaN, hence the clamp.
        float between = MathF.Acos(Math.Clamp(Vector3.Dot(y.Truck.Transform.Up, y.Trailer.Transform.Up), -1f, 1f)) * MathUtil.Rad2Deg;
        Assert.InRange(between, 0f, 1.5f);
        Assert.Equal(y.Truck.Wheels.Count, y.Truck.Wheels.Count(w => w.IsGrounded));
        y.Driver.Set(gas: 1);
        y.Seconds(3);
        Assert.True(y.Truck.speed > 5f, $"drives on: {y.Truck.speed:0.0} km/h");
    }

    [Fact]
    public void The_coupled_trailer_follows_the_truck_and_lines_up_again()
    {
        var y = CoupledRig();
        // The limit lies just above the 24 km/h driven up to, so the rig then keeps a nearly
        // steady speed.
        y.Truck.maxspeed = 25;
        y.DriveUpTo(24);
        y.Seconds(3);
        var gap = Vector3.Distance(y.Truck.trailerAttachPoint.Position, y.Trailer.attachPoint.Position);
        Assert.True(gap < 0.05f, $"hitch gap {gap:0.000} m");
        Assert.True(y.Trailer.Transform.Position.Z > 15f, "the trailer came along");
        Assert.InRange(MathF.Abs(y.Trailer.Articulation), 0f, 1f);
    }

    [Fact]
    public void The_rig_takes_a_ninety_degree_turn_without_the_trailer_spinning()
    {
        var y = CoupledRig();
        y.Truck.maxspeed = 25;                     // moderate speed
        y.DriveUpTo(24);
        float startYaw = MathUtil.Yaw(y.Truck.Transform.Rotation);
        float maxSpin = 0f, maxArt = 0f;
        y.Driver.Set(gas: 1, steer: -0.8f);
        // The difference of two yaws can jump when the angle wraps: from 170 to -100 it reads 270,
        // which this turns back into the 90 degrees really covered.
        float Turned() { float d = MathF.Abs(MathUtil.Yaw(y.Truck.Transform.Rotation) - startYaw); return d > 180 ? 360 - d : d; }
        int frames = 0;
        // The frame limit of 30 s ends the loop if the turn is never completed, and the check
        // after it then fails.
        while (Turned() < 90f && frames++ < 60 * 30)
        {
            y.Frames(1);
            maxSpin = MathF.Max(maxSpin, y.Trailer.Rigidbody.AngularVelocity.Length());
            maxArt = MathF.Max(maxArt, MathF.Abs(y.Trailer.Articulation));
        }
        Assert.True(Turned() >= 90f, "completed the turn");
        y.Driver.Set(gas: 1);
        // The spin is still recorded over the 8 s of straight driving, as the trailer may also
        // swing while it lines up again.
        for (int i = 0; i < 60 * 8; i++) { y.Frames(1); maxSpin = MathF.Max(maxSpin, y.Trailer.Rigidbody.AngularVelocity.Length()); }
        Assert.True(maxSpin < 2.5f, $"trailer turned at up to {maxSpin:0.00} rad/s");
        // The lower bound shows that the trailer really bent at the hitch, the upper one that it
        // did not fold.
        Assert.InRange(maxArt, 8f, 70f);
        Assert.True(MathF.Abs(y.Trailer.Articulation) < 4f, $"lines up again ({y.Trailer.Articulation:0.0} deg)");
        Assert.True(y.Trailer.IsAttached);
    }

    [Fact]
    public void Reversing_with_steering_folds_the_rig_up_to_its_jack_knife_limit_and_no_further()
    {
        var y = CoupledRig();
        // From a standstill the brake pedal backs the truck up, here with full steering for 25 s.
        y.Driver.Set(brake: 1, steer: 1);
        float maxArt = 0;
        for (int i = 0; i < 60 * 25; i++) { y.Frames(1); maxArt = MathF.Max(maxArt, MathF.Abs(y.Trailer.Articulation)); }
        Assert.Equal(-1, y.Truck.direction);
        Assert.True(maxArt > 45f, $"folded to {maxArt:0} deg");
        // The limit may be overshot by up to 6 degrees before the fold counts as going too far.
        Assert.True(maxArt < y.Trailer.jackKnifeLimit + 6f, $"folded to {maxArt:0} deg");
    }

    [Fact]
    public void Reversing_straight_with_care_pushes_the_trailer_back()
    {
        var y = CoupledRig();
        y.Driver.Set(brake: 0.5f);
        y.Seconds(6);
        Assert.True(y.Trailer.Transform.Position.Z < -5f, "the rig moved backwards");
        Assert.True(MathF.Abs(y.Trailer.Articulation) < 10f, $"stays nearly straight ({y.Trailer.Articulation:0.0} deg)");
    }

    [Fact]
    public void Uncoupling_leaves_the_trailer_and_it_couples_again_only_after_pulling_away()
    {
        var y = CoupledRig();
        int joins = 0;
        // The listener is added after the rig has coupled, so the first join is not counted.
        y.Trailer.Joined += (_, _) => joins++;
        y.Trailer.Detach();
        Assert.False(y.Trailer.IsAttached);
        Assert.Null(y.Truck.AttachedTrailer);
        // The hitch is still on the kingpin during this second, so only the need to pull away
        // first keeps the trailer from joining again.
        y.Seconds(1);
        Assert.Equal(0, joins);
        y.Driver.Set(gas: 0.5f);
        y.Seconds(3);
        Assert.True(y.Trailer.Transform.Position.Z < 1f, "the trailer stayed parked");
        y.ReverseSlowlyUntil(() => joins > 0, 30);
        Assert.Equal(1, joins);
    }
}
