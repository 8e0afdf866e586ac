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
        float tail = _shape.RigLength - nose;
        float halfW = _shape.Width / 2;
        float pace = MathF.Max(v, 2.5f);
        float limit = float.MaxValue;
        foreach (var (at, vel, half, who) in _movers)
        {
            // a vehicle running along the way, ahead or behind, is followed (the look ahead keeps the gap), not waited for
            var along = path.TangentAt(s + nose);
            if (MathF.Abs(Vector3.Dot(Flat.Dir(vel), along)) > 0.85f) continue;
            for (float t = 0f; t <= Foresight; t += 0.25f)
            {
                var p = at + vel * t;
                float sp = path.Project(p, s + nose + pace * t, 20f);
                if (MathF.Abs(path.Lateral(p, sp)) > halfW + half * 0.6f + 0.9f) continue;
                float rigFront = s + nose + pace * t, rigBack = s - tail + pace * t;
                if (sp < rigBack - 1.5f || sp > rigFront + 3f) continue;
                // it will be in the way: stop short of where it crosses, unless it would then meet the rig's side
                float gap = sp - (s + nose) - half - 2.5f;
                if (gap > 0.5f)
                {
                    float stop = StopWithin(gap, PlannedBraking);
                    if (stop < limit) { limit = stop; GivingWayTo = who; }
                }
                break;
            }
        }
        return limit;
    }
}
