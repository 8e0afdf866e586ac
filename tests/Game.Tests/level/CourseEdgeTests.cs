using System.Numerics;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Level;

/// <summary>The course's rails hold a truck that drives into them, and no edge keeps it where it can do nothing.</summary>
public class CourseEdgeTests
{
    public static IEnumerable<object[]> Regions() => new[] { new object[] { -1 }, new object[] { 1 } };

    /// <summary>
    /// A truck thrown at 25 km/h at 35 degrees into the middle of every railed stretch of edge, under full throttle:
    /// it never falls, and afterwards it can always back away (or, once reset, drive away).
    /// </summary>
    [Theory]
    [MemberData(nameof(Regions))]
    public void Every_railed_edge_holds_a_truck_driven_into_it_and_lets_it_drive_away(int region)
    {
        using var run = new LevelRun(level: 1);
        var driver = new HeldPedals(run);
        var truck = run.Truck;
        var stuck = new List<string>();
        var runs = CourseEdges.Runs(run.Layout).Where(r => !r.Open && Vector3.Distance(r.A, r.B) > 8f && MathF.Sign((r.A.X + r.B.X) / 2 + 0.1f) == region).ToList();
        Assert.NotEmpty(runs);
        foreach (var edge in runs)
        {
            var mid = (edge.A + edge.B) / 2;
            var along = Vector3.Normalize(edge.B - edge.A);
            var heading = Vector3.Normalize(-edge.Inward * MathF.Cos(0.61f) + along * MathF.Sin(0.61f));
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
            truck.Rigidbody.Teleport(mid + edge.Inward * 8f + new Vector3(0, 0.05f, 0), rot);
            truck.Rigidbody.AngularVelocity = Vector3.Zero;
            truck.Rigidbody.Velocity = heading * (25f / 3.6f);
            driver.Input = new DriverInput(1, 0, 0);
            run.Seconds(3f);
            Assert.True(run.Area.CHK_GameOver == 0, $"fell through the edge at {mid}");
            var before = truck.Transform.Position;
            driver.Input = new DriverInput(0, 1, 0);
            run.Seconds(4f);
            if (Vector3.Distance(before, truck.Transform.Position) > 1.5f) continue;
            driver.Input = default;
            run.Seconds(1f);
            run.Area.RESET_CAR_FREE();
            run.Seconds(2f);
            before = truck.Transform.Position;
            driver.Input = new DriverInput(0, 1, 0);
            run.Seconds(4f);
            if (Vector3.Distance(before, truck.Transform.Position) < 1.5f) stuck.Add(mid.ToString());
        }
        Assert.True(run.Area.CHK_GameOver == 0);
        Assert.Empty(stuck);
    }

    public static IEnumerable<object[]> OpenEdgePoses()
    {
        // across the edge nose out, across it nose in, along it half over the drop
        foreach (int edge in new[] { 0, 1, 2 })
            foreach (float yaw in new[] { 0f, 180f, 90f })
                yield return new object[] { edge, yaw };
    }

    /// <summary>
    /// A truck dropped onto an open edge, half over the drop, either falls (the level fails) or can drive back onto
    /// the course; it never stays hanging there with the clock running.
    /// </summary>
    [Theory]
    [MemberData(nameof(OpenEdgePoses))]
    public void A_truck_dropped_over_an_open_edge_falls_or_drives_back(int edgeIndex, float yawFromOutward)
    {
        using var run = new LevelRun(level: 9);
        var edge = CourseEdges.Runs(run.Layout).Where(r => r.Open).ElementAt(edgeIndex);
        var outward = -edge.Inward;
        var mid = (edge.A + edge.B) / 2;
        var dir = Vector3.Transform(outward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawFromOutward * MathF.PI / 180f));
        var truck = run.Truck;
        truck.Rigidbody.Teleport(mid + new Vector3(0, 0.4f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z)));
        truck.Rigidbody.Velocity = Vector3.Zero;
        var driver = new HeldPedals(run);
        run.Seconds(4);
        if (run.Area.CHK_GameOver == 1) return;
        // still up: it must get back onto the course under its own power, forwards or backwards
        var start = truck.Transform.Position;
        foreach (var input in new[] { new DriverInput(1, 0, 0), new DriverInput(0, 1, 0) })
        {
            driver.Input = input;
            run.Seconds(5);
            if (run.Area.CHK_GameOver == 1) return;
            float inward = Vector3.Dot(truck.Transform.Position - mid, edge.Inward);
            if (inward > 6f && truck.Wheels.All(w => w.IsGrounded)) return;
            driver.Input = default;
            run.Seconds(2);
        }
        Assert.Fail($"the truck hangs on the open edge at {truck.Transform.Position} (started {start})");
    }

    /// <summary>A coupled rig thrown at 25 km/h into road rails and yard rails: the trailer swings against them but nothing goes over.</summary>
    [Fact]
    public void A_coupled_rig_driven_into_the_rails_stays_on_the_course()
    {
        using var run = new LevelRun(level: 1);
        run.HitchNow();
        run.Seconds(2.5f);
        Assert.True(run.Trailer.IsAttached);
        var driver = new HeldPedals(run);
        var runs = CourseEdges.Runs(run.Layout).Where(r => !r.Open && Vector3.Distance(r.A, r.B) > 30f).ToList();
        // a spread of stretches: roads and yard sides, both regions
        var picks = runs.Where((_, i) => i % 9 == 0).ToList();
        Assert.True(picks.Count >= 8);
        foreach (var edge in picks)
        {
            var mid = (edge.A + edge.B) / 2;
            var along = Vector3.Normalize(edge.B - edge.A);
            var heading = Vector3.Normalize(-edge.Inward * MathF.Cos(0.5f) + along * MathF.Sin(0.5f));
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
            // a coupled rig moves as one: the trailer's origin is the truck's pose
            var at = mid + edge.Inward * 9f - along * 6f + new Vector3(0, 0.05f, 0);
            run.Trailer.Rigidbody.Teleport(at, rot);
            run.Truck.Rigidbody.Teleport(at, rot);
            foreach (var b in new[] { run.Truck.Rigidbody, run.Trailer.Rigidbody }) { b.Velocity = heading * (25f / 3.6f); b.AngularVelocity = Vector3.Zero; }
            driver.Input = new DriverInput(1, 0, 0.6f);
            run.Seconds(3f);
            Assert.True(run.Area.CHK_GameOver == 0, $"the rig went over the edge at {mid} ({run.Area.failReasonText.Text})");
            Assert.True(run.Trailer.Transform.Position.Y > -1f, $"the trailer went over the rail at {mid}");
            driver.Input = new DriverInput(0, 1, 0);
            run.Seconds(1.5f);
        }
    }

    /// <summary>A yard's kerb is solid under a tyre (the wheels on it stand 0.18 m up) and only a bump: the truck drives on along it.</summary>
    [Fact]
    public void Tyres_ride_up_on_a_yard_kerb_and_the_truck_drives_on_along_it()
    {
        using var run = new LevelRun(level: 1);
        var edge = CourseEdges.Runs(run.Layout).First(r => !r.Open && !r.Road && Vector3.Distance(r.A, r.B) > 40f);
        var along = Vector3.Normalize(edge.B - edge.A);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z));
        var truck = run.Truck;
        // parallel to the rail, the outer wheels over the kerb stones (0.4 to 0.9 m in from the edge)
        var start = edge.A + along * 10f + edge.Inward * (0.72f + truck.Wheels.Max(w => MathF.Abs(w.Transform.LocalPosition.X)));
        truck.Rigidbody.Teleport(start + new Vector3(0, 0.4f, 0), rot);
        truck.Rigidbody.Velocity = Vector3.Zero;
        run.Seconds(2);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        bool outerIsRight = Vector3.Dot(right, -edge.Inward) > 0;
        var outer = truck.Wheels.Where(w => (w.Transform.LocalPosition.X > 0) == outerIsRight).ToList();
        var inner = truck.Wheels.Except(outer).ToList();
        Assert.All(outer, w => Assert.InRange(w.ContactPoint.Y, CourseEdges.KerbHeight - 0.03f, CourseEdges.KerbHeight + 0.03f));
        Assert.All(inner, w => Assert.InRange(w.ContactPoint.Y, -0.03f, 0.03f));
        var before = truck.Transform.Position;
        var driver = new HeldPedals(run) { Input = new DriverInput(1, 0, 0) };
        run.Seconds(4);
        Assert.True(Vector3.Distance(before, truck.Transform.Position) > 6f, "the kerb held the truck like a wall");
        Assert.Equal(0, run.Area.CHK_GameOver);
    }
}
