using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RigPark.Engine;

/// <summary>
/// The physics world of one scene, over Jitter2. Rigidbodies and colliders join it when attached to the scene and
/// leave when destroyed; objects switched off leave until switched on again. One <see cref="Step"/> runs, in order:
/// activation changes -> poses moved by code pushed to bodies -> the simulation (sub-steps raise <see cref="SubStepping"/>)
/// -> poses written back to transforms -> collision enter events -> trigger enter / stay / exit events.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Sub-steps per 0.02 s step; 4 keeps the stiff truck springs and the trailer hitch calm.</summary>
    public const int SubSteps = 4;

    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly Dictionary<ulong, Collider> _owners = new();
    private readonly List<RigidBodyShape> _scratchShapes = new();
    private readonly Action<Arbiter> _onBeginCollide;
    private bool _disposed;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        PhysicsWarmUp.WaitIfRunning();
        _world = new World();
        _world.SolveMode = SolveMode.Deterministic;   // tests and replays repeat exactly
        _world.SubstepCount = SubSteps;
        _world.SolverIterations = (6, 4);
        _world.NarrowPhaseFilter = new TriggerPassFilter(this, _world.NarrowPhaseFilter);
        _world.BroadPhaseFilter = new IgnoredPairsFilter(this);
        _world.PreSubStep += ts => SubStepping?.Invoke(ts.SubstepDt);
        _onBeginCollide = OnBeginCollide;
    }

    /// <summary>The scene this world belongs to.</summary>
    public Scene Scene { get; }
    /// <summary>Gravity, m/s² (default 9.81 down).</summary>
    public Vector3 Gravity { get => _world.Gravity; set => _world.Gravity = value; }
    /// <summary>Raised at the start of every sub-step with the sub-step length (s); vehicles apply tyre impulses here. Do not add or remove bodies inside.</summary>
    public event Action<float> SubStepping;
    /// <summary>Raised after each step once poses are written back, before contact events.</summary>
    public event Action Stepped;
    /// <summary>Number of bodies and colliders in the world (diagnostics).</summary>
    public int BodyCount => _world.RigidBodies.Count;
    /// <summary>Steps run so far.</summary>
    public long StepCount { get; private set; }

    internal World Jitter => _world;
    internal Collider OwnerOf(RigidBodyShape s) => s != null && _owners.TryGetValue(s.ShapeId, out var c) ? c : null;

    // ---- stepping -----------------------------------------------------------------------

    /// <summary>Advances the world by <paramref name="dt"/> seconds (the frame loop calls it with 0.02).</summary>
    internal void Step(float dt)
    {
        if (_disposed) return;
        SyncActivation();
        PushMovedPoses();
        _pendingCollisions.Clear();
        _seenArbiters.Clear();
        _world.Step(dt, multiThread: false);
        StepCount++;
        WritePoses();
        Stepped?.Invoke();
        DispatchCollisions();
        UpdateTriggers();
    }

    private int _syncedVersion = -1;
    private bool _membershipChanged;

    /// <summary>
    /// Creates or removes bodies and shapes whose objects were switched on or off. Only does the work when
    /// something changed since the last sync: ray casts call it too, many times a step.
    /// </summary>
    private void SyncActivation()
    {
        if (!_membershipChanged && _syncedVersion == Scene.ActivationVersion) return;
        _membershipChanged = false;
        _syncedVersion = Scene.ActivationVersion;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            bool active = rb.GameObject.ActiveInHierarchy;
            if (active && rb.Body == null) CreateBody(rb);
            else if (!active && rb.Body != null) DestroyBody(rb);
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            bool active = c.GameObject.ActiveInHierarchy;
            bool bound = c.Shapes.Count > 0;
            if (active && !bound && (c.AttachedRigidbody == null || c.AttachedRigidbody.Body != null)) Bind(c);
            else if (!active && bound) Unbind(c);
        }
    }

    private void PushMovedPoses()
    {
        foreach (var rb in _bodies)
        {
            if (rb.Body == null) continue;
            var t = rb.Transform;
            Vector3 p = t.Position; Quaternion q = t.Rotation;
            if (Moved(p, rb.WrittenPos, q, rb.WrittenRot)) PlaceBody(rb, p, q);
        }
        foreach (var c in _colliders)
        {
            if (!c.OwnsStaticBody || c.Body == null) continue;
            var t = c.Transform;
            // most static colliders never move: their pose is worked out again only after a transform change
            int stamp = t.PoseStamp;
            if (c.StaticCheckedBody == c.Body && c.StaticCheckedStamp == stamp) continue;
            c.StaticCheckedBody = c.Body; c.StaticCheckedStamp = stamp;
            Vector3 p = t.Position; Quaternion q = t.Rotation;
            if (!Moved(p, c.StaticPos, q, c.StaticRot)) continue;
            c.StaticPos = p; c.StaticRot = q;
            c.Body.Position = p; c.Body.Orientation = q;
        }
    }

    private static bool Moved(Vector3 p, Vector3 p0, Quaternion q, Quaternion q0) =>
        Vector3.DistanceSquared(p, p0) > 1e-10f || MathF.Abs(Quaternion.Dot(q, q0)) < 1f - 1e-7f;

    private void PlaceBody(Rigidbody rb, Vector3 p, Quaternion q)
    {
        rb.Body.Position = p + Vector3.Transform(rb.CenterOfMass, q);
        rb.Body.Orientation = q;
        rb.WrittenPos = rb.PrevPos = rb.CurrPos = p;
        rb.WrittenRot = rb.PrevRot = rb.CurrRot = q;
        rb.Body.SetActivationState(true);
    }

    /// <summary>Pushes a rigidbody's transform pose to its body now (used by teleports).</summary>
    internal void PullPose(Rigidbody rb)
    {
        if (rb.Body == null) return;
        PlaceBody(rb, rb.Transform.Position, rb.Transform.Rotation);
    }

    private void WritePoses()
    {
        foreach (var rb in _bodies)
        {
            if (rb.Body == null || rb.Body.MotionType == MotionType.Static) continue;
            Quaternion q = rb.Body.Orientation;
            Vector3 p = (Vector3)rb.Body.Position - Vector3.Transform(rb.CenterOfMass, q);
            rb.PrevPos = rb.CurrPos; rb.PrevRot = rb.CurrRot;
            rb.CurrPos = p; rb.CurrRot = q;
            rb.Transform.SetPositionAndRotation(p, q);
            rb.WrittenPos = rb.Transform.Position; rb.WrittenRot = rb.Transform.Rotation;
        }
    }

    /// <summary>Shows interpolating bodies between their last two step poses; <paramref name="alpha"/> is 0..1 of the next step already accumulated.</summary>
    internal void ApplyInterpolation(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        foreach (var rb in _bodies)
        {
            if (!rb.Interpolate || rb.Body == null || rb.Body.MotionType == MotionType.Static) continue;
            var t = rb.Transform;
            if (Moved(t.Position, rb.WrittenPos, t.Rotation, rb.WrittenRot)) continue;   // moved by code: the next step takes it
            // the last step's pose is shown at alpha 0, so the view lags one step at most and never overshoots
            var p = Vector3.Lerp(rb.PrevPos, rb.CurrPos, alpha);
            var q = Quaternion.Slerp(rb.PrevRot, rb.CurrRot, alpha);
            rb.Transform.SetPositionAndRotation(p, q);
            rb.WrittenPos = rb.Transform.Position; rb.WrittenRot = rb.Transform.Rotation;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var rb in _bodies) { rb.Body = null; rb.World = null; }
        foreach (var c in _colliders) { c.Body = null; c.Shapes.Clear(); c.World = null; }
        _bodies.Clear(); _colliders.Clear(); _owners.Clear();
        _world.Dispose();
    }
}
