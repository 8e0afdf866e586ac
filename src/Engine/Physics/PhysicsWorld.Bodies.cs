/*
 * Ties Rigidbody and Collider components to Jitter bodies and shapes. AddCollider registers a
 * collider and calls Rebind, which finds its owner with FindOwner and lets Bind put its shapes on
 * the owner's Jitter body or on a static body of its own. CreateBody and DestroyBody make and drop
 * the Jitter body while the components stay registered, so RebuildBody can pair them again.
 * _owners maps shape ids back to colliders for the contact and trigger code, so it must change
 * together with Collider.Shapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RigPark.Engine;

// Joining and leaving: bodies, colliders, shapes and mass.
public sealed partial class PhysicsWorld
{
    internal void AddBody(Rigidbody rb)
    {
        _membershipChanged = true;
        if (_disposed || rb.World == this) return;
        rb.World = this;
        _bodies.Add(rb);
        // An inactive object gets no Jitter body yet; colliders that Rebind hands to it below then
        // have no shapes until one is made.
        if (rb.GameObject.ActiveInHierarchy) CreateBody(rb);
        // colliders already in the world below this object now belong to it
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
            if (c.World == this && FindOwner(c) != c.AttachedRigidbody) Rebind(c);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        _membershipChanged = true;
        if (rb.World != this) return;
        DestroyBody(rb);
        _bodies.Remove(rb);
        // With World cleared, FindOwner passes over this body, so Rebind moves its colliders to a
        // body higher up or, failing that, to static bodies of their own.
        rb.World = null;
        foreach (var c in _colliders.ToArray())
            if (c.AttachedRigidbody == rb) Rebind(c);     // what is left of the object stands still
    }

    internal void AddCollider(Collider c)
    {
        _membershipChanged = true;
        if (_disposed || c.World == this) return;
        c.World = this;
        _colliders.Add(c);
        Rebind(c);
    }

    internal void RemoveCollider(Collider c)
    {
        _membershipChanged = true;
        if (c.World != this) return;
        Unbind(c);
        _colliders.Remove(c);
        c.World = null;
        c.AttachedRigidbody = null;
    }

    internal void ColliderChanged(Collider c)
    {
        if (c.World == this && c.AttachedRigidbody != null) UpdateMass(c.AttachedRigidbody);
    }

    /// <summary>Rebuilds a body with its shapes (after its centre of mass moved).</summary>
    internal void RebuildBody(Rigidbody rb)
    {
        _membershipChanged = true;
        if (rb.World != this || rb.Body == null) return;
        // Velocities live on the Jitter body and would be lost with it; the pose is taken afresh
        // from the Transform in CreateBody.
        var v = rb.Body.Velocity; var w = rb.Body.AngularVelocity;
        DestroyBody(rb);
        CreateBody(rb);
        rb.Body.Velocity = v; rb.Body.AngularVelocity = w;
    }

    /// <summary>
    /// Walks up from the collider's own object to the nearest body registered here. That body may
    /// still lack a Jitter body, in which case Bind waits.
    /// </summary>
    private Rigidbody FindOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && !rb.IsDestroyed && rb.World == this) return rb;
        }
        return null;
    }

    private void CreateBody(Rigidbody rb)
    {
        var t = rb.Transform;
        Vector3 p = t.Position; Quaternion q = t.Rotation;
        var b = _world.CreateRigidBody();
        // The Jitter body sits at the centre of mass, not at the object's origin; Bind shifts the
        // shapes back to match.
        b.Position = p + Vector3.Transform(rb.CenterOfMass, q);
        b.Orientation = q;
        b.Tag = rb;
        b.AffectedByGravity = rb.UseGravity;
        b.EnableCcd = rb.ContinuousCollision;
        b.BeginCollide += _onBeginCollide;
        rb.Body = b;
        rb.ApplyDamping();
        rb.WrittenPos = rb.PrevPos = rb.CurrPos = p;
        rb.WrittenRot = rb.PrevRot = rb.CurrRot = q;
        // DestroyBody leaves AttachedRigidbody in place, which is how the colliders of a rebuilt
        // body are found again.
        foreach (var c in _colliders)
            if (c.AttachedRigidbody == rb || (c.Shapes.Count == 0 && FindOwner(c) == rb)) { Unbind(c); Bind(c); }
        UpdateMass(rb);
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
    }

    private void DestroyBody(Rigidbody rb)
    {
        if (rb.Body == null) return;
        foreach (var c in rb.Colliders)
        {
            foreach (var s in c.Shapes) _owners.Remove(s.ShapeId);
            c.Shapes.Clear();
            c.Body = null;
        }
        rb.Colliders.Clear();
        if (rb.Body.IsValid) _world.Remove(rb.Body);
        rb.Body = null;
    }

    private void Rebind(Collider c)
    {
        // Must come before the new owner is assigned: Unbind takes the collider off the list of
        // the AttachedRigidbody it still has.
        Unbind(c);
        c.AttachedRigidbody = FindOwner(c);
        if (c.GameObject.ActiveInHierarchy) Bind(c);
    }

    private void Bind(Collider c)
    {
        var rb = c.AttachedRigidbody;
        if (rb != null && rb.Body == null) return;         // joins when its body does
        _scratchShapes.Clear();
        var ct = c.Transform;
        Vector3 scale = ct.LossyScale;
        if (rb != null)
        {
            var rt = rb.Transform;
            Quaternion inv = Quaternion.Inverse(rt.Rotation);
            // The world offset is turned into the body's axes, then measured from the centre of
            // mass. With no rotation, a collider 1 m above the body's origin and CenterOfMass at y
            // = -0.5 gets y = 1 + 0.5 = 1.5.
            Vector3 offset = Vector3.Transform(ct.Position - rt.Position, inv) - rb.CenterOfMass;
            Quaternion rel = Quaternion.Normalize(inv * ct.Rotation);
            c.BuildShapes(_scratchShapes, offset, rel, scale);
            if (_scratchShapes.Count == 0) return;
            foreach (var s in _scratchShapes) { rb.Body.AddShape(s, MassInertiaUpdateMode.Preserve); _owners[s.ShapeId] = c; }
            c.Shapes.AddRange(_scratchShapes);
            c.Body = rb.Body;
            c.OwnsStaticBody = false;
            rb.Colliders.Add(c);
            UpdateMass(rb);
        }
        else
        {
            // The static body itself carries the pose, so the shapes are built around its origin
            // with only the scale applied.
            c.BuildShapes(_scratchShapes, Vector3.Zero, Quaternion.Identity, scale);
            if (_scratchShapes.Count == 0) return;
            var b = _world.CreateRigidBody();
            c.StaticPos = ct.Position; c.StaticRot = ct.Rotation;
            b.Position = c.StaticPos; b.Orientation = c.StaticRot;
            b.AddShapes(_scratchShapes, MassInertiaUpdateMode.Preserve);
            b.MotionType = MotionType.Static;
            b.Tag = c;
            foreach (var s in _scratchShapes) _owners[s.ShapeId] = c;
            c.Shapes.AddRange(_scratchShapes);
            c.Body = b;
            c.OwnsStaticBody = true;
        }
    }

    private void Unbind(Collider c)
    {
        if (c.Shapes.Count == 0) return;
        foreach (var s in c.Shapes) _owners.Remove(s.ShapeId);
        if (c.OwnsStaticBody)
        {
            if (c.Body != null && c.Body.IsValid) _world.Remove(c.Body);
        }
        else if (c.Body != null && c.Body.IsValid)
        {
            foreach (var s in c.Shapes) c.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            var rb = c.AttachedRigidbody;
            if (rb != null) { rb.Colliders.Remove(c); UpdateMass(rb); }
        }
        c.Shapes.Clear();
        c.Body = null;
        c.OwnsStaticBody = false;
    }

    /// <summary>Mass as set; the inertia follows the solid shapes (triggers weigh nothing), scaled to that mass.</summary>
    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.Body == null) return;
        var sum = new JMatrix();
        float volume = 0f;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out JSymmetricMatrix inertia, out _, out float m);
                sum += ToMatrix(inertia);
                volume += m;
            }
        }
        JSymmetricMatrix result;
        if (volume <= 1e-6f)
        {
            // A solid ball has an inertia of 2/5 m r²; with r = 0.5 that is 0.4 x 0.25 = 0.1 times
            // the mass. It serves a body without solid shapes, whose sum would be zero.
            float i = 0.1f * rb.Mass;                 // a 0.5 m ball
            result = JSymmetricMatrix.CreateScale(i, i, i);
        }
        else
        {
            // The summed inertia belongs to the shapes' own summed mass, so it is scaled to the
            // mass that was set: a sum of 4 on a body of 8000 gives a factor of 2000.
            var m = sum * (rb.Mass / volume);
            result = new JSymmetricMatrix(m.M11, m.M12, m.M13, m.M22, m.M23, m.M33);
        }
        rb.Body.SetMassInertia(result, rb.Mass);
    }

    private static JMatrix ToMatrix(in JSymmetricMatrix s) =>
        new(s.M11, s.M12, s.M13, s.M12, s.M22, s.M23, s.M13, s.M23, s.M33);
}
