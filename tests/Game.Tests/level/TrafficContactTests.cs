using System.Numerics;
using RigPark.Engine;
using RigPark.Traffic;
using RigPark.Vehicles;
using Xunit.Abstractions;

namespace RigPark.Game.Tests.Level;

/// <summary>Traffic keeps clear of the rig: a careful drive of a level with traffic on is never hit by a traffic car.</summary>
public class TrafficContactTests
{
    private readonly ITestOutputHelper _out;
    public TrafficContactTests(ITestOutputHelper output) { _out = output; }

    /// <summary>Notes every touch between its traffic car and the rig, and whose doing it was.</summary>
    private sealed class ContactProbe : Behaviour
    {
        public readonly List<string> CarFaults = new();
        public int Touches;
        private TrafficCar _car;

        protected override void OnCreated() => _car = GetComponent<TrafficCar>();

        protected override void OnCollisionEnter(Collision c)
        {
            var rig = c.GameObject.GetComponentInParent<Rigidbody>();
            if (rig == null || (rig.GetComponent<VehicleController>() == null && rig.GetComponent<TrailerController>() == null)) return;
            Touches++;
            // the car's doing when it was moving into the rig faster than the rig was moving into it
            var dir = c.Point - Transform.Position; dir.Y = 0;
            if (dir.LengthSquared() < 1e-4f) dir = Transform.Forward;
            dir = Vector3.Normalize(dir);
            float car = Vector3.Dot(Transform.Forward * _car.Speed, dir);
            float truck = Vector3.Dot(rig.GetPointVelocity(c.Point), -dir);
            if (car > 0.3f && car >= truck) CarFaults.Add($"car {car:0.0} m/s into the rig ({truck:0.0} m/s) at {c.Point}");
        }
    }

    /// <summary>Every level with traffic on, every trailer and slot; set RIGPARK_MEASURE_TRAFFIC=1 to run it (it prints a table).</summary>
    [Fact]
    public void Measure_every_level_with_traffic()
    {
        if (Environment.GetEnvironmentVariable("RIGPARK_MEASURE_TRAFFIC") != "1") return;
        for (int level = 1; level <= 10; level++)
            for (int t = 0; t < 2; t++)
                for (int p = 0; p < 2; p++)
                {
                    var (touches, faults, won, left) = Drive(level, LevelRun.SeedFor(t, p));
                    _out.WriteLine($"level {level} t{t}p{p}: {touches} touches, {faults.Count} by traffic, {(won ? "won" : "lost")}, {left} s left");
                }
    }

    private static (int touches, List<string> faults, bool won, int left) Drive(int level, int seed)
    {
        using var run = new LevelRun(level: level, seed: seed, traffic: true);
        var spawner = run.Area.tsTrafficSpawner;
        Assert.True(spawner.GameObject.ActiveInHierarchy);
        var probes = new List<ContactProbe>();
        var driver = new RouteDriver(run);
        int limit = run.Level(level).Time;
        for (int i = 0; i < (limit + 60) * 60 && driver.State != RouteDriver.Phase.Done; i++)
        {
            foreach (var car in spawner.Cars)
                if (car.GetComponent<ContactProbe>() == null) probes.Add(car.GameObject.AddComponent(new ContactProbe()));
            driver.Update();
            run.Game.Step();
        }
        return (probes.Sum(p => p.Touches), probes.SelectMany(p => p.CarFaults).ToList(), run.Area.CHK_LEVEL_Complete == 1, (int)run.Area.TimeLeft);
    }

    public static IEnumerable<object[]> Levels() => new[] { new object[] { 1 }, new object[] { 5 }, new object[] { 6 } };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_scripted_drive_with_traffic_on_is_never_hit_by_a_traffic_car(int level)
    {
        var (touches, faults, won, _) = Drive(level, seed: 1234);
        _out.WriteLine($"level {level}: {touches} touches, {faults.Count} by traffic, outcome {(won ? 1 : 0)}");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
        Assert.True(won);
    }

    /// <summary>
    /// With the rig standing at its start, no car ever drives into the trailer bay (both trailer points), the truck's
    /// start or the parking area (both slots and the ground between them).
    /// </summary>
    [Theory]
    [InlineData(1), InlineData(3), InlineData(6)]
    public void Cars_stay_out_of_the_trailer_bay_and_the_parking_area(int level)
    {
        using var run = new LevelRun(level: level, traffic: true);
        var p = run.Area.pos[level - 1];
        // rectangles in the first point's frame: the points' spread across, grown by the footprint
        (Transform frame, float from, float to, float left, float right) Area(Transform[] points, float from, float to, float half)
        {
            var f = points[0];
            var across = points.Select(t => Vector3.Dot(t.Position - f.Position, f.Right)).ToList();
            return (f, from, to, across.Min() - half, across.Max() + half);
        }
        var areas = new[]
        {
            Area(p.TrailorPos, -16f, 3f, 2f), Area(p.ParkingPos, -11f, 11f, 2.3f), Area(new[] { p.TruckPos }, -4f, 4f, 1.5f),
        };
        int seen = 0;
        for (int i = 0; i < 60 * 90; i++)
        {
            run.Frames(1);
            if (i % 10 != 0) continue;
            foreach (var car in run.Area.tsTrafficSpawner.Cars)
            {
                seen++;
                var c = car.Transform.Position;
                foreach (var (t, from, to, left, right) in areas)
                {
                    var d = c - t.Position;
                    float along = Vector3.Dot(d, t.Forward), across = Vector3.Dot(d, t.Right);
                    // the car's own half length and width count too
                    Assert.False(along > from - 2.2f && along < to + 2.2f && across > left - 0.9f && across < right + 0.9f,
                        $"a car drove into the area of {t.GameObject.Name} at {c}");
                }
            }
        }
        Assert.True(seen > 100, "no traffic to watch");
    }
}
