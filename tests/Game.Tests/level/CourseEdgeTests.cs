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
}
