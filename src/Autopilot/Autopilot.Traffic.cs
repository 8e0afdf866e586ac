using System.Numerics;
using RigPark.Engine;

namespace RigPark.Autopilot;

// Giving way: moving vehicles round the rig are watched, their next seconds foreseen at their present speed and
// heading, and the rig waits short of where one of them would cross its way while it is still there.
public sealed partial class Autopilot
{
    /// <summary>Seconds ahead the crossing check looks.</summary>
    private const float Foresight = 4.5f;

    private readonly List<Collider> _near = new();
    private readonly List<(Vector3 at, Vector3 vel, float half, Collider who)> _movers = new();
    private int _moversFrame = -100;

    /// <summary>What the rig gave way to last (null when none).</summary>
    public Collider GivingWayTo { get; private set; }

    /// <summary>The highest speed (m/s) that lets every mover foreseen to cross the way ahead go first.</summary>
    private float GiveWay(DrivePath path, float s, float v)
    {
        var physics = Truck.Scene?.Physics;
        GivingWayTo = null;
        if (physics == null) return float.MaxValue;
        if (++_moversFrame >= 5 || _moversFrame < 0)
        {
            _moversFrame = 0;
            _movers.Clear();
            _near.Clear();
            var c = Flat.Of(Truck.Transform.Position) + new Vector3(0, Truck.Transform.Position.Y + 1f, 0);
            var filter = new QueryFilter { IgnoreBody = Truck.Rigidbody, IgnoreBody2 = Trailer?.Rigidbody };
            physics.CollidersNear(c, new Vector3(45f, 3f, 45f), _near, filter);
            foreach (var col in _near)
            {
                var rb = col.AttachedRigidbody;
                if (rb == null || col.IsTrigger) continue;
                var vel = Flat.Of(rb.Velocity);
                if (vel.Length() < 1.0f) continue;
                float half = col is BoxCollider b ? MathF.Max(b.Size.X, b.Size.Z) / 2 : 1.5f;
                _movers.Add((Flat.Of(col.Transform.Position), vel, half, col));
            }
        }
        if (_movers.Count == 0) return float.MaxValue;

        float nose = _shape.Nose - _shape.RearAxle;
        float halfW = _shape.Width / 2;
        float pace = MathF.Max(v, 2.5f);
        float limit = float.MaxValue;
        float front = s + nose;
        foreach (var (at, vel, half, who) in _movers)
        {
            float speed = vel.Length();
            var dir = vel / speed;
            float reachOut = speed * Foresight;
            float clearance = halfW + 0.9f + 0.8f;
            // the first place ahead where the rig's way comes within reach of the mover's lane over the next seconds
            float conflict = float.NaN, moverAt = 0f;
            for (float d = -1f; d <= 30f; d += 1f)
            {
                var q = path.PointAt(front + d);
                float along = Vector3.Dot(q - at, dir);
                if (along < -half - 2f || along > reachOut + half) continue;
                var off = q - at - dir * along;
                if (off.Length() > clearance) continue;
                conflict = d; moverAt = along;
                break;
            }
            if (float.IsNaN(conflict)) continue;
            // already across its lane: get clear of it rather than stand in its way
            if (conflict <= 0.5f) continue;
            float moverTime = MathF.Max(0f, moverAt - half) / speed;
            float clearTime = (conflict + _shape.RigLength + 3f) / pace;
            if (moverTime > clearTime + 1.5f) continue;             // room to cross ahead of it
            float gap = conflict - 2f - LagRoom;
            float stop = gap > 0.3f ? StopWithin(gap, PlannedBraking) : 0f;
            if (stop < limit) { limit = stop; GivingWayTo = who; }
        }
        return limit;
    }
}
