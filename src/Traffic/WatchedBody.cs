using System.Numerics;
using RigPark.Engine;

namespace RigPark.Traffic;

/// <summary>
/// A body traffic gives way to (the player's truck, its trailer): its footprint on the ground, taken from its box
/// colliders, and where that footprint will be a moment ahead.
/// </summary>
public sealed class WatchedBody
{
    /// <summary>Seconds of the body's motion that traffic keeps clear of.</summary>
    public const float LookAhead = 1.5f;

    private readonly Vector2 _min, _max;       // footprint in the body's frame (x across, y along)

    public WatchedBody(Rigidbody body)
    {
        Body = body;
        _min = new Vector2(float.MaxValue); _max = new Vector2(float.MinValue);
        var inv = Matrix4x4.Identity;
        Matrix4x4.Invert(body.Transform.LocalToWorld, out inv);
        foreach (var box in body.GameObject.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger) continue;
            var h = box.Size / 2;
            for (int i = 0; i < 8; i++)
            {
                var corner = box.Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                var local = Vector3.Transform(box.Transform.TransformPoint(corner), inv);
                _min = Vector2.Min(_min, new Vector2(local.X, local.Z));
                _max = Vector2.Max(_max, new Vector2(local.X, local.Z));
            }
        }
        if (_min.X > _max.X) { _min = new Vector2(-1f); _max = new Vector2(1f); }
    }

    /// <summary>The watched body.</summary>
    public Rigidbody Body { get; }

    /// <summary>True when the body is gone or out of the world.</summary>
    public bool IsGone => Component.IsGone(Body) || !Body.IsInWorld || !Body.GameObject.ActiveInHierarchy;

    /// <summary>
    /// True when <paramref name="p"/> lies within <paramref name="margin"/> metres of the footprint, now or at any
    /// moment of the next <see cref="LookAhead"/> seconds as the body moves on at its present velocity (only now
    /// when <paramref name="ahead"/> is false).
    /// </summary>
    public bool Covers(Vector3 p, float margin, bool ahead = true) => Covers(Take(false), p, margin, ahead);

    /// <summary>
    /// Where the body is now, taken once for many <see cref="Covers(in Pose, Vector3, float, bool)"/> checks: a car
    /// tests a score of points along its lane each step, and the body does not move meanwhile.
    /// </summary>
    public Pose Now() => IsGone ? new Pose(true, default, default, default, default) : Take(false);

    private Pose Take(bool gone)
    {
        var q = Body.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, q); var fwd = Vector3.Transform(Vector3.UnitZ, q);
        right.Y = 0; fwd.Y = 0;
        var v = Body.Velocity; v.Y = 0;
        return new Pose(gone, Body.Position,
            right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX,
            fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ, v);
    }

    /// <summary><see cref="Covers(Vector3, float, bool)"/> against a pose taken by <see cref="Now"/>.</summary>
    public bool Covers(in Pose pose, Vector3 p, float margin, bool ahead = true)
    {
        var v = ahead ? pose.Velocity : Vector3.Zero;
        for (int k = 0; k <= 3; k++)
        {
            var at = p - v * (LookAhead * k / 3f);
            if (Inside(pose, at, margin)) return true;
            if (v.LengthSquared() < 0.04f) break;
        }
        return false;
    }

    private bool Inside(in Pose pose, Vector3 p, float margin)
    {
        var d = p - pose.Position;
        float x = Vector3.Dot(d, pose.Right);
        float z = Vector3.Dot(d, pose.Forward);
        return x >= _min.X - margin && x <= _max.X + margin && z >= _min.Y - margin && z <= _max.Y + margin;
    }

    /// <summary>A watched body's pose at one moment: gone, or where it is, its level axes and its level velocity.</summary>
    public readonly record struct Pose(bool IsGone, Vector3 Position, Vector3 Right, Vector3 Forward, Vector3 Velocity);
}
