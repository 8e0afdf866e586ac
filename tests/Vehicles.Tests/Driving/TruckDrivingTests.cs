/*
 * Drives the truck through simulated physics and checks how it rests, accelerates, brakes, steers,
 * reverses and rights itself. Each test builds its own Yard, so no truck state passes between
 * tests, and tuning fields such as maxspeed are set before the first frame runs. Some stepping
 * then lets the truck settle before y.Driver.Set gives the input, which stays in force until the
 * next Set. Speeds are read from the truck in km/h and turn negative in reverse.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Vehicles.Tests.Driving;

/// <summary>A player drives the truck on a flat asphalt yard.</summary>
public class TruckDrivingTests
{
    [Fact]
    public void A_parked_truck_rests_for_a_minute_without_drifting_sinking_or_jittering()
    {
        var y = new Yard();
        y.Seconds(3);
        var settled = y.TruckPos;
        var heights = new List<float>();
        // Heights are kept only for i from 3481 to 3599, about the last two seconds of the minute,
        // so jitter is judged long after the truck has settled.
        for (int i = 0; i < 60 * 60; i++) { y.Frames(1); if (i > 58 * 60) heights.Add(y.TruckPos.Y); }
        var end = y.TruckPos;
        Assert.True(Vector2.Distance(new(settled.X, settled.Z), new(end.X, end.Z)) < 0.01f, $"drifted {settled} -> {end}");
        Assert.True(MathF.Abs(end.Y - settled.Y) < 0.01f, "sank or rose");
        Assert.True(heights.Max() - heights.Min() < 0.001f, "jitters at rest");
        Assert.InRange(end.Y, -0.05f, 0.1f);                     // origin on the ground: wheels carry it, chassis clear
    }

    [Theory]
    [InlineData(120f)]
    [InlineData(160f)]
    [InlineData(200f)]
    public void Full_throttle_reaches_and_holds_the_top_speed(float top)
    {
        var y = new Yard();
        y.Truck.maxspeed = top;
        y.Seconds(1);
        y.Driver.Set(gas: 1);
        // Until gives back its limit when time runs out (5400 frames / 60 = 90), so a result under
        // 90 means the speed was reached.
        float took = y.Until(() => y.Kmh >= top * 0.95f, 90);
        Assert.True(took < 90, $"only reached {y.Kmh:0.0} km/h");
        var seen = new List<float>();
        for (int i = 0; i < 5 * 60; i++) { y.Frames(1); seen.Add(y.Kmh); }
        Assert.All(seen, v => Assert.InRange(v, top * 0.95f, top * 1.05f));
    }

    [Fact]
    public void More_engine_torque_pulls_harder_and_more_top_speed_goes_faster()
    {
        float TimeTo(float kmh, float torque, float top)
        {
            var y = new Yard();
            y.Truck.engineTorque = torque; y.Truck.maxspeed = top;
            y.Seconds(1);
            y.Driver.Set(gas: 1);
            return y.Until(() => y.Kmh >= kmh, 60);
        }
        // Both runs share the 120 limit, leaving torque as the only difference; a run that never
        // gets to 60 km/h counts as 60 s.
        float weak = TimeTo(60, 600, 120), strong = TimeTo(60, 800, 120);
        Assert.True(strong < weak * 0.85f, $"600: {weak:0.00}s, 800: {strong:0.00}s to 60 km/h");
        float SpeedAfter(float seconds, float top)
        {
            var y = new Yard();
            y.Truck.engineTorque = 700; y.Truck.maxspeed = top;
            y.Seconds(1);
            y.Driver.Set(gas: 1);
            y.Seconds(seconds);
            return y.Kmh;
        }
        // Torque is equal in both runs, so the faster second truck shows that the 130 limit, not
        // the engine, held the first one back.
        float slowTop = SpeedAfter(30, 130), fastTop = SpeedAfter(30, 200);
        Assert.InRange(slowTop, 123f, 131f);
        Assert.True(fastTop > 150f, $"top 200 reached only {fastTop:0} km/h in 30 s");
    }

    [Fact]
    public void Stopping_distance_from_60_kmh_shrinks_as_brake_torque_grows()
    {
        float StopDistance(float brake)
        {
            var y = new Yard();
            y.Truck.brakeTorque = brake;
            y.Seconds(1);
            y.DriveUpTo(60);
            var from = y.TruckPos;
            // Set replaces the whole input, so this also lifts the throttle that DriveUpTo left at
            // full.
            y.Driver.Set(brake: 1);
            // Ends just above zero, before the held brake can shift into reverse and carry the
            // truck back towards the starting point.
            y.Until(() => y.Kmh < 0.5f, 20);
            y.Driver.Set();
            return Vector3.Distance(from, y.TruckPos);
        }
        float[] d = { StopDistance(19000), StopDistance(20500), StopDistance(22000) };
        Assert.True(d[0] > d[1] && d[1] > d[2], string.Join(", ", d.Select(x => x.ToString("0.0"))));
        Assert.InRange(d[2], 12f, 30f);
        Assert.InRange(d[0], 15f, 35f);
    }

    /// <summary>
    /// Radius in metres as speed over yaw rate: 10 m/s at 0.5 rad/s gives 20 m.
    /// </summary>
    private static float TurnRadius(float kmh)
    {
        var y = new Yard();
        y.Truck.maxspeed = kmh;                // the governor holds the speed
        y.Seconds(1);
        // Waits for 3 % under the governed speed (48.5 for 50), as a truck levelling off just
        // short of the limit would otherwise use up the full 60 s.
        y.DriveUpTo(kmh * 0.97f);
        y.Driver.Set(gas: 1, steer: 1);
        y.Seconds(2);
        var pts = new List<Vector3>();
        // Steps three more seconds, so the turn has lasted five when speed and yaw rate are read.
        for (int i = 0; i < 6; i++) { y.Seconds(0.5f); pts.Add(y.TruckPos); }
        var yawRate = y.Truck.Rigidbody.AngularVelocity.Y;
        float v = y.Truck.Rigidbody.Velocity.Length();
        return v / MathF.Abs(yawRate);
    }

    [Fact]
    public void The_truck_turns_and_turns_tighter_at_low_speed_than_at_high_speed()
    {
        float slow = TurnRadius(15), fast = TurnRadius(50);
        Assert.InRange(slow, 5f, 15f);
        Assert.True(fast > slow * 2f, $"radius at 15 km/h {slow:0.0} m, at 50 km/h {fast:0.0} m");
    }

    [Fact]
    public void Steering_right_turns_the_truck_to_the_right()
    {
        var y = new Yard();
        y.Seconds(1);
        y.DriveUpTo(20);
        y.Driver.Set(gas: 0.5f, steer: 1);
        y.Seconds(2);
        // At yaw 0 the truck faces +Z, with +X on its right.
        Assert.True(y.TruckPos.X > 1f, $"went to x {y.TruckPos.X:0.0}");
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_shifts_into_reverse_and_throttle_shifts_back_to_first()
    {
        var y = new Yard();
        var shifts = new List<(int from, int to)>();
        y.Truck.ShiftedGear += (_, a, b) => shifts.Add((a, b));
        y.Seconds(1);
        y.Driver.Set(brake: 1);
        y.Seconds(3);
        Assert.Contains((1, -1), shifts);
        Assert.Equal(-1, y.Truck.direction);
        Assert.True(y.Kmh < -5f, $"reversing at {y.Kmh:0.0} km/h");
        // Reverse speed is negative, so the limit is a floor: a maxReverseSpeed of 20 would allow
        // down to -21.
        Assert.True(y.Kmh >= -y.Truck.maxReverseSpeed * 1.05f);
        Assert.True(y.TruckPos.Z < -1f, "moved backwards");
        y.Driver.Set(gas: 1);
        y.Seconds(4);
        // Takes the shift straight after the first (1, -1), so a detour through another gear
        // fails; with no later shift, First throws.
        Assert.Equal((-1, 1), shifts.SkipWhile(s => s != (1, -1)).Skip(1).First());
        Assert.Equal(1, y.Truck.direction);
        Assert.True(y.Kmh > 5f);
    }

    [Fact]
    public void Without_driver_input_the_pedals_do_nothing_and_the_truck_rolls_on()
    {
        var y = new Yard();
        y.Seconds(1);
        y.DriveUpTo(40);
        y.Truck.canControl = false;
        y.Driver.Set(brake: 1);
        y.Seconds(1);
        Assert.True(y.Kmh > 30f, "still rolling");
    }

    [Fact]
    public void A_truck_left_on_its_roof_is_set_back_on_its_wheels()
    {
        // Starts 3 units up so that the overturned truck has room to drop onto the ground.
        var y = new Yard(truckAt: new Vector3(0, 3, 0));
        y.Truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        y.Seconds(2);
        Assert.True(Vector3.Dot(y.Truck.Transform.Up, Vector3.UnitY) < 0.3f, "lies on its roof or side");
        // The extra 4 s leave time to land and settle after the reset time has passed.
        y.Seconds(y.Truck.upsideDownResetTime + 4);
        Assert.True(Vector3.Dot(y.Truck.Transform.Up, Vector3.UnitY) > 0.95f, "upright again");
    }

    [Fact]
    public void The_reset_button_stands_the_truck_up_three_units_higher_facing_the_same_way()
    {
        var y = new Yard(truckYawDeg: 40);
        y.Seconds(2);
        var t = y.Truck.Transform;
        // The roll of 1.4 rad (80 degrees) applies in the truck's own frame and the yaw after it,
        // so the heading stays 40.
        t.Rotation = Yard.Rot(40) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.4f);   // on its side
        var before = t.Position;
        // No frame runs between the click and the checks below, so the reset has to act at once.
        y.Truck.BT_Reset_Car_Click();
        Assert.Equal(before.Y + 3f, t.Position.Y, 3);
        Assert.Equal(before.X, t.Position.X, 3);
        Assert.Equal(40f, MathUtil.Yaw(t.Rotation), 1);
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) > 0.999f);
        Assert.Equal(0f, y.Truck.upsideDownTimer);
        y.Seconds(3);
        Assert.InRange(t.Position.Y, -0.05f, 0.1f);
        Assert.Equal(40f, MathUtil.Yaw(t.Rotation), 0);
    }
}
