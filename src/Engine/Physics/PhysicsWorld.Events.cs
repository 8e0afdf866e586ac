/*
 * Turns Jitter contacts and trigger overlaps into calls on behaviours, and keeps the pairs of
 * bodies that must not collide. OnBeginCollide sets a new contact's friction and bounce and queues
 * a PendingCollision, which DispatchCollisions later hands to both sides. Triggers do not rely on
 * contacts: UpdateTriggers queries the broad phase itself, compares the overlaps with those of its
 * previous call and sends enter, stay and exit. Both paths end in Deliver and DeliverTo, which
 * reach the collider's object and its body's object.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RigPark.Engine;

// Contact and trigger events, gathered during the step and delivered after it (so handlers may add, move or destroy).
public sealed partial class PhysicsWorld
{
    private readonly struct PendingCollision
    {
        public readonly Collider A, B;
        public readonly int Count;
        public readonly float Speed;
        public readonly Vector3 Point;
        public PendingCollision(Collider a, Collider b, int count, float speed, Vector3 point) { A = a; B = b; Count = count; Speed = speed; Point = point; }
    }

    private readonly List<PendingCollision> _pendingCollisions = new();
    private readonly HashSet<(ulong, ulong)> _seenArbiters = new();
    private HashSet<(Collider trigger, Collider other)> _overlapsNow = new(), _overlapsBefore = new();
    private readonly List<IDynamicTreeProxy> _queryHits = new();
    // this step's trigger events, kept between steps so a step allocates nothing for them
    private readonly List<(Collider, Collider)> _entered = new(), _stayed = new(), _exited = new();
    internal readonly HashSet<(Rigidbody, Rigidbody)> IgnoredPairs = new();

    /// <summary>
    /// Orders the pair by hash code, so the filter can look it up whichever body it is given first:
    /// hashes 7 and 3 put the body with 3 first from either side.
    /// </summary>
    internal static (Rigidbody, Rigidbody) PairKey(Rigidbody a, Rigidbody b) =>
        a.GetHashCode() <= b.GetHashCode() ? (a, b) : (b, a);

    /// <summary>Stops (or allows again) contacts between two bodies.</summary>
    public void IgnoreCollision(Rigidbody a, Rigidbody b, bool ignore = true)
    {
        if (a == null || b == null) return;
        if (ignore) IgnoredPairs.Add(PairKey(a, b)); else IgnoredPairs.Remove(PairKey(a, b));
        // Wakes both bodies, so that a resting pair meets the changed rule; Body is null while a
        // body is out of the simulation.
        a.Body?.SetActivationState(true); b.Body?.SetActivationState(true);
    }

    private void OnBeginCollide(Arbiter arb)
    {
        // A ref, because friction and restitution must be written into the arbiter's own data; a
        // copy would lose them.
        ref ContactData cd = ref arb.Handle.Data;
        if (!_seenArbiters.Add((cd.Key.Key1, cd.Key.Key2))) return;   // both bodies report the same pair
        if (!_owners.TryGetValue(cd.Key.Key1, out var ca) || !_owners.TryGetValue(cd.Key.Key2, out var cb)) return;
        var ma = ca.SharedMaterial; var mb = cb.SharedMaterial;
        // The geometric mean of 1.2 and 0.3 is sqrt(0.36) = 0.6; a surface with 0 makes the
        // contact frictionless.
        cd.Friction = MathF.Sqrt(ma.Friction * mb.Friction);
        cd.Restitution = MathF.Max(ma.Bounciness, mb.Bounciness);
        int count = System.Numerics.BitOperations.PopCount(cd.UsageMask & ContactData.MaskContactAll);
        // If contact slot 0 is not in use, the event still goes out, with speed 0, Body1's
        // position and a count of at least 1.
        float speed = 0f; Vector3 point = arb.Body1.Position;
        if ((cd.UsageMask & ContactData.MaskContact0) != 0)
        {
            JVector p = arb.Body1.Position + cd.Contact0.RelativePosition1;
            // Velocity at the contact point, spin included: turning at 2 rad/s adds 6 m/s at a
            // point 3 m from the axis. The resulting speed covers sliding as well as approach.
            JVector v1 = arb.Body1.Velocity + JVector.Cross(arb.Body1.AngularVelocity, p - arb.Body1.Position);
            JVector v2 = arb.Body2.Velocity + JVector.Cross(arb.Body2.AngularVelocity, p - arb.Body2.Position);
            speed = (v2 - v1).Length();
            point = p;
        }
        _pendingCollisions.Add(new PendingCollision(ca, cb, Math.Max(1, count), speed, point));
    }

    private void DispatchCollisions()
    {
        if (_pendingCollisions.Count == 0) return;
        // Handlers run inside the loop, so it walks a copy that their actions cannot change.
        var list = _pendingCollisions.ToArray();
        foreach (var pc in list)
        {
            if (Component.IsGone(pc.A) || Component.IsGone(pc.B)) continue;
            var toA = new Collision { GameObject = pc.B.GameObject, Collider = pc.B, ThisCollider = pc.A, ContactCount = pc.Count, RelativeSpeed = pc.Speed, Point = pc.Point };
            var toB = new Collision { GameObject = pc.A.GameObject, Collider = pc.A, ThisCollider = pc.B, ContactCount = pc.Count, RelativeSpeed = pc.Speed, Point = pc.Point };
            Deliver(pc.A, "OnCollisionEnter", b => b.InvokeCollisionEnter(toA));
            Deliver(pc.B, "OnCollisionEnter", b => b.InvokeCollisionEnter(toB));
        }
    }

    private void UpdateTriggers()
    {
        _overlapsNow.Clear();
        foreach (var t in _colliders)
        {
            if (!t.IsTrigger || t.Shapes.Count == 0) continue;
            bool triggerStatic = t.Body.MotionType == MotionType.Static;
            foreach (var ts in t.Shapes)
            {
                // Triangle shapes are left out on both sides, so ground meshes neither act as
                // triggers nor set them off.
                if (ts is TriangleShape) continue;
                _queryHits.Clear();
                JBoundingBox box = ts.WorldBoundingBox;
                _world.DynamicTree.Query(_queryHits, box);
                foreach (var proxy in _queryHits)
                {
                    if (proxy is not RigidBodyShape s || s is TriangleShape || s.RigidBody == ts.RigidBody) continue;
                    if (!_owners.TryGetValue(s.ShapeId, out var oc) || oc.IsTrigger) continue;
                    if (triggerStatic && s.RigidBody.MotionType == MotionType.Static) continue;
                    // Overlaps are kept per collider, so one hit settles a collider of several
                    // shapes and spares the exact test for the rest.
                    if (_overlapsNow.Contains((t, oc))) continue;
                    var ra = ts.RigidBody; var rb = s.RigidBody;
                    if (NarrowPhase.Overlap(ts, s, ra.Orientation, rb.Orientation, ra.Position, rb.Position))
                        _overlapsNow.Add((t, oc));
                }
            }
        }
        _entered.Clear(); _exited.Clear(); _stayed.Clear();
        // A pair that overlaps during three calls in a row is entered, stayed, stayed, and then
        // exited on the fourth.
        foreach (var p in _overlapsNow) (_overlapsBefore.Contains(p) ? _stayed : _entered).Add(p);
        foreach (var p in _overlapsBefore) if (!_overlapsNow.Contains(p)) _exited.Add(p);
        (_overlapsBefore, _overlapsNow) = (_overlapsNow, _overlapsBefore);

        // Delivery starts only once the sets are swapped and _colliders is no longer being walked,
        // so handlers may add or remove colliders.
        for (int i = 0; i < _entered.Count; i++) { var (t, o) = _entered[i]; Deliver(t, Hook.TriggerEnter, o); Deliver(o, Hook.TriggerEnter, t); }
        for (int i = 0; i < _stayed.Count; i++) { var (t, o) = _stayed[i]; Deliver(t, Hook.TriggerStay, o); Deliver(o, Hook.TriggerStay, t); }
        for (int i = 0; i < _exited.Count; i++)
        {
            var (t, o) = _exited[i];
            // a collider destroyed or switched off inside a trigger leaves silently
            if (Component.IsGone(t) || Component.IsGone(o) || t.Shapes.Count == 0 || o.Shapes.Count == 0) continue;
            Deliver(t, Hook.TriggerExit, o); Deliver(o, Hook.TriggerExit, t);
        }
    }

    /// <summary>Hands a trigger event to the behaviours on the collider's object and, when different, on its body's object.</summary>
    private static void Deliver(Collider receiver, Hook hook, Collider other)
    {
        if (Component.IsGone(receiver)) return;
        DeliverTo(receiver.GameObject, hook, other);
        var rb = receiver.AttachedRigidbody;
        // A script beside the Rigidbody thus hears about colliders on child objects, while the
        // comparison keeps an object that holds both from being told twice.
        if (rb != null && !Component.IsGone(rb) && rb.GameObject != receiver.GameObject) DeliverTo(rb.GameObject, hook, other);
    }

    private static void DeliverTo(GameObject o, Hook hook, Collider other)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.CreatedCalled && b.IsActiveAndEnabled) GameApp.Run(b, hook, other);
    }

    /// <summary>Hands an event to the behaviours on the collider's object and, when different, on its body's object.</summary>
    private static void Deliver(Collider receiver, string hook, Action<Behaviour> call)
    {
        if (Component.IsGone(receiver)) return;
        DeliverTo(receiver.GameObject, hook, call);
        var rb = receiver.AttachedRigidbody;
        if (rb != null && !Component.IsGone(rb) && rb.GameObject != receiver.GameObject) DeliverTo(rb.GameObject, hook, call);
    }

    /// <summary>
    /// The closure lets Guard run a call that already carries its Collision; trigger events go
    /// through the Hook overload, which passes no delegate.
    /// </summary>
    private static void DeliverTo(GameObject o, string hook, Action<Behaviour> call)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.CreatedCalled && b.IsActiveAndEnabled) GameApp.Guard(b, hook, () => call(b));
    }
}
