using System.Numerics;
using RigPark.Engine;

namespace RigPark.Traffic;

/// <summary>
/// An AI car: a kinematic body that follows its lane at the lane's speed, keeps its distance to whatever is ahead
/// (other cars, the player's truck and trailer) using three short rays from its front, and pulls away again.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    /// <summary>Gap kept to the obstacle ahead when stopped, metres (3..10).</summary>
    public float stopGap = 5f;
    /// <summary>Acceleration, m/s² (1..4).</summary>
    public float acceleration = 2.5f;
    /// <summary>Braking, m/s² (3..9).</summary>
    public float deceleration = 7f;
    /// <summary>Speed at which the car backs out of the way of a rig turning into it, m/s.</summary>
    public float yieldSpeed = 1.5f;
    /// <summary>Seconds a car waits, held up by the rig close ahead, before it backs off to let the rig through.</summary>
    public float giveWayDelay = 1.5f;
    /// <summary>Speed at which a car giving way (and the queue behind it) backs off, m/s.</summary>
    public float giveWaySpeed = 3f;
    /// <summary>Car length, metres (sets where the rays start).</summary>
    public float length = 4.4f;
    /// <summary>Car width, metres.</summary>
    public float width = 1.8f;

    private Rigidbody _body;
    private float _s;
    private float _heldFor;
    private TrafficCar _carAhead;

    /// <summary>The lane followed.</summary>
    public TrafficLane Lane { get; private set; }
    /// <summary>Distance along the lane, metres.</summary>
    public float LanePosition => _s;
    /// <summary>Current speed, m/s.</summary>
    public float Speed { get; private set; }
    /// <summary>True while something ahead holds the car back.</summary>
    public bool IsBlocked { get; private set; }
    /// <summary>True while the car backs off out of the rig's way, or with the queue ahead of it that does.</summary>
    public bool IsGivingWay { get; private set; }
    /// <summary>The spawner that owns the car (null for a hand-placed car).</summary>
    public TrafficSpawner Spawner { get; internal set; }

    /// <summary>Puts the car on a lane at a distance along it, facing the way of travel.</summary>
    public void PlaceOnLane(TrafficLane lane, float s)
    {
        Lane = lane; _s = lane.Wrap(s);
        var dir = lane.DirectionAt(_s);
        Transform.SetPositionAndRotation(lane.PointAt(_s), MathUtil.LookRotation(dir, Vector3.UnitY));
        Speed = 0;
    }

    protected override void OnCreated()
    {
        _body = GetComponent<Rigidbody>();
        if (_body != null) { _body.IsKinematic = true; _body.Interpolate = true; }
    }

    protected override void OnPhysicsStep()
    {
        if (Lane == null || _body == null || !_body.IsInWorld) return;
        float dt = GameTime.FixedStep;
        float limit = Lane.SpeedLimitKmh / 3.6f;
        float rig = float.MaxValue;
        float ahead = ClearAhead(limit, ref rig);
        IsBlocked = ahead < float.MaxValue;
        // the speed that still stops short of the obstacle, keeping the gap
        float room = MathF.Max(0f, ahead - stopGap);
        float safe = MathF.Sqrt(2f * deceleration * 0.6f * room);
        float target = MathF.Min(limit, safe);
        bool tailClear = TailClear(out var carBehindGivingWay);
        if (RigClosingIn() && tailClear) target = -yieldSpeed;       // a rig turning into the car: back out of its way
        // a rig standing on in the car's way, or one the queue ahead backs off from: after a short wait the car backs
        // off too, and the cars behind follow, so a rig facing the traffic is never held up by it
        bool rigHolds = rig <= stopGap + 3f && RigFacing();
        bool queueYields = _carAhead != null && _carAhead.IsGivingWay && ahead <= stopGap + 2f;
        _heldFor = rigHolds || queueYields ? _heldFor + dt : 0f;
        IsGivingWay = queueYields || (rigHolds && _heldFor >= giveWayDelay) || (IsGivingWay && rig <= stopGap + 6f);
        if (IsGivingWay) target = tailClear || carBehindGivingWay ? -giveWaySpeed : 0f;
        Speed = target > Speed ? MathF.Min(target, Speed + acceleration * dt) : MathF.Max(target, Speed - deceleration * dt);
        if (room <= 0.05f && target >= 0f) Speed = 0f;

        // pure pursuit along the lane; backing, the tail follows the lane behind
        _s = Lane.Wrap(Lane.Project(_body.Position));
        var pos = _body.Position;
        bool backing = Speed < -0.05f;
        var aim = Lane.PointAt(_s + (backing ? -1f : 1f) * MathF.Max(3f, MathF.Abs(Speed) * 0.5f));
        var to = aim - pos; to.Y = 0;
        var fwd = Transform.Forward; fwd.Y = 0;
        var lead = backing ? -fwd : fwd;
        float yawRate = 0f;
        if (to.LengthSquared() > 0.01f && lead.LengthSquared() > 0.01f)
        {
            float err = MathF.Atan2(Vector3.Cross(Vector3.Normalize(lead), Vector3.Normalize(to)).Y, Vector3.Dot(Vector3.Normalize(lead), Vector3.Normalize(to)));
            yawRate = Math.Clamp(err * 3f, -1.5f, 1.5f) * Math.Clamp(MathF.Abs(Speed) / 3f, 0.2f, 1f);
        }
        float vy = (Lane.PointAt(_s).Y - pos.Y) * 5f;
        _body.Velocity = Vector3.Normalize(fwd) * Speed + new Vector3(0, vy, 0);
        _body.AngularVelocity = new Vector3(0, yawRate, 0);
    }

    /// <summary>Distance to the nearest obstacle ahead within the braking range, or MaxValue.</summary>
    private float ClearAhead(float limit, ref float rig)
    {
        _carAhead = null;
        var world = Scene.Physics;
        float range = stopGap + limit * limit / (2f * deceleration * 0.6f) + 4f;
        var q = Transform.Rotation;
        var fwd = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var nose = Transform.Position + fwd * (length / 2f + 0.05f) + Vector3.UnitY * 0.8f;
        var filter = new QueryFilter { IgnoreBody = _body };
        float best = float.MaxValue;
        // one ray straight on and two bent toward the lane ahead at the car's corners
        var aim = Lane.PointAt(_s + range * 0.6f) - nose; aim.Y = 0;
        var bent = aim.LengthSquared() > 1 ? Vector3.Normalize(aim) : fwd;
        for (int i = -1; i <= 1; i++)
        {
            var o = nose + right * (i * width * 0.45f);
            var d = i == 0 ? fwd : bent;
            if (world.Raycast(o, d, range, out var hit, filter) && !IsGround(hit) && hit.Distance < best)
            {
                best = hit.Distance;
                _carAhead = hit.Rigidbody?.GetComponent<TrafficCar>();
                if (IsWatched(hit.Rigidbody)) rig = MathF.Min(rig, hit.Distance);
            }
        }
        float watched = WatchedAhead(range);
        rig = MathF.Min(rig, watched);
        if (watched < best) _carAhead = null;
        return MathF.Min(best, watched);
    }

    /// <summary>
    /// Distance from the nose to the first point of the lane ahead that a watched body (the player's rig) covers or
    /// is about to cover, or MaxValue: the car stops short of a rig crossing or standing in its lane, and of the
    /// place a moving rig is heading for, not only of what its rays happen to hit.
    /// </summary>
    private float WatchedAhead(float range)
    {
        var watched = Spawner?.Watched;
        if (watched == null || watched.Count == 0) return float.MaxValue;
        var poses = TakePoses(watched);
        float margin = width / 2f + 1.2f;
        for (float d = -length / 2f; d <= range; d += 1.5f)
        {
            var p = d < 0f ? Transform.Position + Transform.Forward * (length / 2f + d) : Lane.PointAt(_s + length / 2f + d);
            // where the car already is, only a rig that is there now stops it: one heading for that spot finds the
            // car moving out of its way, not halted in it
            for (int i = 0; i < watched.Count; i++)   // by index: an interface's enumerator is a new object each time
                if (!poses[i].IsGone && watched[i].Covers(poses[i], p, margin, ahead: d >= 0f)) return MathF.Max(0f, d);
        }
        return float.MaxValue;
    }

    /// <summary>
    /// True when a watched rig is within a couple of metres of the car and still closing on it (or right up against
    /// it), and the lane behind is clear: the car then backs up slowly rather than wait where the rig is heading.
    /// </summary>
    private bool RigClosingIn()
    {
        var watched = Spawner?.Watched;
        if (watched == null || watched.Count == 0) return false;
        var pos = Transform.Position;
        var fwd = Transform.Forward;
        bool closing = false;
        var poses = TakePoses(watched);
        for (int i = 0; i < watched.Count; i++)
        {
            var w = watched[i];
            if (poses[i].IsGone) continue;
            for (float d = -length / 2f; d <= length / 2f + 1f && !closing; d += 1f)
            {
                var p = pos + fwd * d;
                if (!w.Covers(poses[i], p, width / 2f + 1.6f, ahead: false)) continue;
                // pressed up against the car, or still coming on: either way the car makes room
                if (w.Covers(poses[i], p, width / 2f + 0.6f, ahead: false)) { closing = true; break; }
                var v = w.Body.GetPointVelocity(p); v.Y = 0;
                var to = pos - w.Body.Position; to.Y = 0;
                closing = to.LengthSquared() > 1e-4f && Vector3.Dot(v, Vector3.Normalize(to)) > 0.3f;
            }
        }
        return closing;
    }

    /// <summary>
    /// True when nothing is behind the car: no body the tail ray meets, and no part of a rig (a trailer's floor is
    /// above the ray). <paramref name="carGivingWay"/> tells whether what is there is a car itself backing off.
    /// </summary>
    private bool TailClear(out bool carGivingWay)
    {
        carGivingWay = false;
        var pos = Transform.Position;
        var fwd = Transform.Forward;
        var watched = Spawner?.Watched;
        if (watched != null)
        {
            var poses = TakePoses(watched);
            for (float d = 0f; d <= 3f; d += 1f)
            {
                var p = pos - fwd * (length / 2f + d);
                for (int i = 0; i < watched.Count; i++)
                    if (!poses[i].IsGone && watched[i].Covers(poses[i], p, width / 2f + 0.5f, ahead: false)) return false;
            }
        }
        var tail = pos - fwd * (length / 2f + 0.05f) + Vector3.UnitY * 0.8f;
        if (!Scene.Physics.Raycast(tail, -fwd, 4f, out var hit, new QueryFilter { IgnoreBody = _body }) || IsGround(hit)) return true;
        var behind = hit.Rigidbody?.GetComponent<TrafficCar>();
        carGivingWay = behind != null && behind.IsGivingWay && behind.Speed < -0.5f;
        return false;
    }

    /// <summary>
    /// True when a watched body near the car heads against it, nose on (within about 35°), and has come to a crawl:
    /// a rig only crossing the lane, or driving past, soon clears it, and the car waits rather than back into the
    /// rig's swing.
    /// </summary>
    private bool RigFacing()
    {
        var watched = Spawner?.Watched;
        if (watched == null) return false;
        var fwd = Transform.Forward; fwd.Y = 0;
        if (fwd.LengthSquared() < 1e-4f) return false;
        fwd = Vector3.Normalize(fwd);
        for (int i = 0; i < watched.Count; i++)
        {
            var w = watched[i];
            if (w.IsGone) continue;
            var to = w.Body.Position - Transform.Position; to.Y = 0;
            if (to.LengthSquared() > 30f * 30f || Vector3.Dot(to, fwd) <= 0f || w.Body.Velocity.LengthSquared() > 2f * 2f) continue;
            var f = w.Body.Transform.Forward; f.Y = 0;
            if (f.LengthSquared() > 1e-4f && Vector3.Dot(Vector3.Normalize(f), fwd) < -0.82f) return true;
        }
        return false;
    }

    private WatchedBody.Pose[] _poses = Array.Empty<WatchedBody.Pose>();

    /// <summary>Each watched body's pose as of now, in the list's order (taken once for a whole scan).</summary>
    private WatchedBody.Pose[] TakePoses(IReadOnlyList<WatchedBody> watched)
    {
        if (_poses.Length < watched.Count) _poses = new WatchedBody.Pose[watched.Count];
        for (int i = 0; i < watched.Count; i++) _poses[i] = watched[i].Now();
        return _poses;
    }

    private bool IsWatched(Rigidbody body)
    {
        var watched = Spawner?.Watched;
        if (body == null || watched == null) return false;
        for (int i = 0; i < watched.Count; i++) if (watched[i].Body == body) return true;
        return false;
    }

    private static bool IsGround(in RaycastHit hit) => hit.Rigidbody == null && hit.Normal.Y > 0.7f;
}
