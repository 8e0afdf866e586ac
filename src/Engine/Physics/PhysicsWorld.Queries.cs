using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RigPark.Engine;

/// <summary>What a ray cast or overlap query skips.</summary>
public struct QueryFilter
{
    /// <summary>A body whose colliders are skipped (e.g. the vehicle casting its own wheel rays).</summary>
    public Rigidbody IgnoreBody;
    /// <summary>A second body to skip (e.g. the coupled trailer).</summary>
    public Rigidbody IgnoreBody2;
    /// <summary>True to report trigger colliders too.</summary>
    public bool HitTriggers;
    /// <summary>Dynamic bodies lighter than this (kg) are skipped; wheels roll over props without standing on them.</summary>
    public float MinDynamicMass;
    /// <summary>True to skip everything that is not static (ground-only queries).</summary>
    public bool StaticOnly;
}

// Ray casts and overlap tests.
public sealed partial class PhysicsWorld
{
    private QueryFilter _filter;
    private DynamicTree.RayCastFilterPre _preFilter;

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !_owners.TryGetValue(s.ShapeId, out var c)) return false;
        if (c.IsTrigger && !_filter.HitTriggers) return false;
        var rb = c.AttachedRigidbody;
        if (rb != null)
        {
            if (_filter.StaticOnly) return false;
            if (rb == _filter.IgnoreBody || rb == _filter.IgnoreBody2) return false;
            if (_filter.MinDynamicMass > 0 && !rb.IsKinematic && rb.Mass < _filter.MinDynamicMass) return false;
        }
        return true;
    }

    /// <summary>Casts a ray; true with the nearest hit within <paramref name="maxDistance"/> metres.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, QueryFilter filter = default)
    {
        hit = default;
        if (_disposed || direction.LengthSquared() < 1e-12f) return false;
        SyncActivation();
        _filter = filter;
        _preFilter ??= Accept;
        Vector3 dir = Vector3.Normalize(direction);
        if (!_world.DynamicTree.RayCast(origin, dir, maxDistance, _preFilter, null, out var proxy, out JVector n, out float lambda))
            return false;
        var shape = proxy as RigidBodyShape;
        hit.Collider = OwnerOf(shape);
        hit.Distance = lambda;
        hit.Point = origin + dir * lambda;
        hit.Normal = n;
        return hit.Collider != null;
    }

    /// <summary>True when a box (centre, half extents in metres, rotation) overlaps any collider the filter accepts.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, QueryFilter filter = default) =>
        OverlapBox(center, halfExtents, rotation, out _, filter);

    /// <summary>Like <see cref="CheckBox"/>, also giving the first collider found (null for mesh ground).</summary>
    public bool OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, out Collider found, QueryFilter filter = default)
    {
        found = null;
        if (_disposed) return false;
        SyncActivation();
        _filter = filter;
        var box = SupportPrimitives.CreateBox(halfExtents);
        JQuaternion q = rotation; JVector c = center;
        ShapeHelper.CalculateBoundingBox(box, q, c, out JBoundingBox aabb);
        _queryHits.Clear();
        _world.DynamicTree.Query(_queryHits, aabb);
        foreach (var p in _queryHits)
        {
            if (!Accept(p) || p is not RigidBodyShape s) continue;
            if (s is TriangleShape) { return true; }   // the box reaches into mesh ground
            var b = s.RigidBody;
            if (NarrowPhase.Overlap(box, s, q, b.Orientation, c, b.Position)) { found = OwnerOf(s); return true; }
        }
        return false;
    }

    /// <summary>Adds to <paramref name="found"/> every collider the filter accepts whose bounds reach into the box's bounds (axis-aligned, metres).</summary>
    public void CollidersNear(Vector3 center, Vector3 halfExtents, List<Collider> found, QueryFilter filter = default)
    {
        if (_disposed) return;
        SyncActivation();
        _filter = filter;
        var aabb = new JBoundingBox(center - halfExtents, center + halfExtents);
        _queryHits.Clear();
        _world.DynamicTree.Query(_queryHits, aabb);
        foreach (var p in _queryHits)
        {
            if (!Accept(p) || p is not RigidBodyShape s || s is TriangleShape) continue;
            var c = OwnerOf(s);
            if (c != null && !found.Contains(c)) found.Add(c);
        }
    }

    /// <summary>Joins two bodies with a trailer hitch: a ball joint at the two anchors (world points) with pitch/roll and yaw limits in degrees.</summary>
    public HitchJoint CreateHitch(Rigidbody a, Vector3 anchorA, Rigidbody b, Vector3 anchorB, float tiltLimitDeg = 12f, float yawLimitDeg = 80f)
    {
        if (a?.Body == null || b?.Body == null) throw new InvalidOperationException("both bodies must be in the world to be joined");
        return new HitchJoint(this, a, anchorA, b, anchorB, tiltLimitDeg, yawLimitDeg);
    }
}
