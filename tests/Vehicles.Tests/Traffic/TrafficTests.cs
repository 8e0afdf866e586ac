/*
 * Checks lane geometry and the cars that follow it. The driving tests pass Yard a callback that
 * builds roads, lanes and cars while the scene loads and hands them out through captured locals;
 * the test then steps frames and measures positions. The geometry tests need no scene and work on
 * lanes directly. A lane is addressed by distance along it: Project turns a position into such a
 * distance and PointAt turns the distance back into a point.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Traffic;
using RigPark.Vehicles;

namespace RigPark.Vehicles.Tests.Traffic;

/// <summary>Traffic on the yard's roads, around the player's truck.</summary>
public class TrafficTests
{
    /// <summary>
    /// Goes to the lane and back, Project then PointAt, and compares only X and Z, so a car's ride
    /// height doesn't count as straying.
    /// </summary>
    private static float DistanceToLane(TrafficLane lane, Vector3 p)
    {
        var q = lane.PointAt(lane.Project(p));
        return Vector2.Distance(new(q.X, q.Z), new(p.X, p.Z));
    }

    [Fact]
    public void Cars_keep_moving_along_their_lanes()
    {
        // Starts as null because the compiler doesn't count an assignment made inside the lambda.
        TrafficSpawner spawner = null;
        var y = new Yard((y, s) =>
        {
            var net = s.Create("Roads").AddComponent(new RoadNetwork());
            foreach (var l in RoadNetwork.RectangleLoop(new Vector3(0, 0, 100), 120, 80, 15, 2f, 40)) net.AddLane(l);
            spawner = s.Create("Traffic").AddComponent(new TrafficSpawner { maxCars = 8 });
            spawner.SetNetwork(net);
        }, truck: false);
        y.Frames(2);
        Assert.Equal(8, spawner.Cars.Count);
        var start = spawner.Cars.ToDictionary(c => c, c => c.Transform.Position);
        // Keyed by the cars present now; the loop below looks up every current car, so one that
        // joined later would throw for its missing key.
        var travelled = spawner.Cars.ToDictionary(c => c, _ => 0f);
        var last = new Dictionary<TrafficCar, Vector3>(start);
        float worstOff = 0;
        for (int i = 0; i < 60 * 30; i++)
        {
            y.Frames(1);
            foreach (var c in spawner.Cars)
            {
                // Adds up the steps of each frame, since a car on a loop may end near its start
                // however far it drove.
                travelled[c] += Vector3.Distance(last[c], c.Transform.Position);
                last[c] = c.Transform.Position;
                worstOff = MathF.Max(worstOff, DistanceToLane(c.Lane, c.Transform.Position));
            }
        }
        // 150 m in 30 s is an average of 5 m/s, or 18 km/h.
        Assert.All(travelled.Values, d => Assert.True(d > 150f, $"a car drove only {d:0} m in 30 s"));
        Assert.True(worstOff < 1.5f, $"a car strayed {worstOff:0.00} m from its lane");
    }

    [Fact]
    public void A_car_stops_behind_the_truck_and_drives_on_when_the_way_is_clear()
    {
        TrafficCar car = null;
        var y = new Yard((y, s) =>
        {
            // The car starts at z = -80, 110 m short of the truck at z = 30, and the lane runs on
            // to z = 200 so there is road left afterwards.
            var lane = new TrafficLane("Straight", new[] { new Vector3(0, 0, -80), new Vector3(0, 0, 200) }, loop: false, speedLimitKmh: 50);
            car = TrafficCarBuilder.Build("Car", 1);
            car.PlaceOnLane(lane, 0);
            s.Add(car.GameObject);
        }, truckAt: new Vector3(0, 0, 30), truckYawDeg: 90);       // the truck stands across the lane
        y.Seconds(20);
        Assert.True(car.Speed < 0.05f, $"still moving at {car.Speed:0.0} m/s");
        // The offsets move each origin to the edge facing the other: with the truck at z = 30 and
        // the car at 22, the gap is 28.75 - 24.2 = 4.55 m.
        float noseToTruck = (y.TruckPos.Z - 1.25f) - (car.Transform.Position.Z + 2.2f);
        Assert.InRange(noseToTruck, 1.5f, 8f);
        y.Truck.Transform.Position += new Vector3(40, 0, 0);        // the truck drives off
        y.Seconds(8);
        // Past z = 60 the car has driven through the place where the truck stood.
        Assert.True(car.Transform.Position.Z > 60f, "drove on");
        Assert.True(car.Speed > 10f);
    }

    [Fact]
    public void Cars_never_spawn_in_view_of_the_camera_nor_inside_another_body()
    {
        TrafficSpawner spawner = null; GameObject cam = null;
        var y = new Yard((y, s) =>
        {
            var net = s.Create("Roads").AddComponent(new RoadNetwork());
            foreach (var l in RoadNetwork.RectangleLoop(new Vector3(0, 0, 0), 160, 160, 15, 2f, 40)) net.AddLane(l);
            // a long wall lying on the south road: no car may appear inside it
            var wall = s.Create("Wall", null, new Vector3(0, 1, -80));
            // Covers x from -50 to 50 and z from -86 to -74; the check below widens this by 2 m on
            // each side.
            wall.AddComponent(new BoxCollider { Size = new Vector3(100, 2, 12) });
            cam = s.Create("Camera", null, new Vector3(0, 5, 40));
            cam.Transform.LookAt(new Vector3(0, 0, 100));                  // looking at the north road
            spawner = s.Create("Traffic").AddComponent(new TrafficSpawner { maxCars = 20, viewCamera = cam.Transform });
            spawner.SetNetwork(net);
        }, truck: false);
        y.Frames(2);
        // The view and the wall may leave room for fewer than 20 cars, so no count is asked for,
        // but an empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(spawner.Cars);
        foreach (var c in spawner.Cars)
        {
            var p = c.Transform.Position;
            Assert.False(spawner.InView(p), $"spawned in view at {p}");
            Assert.False(MathF.Abs(p.X) < 52f && MathF.Abs(p.Z + 80f) < 8f, $"spawned inside the wall at {p}");
        }
    }

    [Fact]
    public void A_lane_bent_round_a_keep_out_area_never_enters_it_and_still_joins_up()
    {
        var loop = RoadNetwork.RectangleLoop(new Vector3(0, 0, 0), 150, 150, 10, 3f, 40)[0];
        float before = loop.Length;
        // a bay straddling the west road, turned a little off the road's line
        var center = new Vector3(-75, 0, 10);
        loop.DetourAround(center, 0.2f, new Vector2(12, 20), 4f);
        Assert.True(loop.Length > before, "the detour adds length");
        // The bay's own axes for a yaw of 0.2 rad: along is +Z turned by that angle, across is at
        // right angles to it.
        var along = new Vector3(MathF.Sin(0.2f), 0, MathF.Cos(0.2f));
        var across = new Vector3(along.Z, 0, -along.X);
        for (float s = 0; s < loop.Length; s += 0.5f)
        {
            var d = loop.PointAt(s) - center;
            // The keep-out box is the half size plus the 4 m margin, 12 + 4 = 16 across and 20 + 4
            // = 24 along, less 0.1 m of tolerance. A point is inside only when it is within both.
            bool inside = MathF.Abs(Vector3.Dot(d, across)) < 15.9f && MathF.Abs(Vector3.Dot(d, along)) < 23.9f;
            Assert.False(inside, $"the lane runs through the bay at {loop.PointAt(s)}");
            // Points half a metre apart along the lane can't be further apart in a straight line;
            // 0.01 allows for rounding. The last step reaches past the end, so the join of the
            // loop is tested too.
            Assert.True(Vector3.Distance(loop.PointAt(s), loop.PointAt(s + 0.5f)) < 0.51f, "the lane has a gap");
        }
    }

    /// <summary>The plain answer: every segment looked at, the first nearest kept.</summary>
    private static float ProjectByFullScan(TrafficLane lane, Vector3 p)
    {
        // Results are compared with Project exactly, so even an algebraically equal rewrite of
        // this arithmetic can make the test fail through rounding.
        float best = float.MaxValue, bestS = 0, s = 0;
        var pts = lane.Points;
        // A loop has a closing segment from the last point to the first: five points make five
        // segments in a loop and four in an open lane.
        int n = pts.Count + (lane.Loop ? 0 : -1);
        for (int i = 0; i < n; i++)
        {
            Vector3 a = pts[i], b = pts[(i + 1) % pts.Count];
            Vector3 ab = b - a; ab.Y = 0;
            Vector3 ap = p - a; ap.Y = 0;
            float len2 = ab.LengthSquared();
            // Clamping keeps the foot point on the segment; a repeated point gives a segment of no
            // length, where 0 avoids dividing by zero.
            float t = len2 > 1e-6f ? Math.Clamp(Vector3.Dot(ap, ab) / len2, 0, 1) : 0;
            float d = (ap - ab * t).LengthSquared();
            // The strict comparison keeps the earlier segment on a tie, which decides the answer
            // at crossings and repeated points.
            if (d < best) { best = d; bestS = s + t * MathF.Sqrt(len2); }
            s += Vector3.Distance(a, b);
        }
        return bestS;
    }

    [Theory]
    [InlineData(true, 0)]    // a loop bent round a bay: a point every metre
    [InlineData(false, 0)]   // the same lane left open
    [InlineData(true, 1)]    // a loop crossing itself, with points repeated (equally near segments)
    [InlineData(false, 2)]   // a short open lane of a few points
    public void A_lane_finds_the_same_nearest_point_as_looking_at_every_segment(bool loop, int shape)
    {
        // Fixed seeds give the same points and probes on each run, so a failure can be repeated.
        var rnd = new Random(11 + shape);
        var points = new List<Vector3>();
        if (shape == 0)
            points.AddRange(RoadNetwork.RectangleLoop(Vector3.Zero, 150, 110, 10, 3f, 40)[0].Points);
        else if (shape == 1)
            for (int i = 0; i < 90; i++)
            {
                // The curve passes x = z = 0 at both a = 0 and a = pi, which makes the crossing.
                // Doubling every seventh point adds 13, for 103 in all.
                float a = i / 90f * MathF.Tau;
                var q = new Vector3(60 * MathF.Sin(2 * a), rnd.NextSingle(), 40 * MathF.Sin(a));   // a figure of eight
                points.Add(q);
                if (i % 7 == 0) points.Add(q);
            }
        else
            for (int i = 0; i < 5; i++) points.Add(new Vector3(rnd.NextSingle() * 30, 0, i * 8));
        var lane = new TrafficLane("probe", points, loop);
        if (shape == 0) lane.DetourAround(new Vector3(-75, 0, 10), 0.2f, new Vector2(12, 20), 4f);
        // Every tenth probe is a lane point; of the rest, multiples of three spread to 600 m
        // either way in X and Z and the others to 100 m.
        for (int k = 0; k < 3000; k++)
        {
            // near the lane mostly, some far out, some exactly on its points
            var p = k % 10 == 0 ? lane.Points[rnd.Next(lane.Points.Count)]
                : new Vector3(rnd.NextSingle() * 400 - 200, rnd.NextSingle() * 5, rnd.NextSingle() * 400 - 200) * (k % 3 == 0 ? 3f : 0.5f);
            Assert.Equal(ProjectByFullScan(lane, p), lane.Project(p));
        }
        // and the point at a distance, exactly at the points' own distances too (repeated points: equal distances)
        var pts = lane.Points;
        var cumulative = new List<float> { 0 };
        // Distance at each point, with one more entry for a loop's closing segment, so the last
        // entry is the whole length.
        for (int i = 1; i < pts.Count + (loop ? 1 : 0); i++) cumulative.Add(cumulative[^1] + Vector3.Distance(pts[i - 1], pts[i % pts.Count]));
        var at = cumulative.ToArray();
        for (int k = 0; k < 2000; k++)
        {
            // Even rounds hit point distances exactly; odd ones run from 10 % before the start to
            // 10 % past the end, which brings Wrap into play.
            float s = k % 2 == 0 ? at[rnd.Next(at.Length)] : rnd.NextSingle() * lane.Length * 1.2f - lane.Length * 0.1f;
            float w = lane.Wrap(s);
            int i = Array.BinarySearch(at, w);
            // A miss returns the complement of the next larger index. For distances 0, 8, 16 and w
            // = 10 that is ~2, giving segment 1 and a fraction of 2 / 8 = 0.25.
            if (i < 0) i = ~i - 1;
            // A hit on the last entry has no segment after it, so it becomes the end of the one
            // before, with fraction 1.
            i = Math.Clamp(i, 0, at.Length - 2);
            float seg = at[i + 1] - at[i];
            var expected = Vector3.Lerp(pts[i % pts.Count], pts[(i + 1) % pts.Count], seg > 1e-5f ? (w - at[i]) / seg : 0f);
            Assert.Equal(expected, lane.PointAt(s));
        }
    }

    [Fact]
    public void A_car_gives_way_to_a_truck_backing_across_its_lane_ahead_and_never_touches_it()
    {
        TrafficCar car = null; TrafficSpawner spawner = null;
        var touches = 0;
        var y = new Yard((y, s) =>
        {
            var net = s.Create("Roads").AddComponent(new RoadNetwork());
            // At 45 km/h (12.5 m/s) the car needs about 8 s for the 100 m to the truck's path, and
            // the truck at 6 km/h about 7 s for the 12 m to the lane, so they would meet.
            net.AddLane(new TrafficLane("Straight", new[] { new Vector3(0, 0, -60), new Vector3(0, 0, 300) }, loop: false, speedLimitKmh: 45));
            // No cars of its own, so the adopted one is alone on the road.
            spawner = s.Create("Traffic").AddComponent(new TrafficSpawner { maxCars = 0 });
            spawner.SetNetwork(net);
            car = TrafficCarBuilder.Build("Car", 2);
            car.PlaceOnLane(net.Lanes[0], 0);
            s.Add(car.GameObject);
            spawner.Adopt(car);
        }, truckAt: new Vector3(-12, 0, 40), truckYawDeg: -90);    // facing -X: backing up carries it across the lane
        spawner.Watch(y.Truck.Rigidbody);
        // Filtered by object, so that contact with anything but the car isn't counted.
        y.Truck.Collided += (_, c) => { if (c.GameObject == car.GameObject) touches++; };
        y.Frames(2);
        for (int i = 0; i < 60 * 25; i++)
        {
            // At a standstill the brake pedal drives the truck backwards; letting go below -6 km/h
            // keeps it near that pace.
            y.Driver.Set(brake: y.Kmh > -6f ? 0.5f : 0f);
            y.Frames(1);
            // Measured between the two origins, not between the bodies, so collisions are counted
            // separately.
            float gap = Vector3.Distance(car.Transform.Position, y.TruckPos);
            Assert.True(gap > 3f, $"the car came within {gap:0.0} m of the truck");
        }
        Assert.Equal(0, touches);
        Assert.True(y.TruckPos.X > 12f, "the truck crossed the lane");
        Assert.True(car.Transform.Position.Z > 60f, "the car drove on once the way was clear");
    }
}
