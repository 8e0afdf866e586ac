using System.Numerics;
using RigPark.Engine;
using RigPark.Traffic;
using RigPark.Vehicles;
using Xunit.Abstractions;

namespace RigPark.Game.Tests.Level;

/// <summary>Oncoming traffic never holds the rig up: a queue facing the rig in its lane backs off and lets it through.</summary>
public class TrafficGiveWayTests
{
    private readonly ITestOutputHelper _out;
    public TrafficGiveWayTests(ITestOutputHelper output) { _out = output; }

    /// <summary>
    /// Level 5 as a player left it: the coupled rig heads down a lane against its traffic, a little to the left of
    /// the road's middle, with a queue of four cars coming the other way; the throttle stays held.
    /// </summary>
    [Theory]
    [InlineData(0.5f), InlineData(2.0f)]
    public void A_queue_facing_the_rig_in_its_lane_backs_off_and_lets_it_pass(float intoLane)
    {
        using var run = new LevelRun(level: 5, traffic: true);
        run.HitchNow();
        run.Seconds(1);
        var spawner = run.Area.tsTrafficSpawner;
        foreach (var c in spawner.Cars.ToList()) run.App.Scenes.Active.Destroy(c.GameObject);
        spawner.maxCars = 0;
        run.Frames(2);
        var lane = spawner.Network.Lanes.OrderByDescending(l => l.Length).First();
        // a long straight stretch of the lane: the rig stands on it facing against the traffic
        float at = StraightAt(lane);
        var dir = lane.DirectionAt(at);
        // lanes lie 3 m either side of the road's middle: the rig's centre stands that far short of the lane's line,
        // on the middle's side
        var onLane = lane.PointAt(at);
        var other = spawner.Network.Lanes.First(l => l != lane);
        var toMiddle = other.PointAt(other.Project(onLane)) - onLane; toMiddle.Y = 0;
        var place = onLane + Vector3.Normalize(toMiddle) * (3f - intoLane);
        var rot = MathUtil.LookRotation(-dir, Vector3.UnitY);
        var ground = place with { Y = run.Truck.Transform.Position.Y };
        run.Trailer.Rigidbody.Teleport(ground, rot);
        run.Truck.Rigidbody.Teleport(ground, rot);
        run.Frames(3);
        var cars = new List<TrafficCar>();
        for (int k = 0; k < 4; k++)
        {
            var car = TrafficCarBuilder.Build("Queue" + k, k);
            car.PlaceOnLane(lane, at - 16f - 8f * k);
            run.App.Scenes.Active.Add(car.GameObject);
            spawner.Adopt(car);
            cars.Add(car);
        }
        var input = new HeldThrottle(run.Truck);
        var start = run.Truck.Transform.Position;
        float gone = 0f;
        for (int i = 0; i < 60 * 25; i++)
        {
            input.Update();
            run.Game.Step();
            gone = Vector3.Dot(run.Truck.Transform.Position - start, -dir);
        }
        _out.WriteLine($"rig went {gone:0.0} m; cars at {string.Join(", ", cars.Select(c => c.LanePosition.ToString("0.0")))}");
        Assert.True(gone > 40f, $"the rig was held up after {gone:0.0} m");
    }

    /// <summary>The middle of the lane's longest stretch that runs straight.</summary>
    private static float StraightAt(TrafficLane lane)
    {
        float bestLen = 0, bestAt = 0, runStart = 0;
        var d0 = lane.DirectionAt(0);
        for (float s = 0; s < lane.Length; s += 1f)
        {
            var d = lane.DirectionAt(s);
            if (Vector3.Dot(d, d0) < 0.999f) { runStart = s; d0 = d; }
            if (s - runStart > bestLen) { bestLen = s - runStart; bestAt = (s + runStart) / 2; }
        }
        return bestAt;
    }

    /// <summary>Holds the throttle with the wheel kept on the starting heading.</summary>
    private sealed class HeldThrottle : IDriverInputSource
    {
        private readonly VehicleController _truck;
        private readonly Vector3 _heading;
        private DriverInput _now;
        public HeldThrottle(VehicleController truck) { _truck = truck; _heading = truck.Transform.Forward; truck.inputSource = this; }
        public DriverInput Read() => _now;
        public void Update()
        {
            var f = _truck.Transform.Forward;
            float err = MathF.Atan2(Vector3.Cross(f, _heading).Y, Vector3.Dot(f, _heading));
            _now = new DriverInput(_truck.speed < 15f ? 1f : 0.2f, 0f, Math.Clamp(-err * 2f, -1f, 1f));
        }
    }
}
