using System.Numerics;
using RigPark.Engine;

namespace RigPark.Traffic;

/// <summary>
/// Keeps a number of AI cars moving on one road network at a time. New cars appear only out of the camera's view,
/// clear of every other body and not too close to another car on the same lane.
/// </summary>
public sealed class TrafficSpawner : Behaviour
{
    /// <summary>Cars kept on the network (0..40).</summary>
    public int maxCars = 12;
    /// <summary>The camera whose view spawning avoids (null: spawn anywhere).</summary>
    public Transform viewCamera;
    /// <summary>Field of view of that camera, degrees; spawning also keeps a margin around it.</summary>
    public float viewFieldOfView = 60f;
    /// <summary>No car appears closer than this to the camera, metres.</summary>
    public float minCameraDistance = 25f;
    /// <summary>Gap to the nearest car on the same lane when spawning, metres.</summary>
    public float spawnSpacing = 14f;
    /// <summary>Seconds between spawn attempts once the network is filled.</summary>
    public float spawnInterval = 0.5f;

    private readonly List<TrafficCar> _cars = new();
    private RoadNetwork _network;
    private float _nextAttempt;
    private int _serial;

    /// <summary>Bodies every car gives way to (see <see cref="Watch"/>).</summary>
    public IReadOnlyList<WatchedBody> Watched => _watched;
    private readonly List<WatchedBody> _watched = new();

    /// <summary>Makes every car keep clear of <paramref name="body"/> (the player's truck, its trailer): they stop short of it, never drive into it.</summary>
    public void Watch(Rigidbody body)
    {
        if (body == null) return;
        _watched.RemoveAll(w => w.IsGone || w.Body == body);
        _watched.Add(new WatchedBody(body));
    }

    /// <summary>Takes a car placed by hand into this spawner's traffic (it then gives way to the watched bodies too).</summary>
    public void Adopt(TrafficCar car)
    {
        if (car == null || _cars.Contains(car)) return;
        car.Spawner = this;
        _cars.Add(car);
    }

    /// <summary>The network cars drive on.</summary>
    public RoadNetwork Network => _network;
    /// <summary>The live cars.</summary>
    public IReadOnlyList<TrafficCar> Cars => _cars;

    /// <summary>Switches to another road network: the cars of the old one are removed.</summary>
    public void SetNetwork(RoadNetwork network)
    {
        if (network == _network) return;
        foreach (var c in _cars) if (!Component.IsGone(c)) Scene.Destroy(c.GameObject);
        _cars.Clear();
        _network = network;
        _nextAttempt = 0;
    }

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < maxCars * 4 && _cars.Count < maxCars; i++) TrySpawn();
    }

    protected override void OnPhysicsStep()
    {
        _cars.RemoveAll(c => Component.IsGone(c));
        if (_network == null || _cars.Count >= maxCars) return;
        if (Time.Time < _nextAttempt) return;
        _nextAttempt = Time.Time + spawnInterval;
        TrySpawn();
    }

    /// <summary>Tries one random place; true when a car appeared.</summary>
    public bool TrySpawn()
    {
        if (_network == null || _network.Lanes.Count == 0 || Component.IsGone(_network)) return false;
        var lane = _network.Lanes[Random.Range(0, _network.Lanes.Count)];
        if (lane.Length < 1f) return false;
        float s = Random.Range(0f, lane.Length);
        var p = lane.PointAt(s);
        if (InView(p)) return false;
        foreach (var w in _watched) if (!w.IsGone && w.Covers(p, 8f)) return false;
        foreach (var c in _cars)
        {
            if (c.Lane != lane) continue;
            float gap = MathF.Abs(c.LanePosition - s);
            if (lane.Loop) gap = MathF.Min(gap, lane.Length - gap);
            if (gap < spawnSpacing) return false;
        }
        var rot = MathUtil.LookRotation(lane.DirectionAt(s), Vector3.UnitY);
        // the car's box, lifted clear of the road surface
        if (Scene.Physics.CheckBox(p + new Vector3(0, 0.9f, 0), new Vector3(1.2f, 0.6f, 3f), rot)) return false;
        var car = TrafficCarBuilder.Build("TrafficCar" + (++_serial), Random.Range(0, 1000));
        car.PlaceOnLane(lane, s);
        car.Spawner = this;
        Scene.Add(car.GameObject);
        _cars.Add(car);
        return true;
    }

    /// <summary>True when <paramref name="p"/> is within the camera's view (with a margin) or near it.</summary>
    public bool InView(Vector3 p)
    {
        if (viewCamera == null || viewCamera.GameObject.IsDestroyed) return false;
        var to = p - viewCamera.Position;
        float d = to.Length();
        if (d < minCameraDistance) return true;
        if (d > 400f) return false;
        float cos = Vector3.Dot(to / d, viewCamera.Forward);
        float half = (viewFieldOfView * 0.5f * 16f / 9f + 15f) * MathUtil.Deg2Rad;   // the wide side of a 16:9 view, plus a margin
        return cos > MathF.Cos(MathF.Min(half, 1.5f));
    }
}
