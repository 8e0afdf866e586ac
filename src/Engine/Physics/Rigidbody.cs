using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RigPark.Engine;

/// <summary>
/// A simulated body. Its colliders are those on its object and below it (down to another rigidbody).
/// After each physics step the body writes its pose to the transform; a transform moved by code between steps
/// moves the body (a teleport that keeps the velocity). Kinematic bodies move by their velocity and push others.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _kinematic;
    private bool _useGravity = true;
    private Vector3 _centerOfMass;
    private float _linearDamping, _angularDamping = 0.05f;

    internal PhysicsWorld World;
    internal RigidBody Body;
    internal readonly List<Collider> Colliders = new();
    internal Vector3 WrittenPos;
    internal Quaternion WrittenRot = Quaternion.Identity;
    internal Vector3 PrevPos, CurrPos;
    internal Quaternion PrevRot = Quaternion.Identity, CurrRot = Quaternion.Identity;

    /// <summary>Mass in kilograms (&gt; 0).</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(0.001f, value); World?.UpdateMass(this); }
    }
    /// <summary>Kinematic bodies ignore forces and gravity; switching stops the body where it is.</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            if (Body == null) return;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (!value) Body.SetActivationState(true);
        }
    }
    /// <summary>True when gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.AffectedByGravity = value; }
    }
    /// <summary>Centre of mass in the object's local space (metres); move it low to keep tall vehicles upright.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set { _centerOfMass = value; World?.RebuildBody(this); }
    }
    /// <summary>Fraction of linear speed lost per second, 0..1 (0 for vehicles: tyres do the slowing).</summary>
    public float LinearDamping { get => _linearDamping; set { _linearDamping = Math.Clamp(value, 0f, 1f); ApplyDamping(); } }
    /// <summary>Fraction of angular speed lost per second, 0..1.</summary>
    public float AngularDamping { get => _angularDamping; set { _angularDamping = Math.Clamp(value, 0f, 1f); ApplyDamping(); } }
    /// <summary>Continuous collision detection for fast small bodies.</summary>
    public bool ContinuousCollision { get; set; }
    /// <summary>When true the transform shows the pose blended between the last two steps (smooth at any frame rate).</summary>
    public bool Interpolate { get; set; }

    /// <summary>Velocity of the centre of mass, m/s, world space.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity ?? Vector3.Zero;
        set { if (Body == null) return; Body.Velocity = value; if (value != Vector3.Zero) Body.SetActivationState(true); }
    }
    /// <summary>Angular velocity, rad/s, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? Vector3.Zero;
        set { if (Body == null) return; Body.AngularVelocity = value; if (value != Vector3.Zero) Body.SetActivationState(true); }
    }
    /// <summary>Physics position of the object's origin (current even inside sub-steps).</summary>
    public Vector3 Position => Body == null ? Transform.Position : (Vector3)Body.Position - Vector3.Transform(_centerOfMass, Rotation);
    /// <summary>Physics rotation (current even inside sub-steps).</summary>
    public Quaternion Rotation => Body == null ? Transform.Rotation : (Quaternion)Body.Orientation;
    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Body == null ? Transform.TransformPoint(_centerOfMass) : Body.Position;
    /// <summary>True while the body takes part in the simulation.</summary>
    public bool IsInWorld => Body != null;
    /// <summary>False while the body sleeps (at rest, costing nothing).</summary>
    public bool IsAwake => Body != null && Body.IsActive;

    /// <summary>Adds a force, impulse or velocity change at the centre of mass.</summary>
    public void AddForce(Vector3 v, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: Body.AddForce(v); break;
            case ForceMode.Acceleration: Body.AddForce(v * _mass); break;
            case ForceMode.Impulse: Body.ApplyImpulse(v); break;
            case ForceMode.VelocityChange: Body.Velocity += v; Body.SetActivationState(true); break;
        }
    }

    /// <summary>Adds a force or impulse at a world point (it also turns the body).</summary>
    public void AddForceAtPosition(Vector3 v, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _kinematic) return;
        JVector p = worldPoint;
        switch (mode)
        {
            case ForceMode.Force: Body.AddForce(v, p); break;
            case ForceMode.Acceleration: Body.AddForce(v * _mass, p); break;
            case ForceMode.Impulse: Body.ApplyImpulse(v, p); break;
            case ForceMode.VelocityChange: Body.ApplyImpulse(v * _mass, p); break;
        }
    }

    /// <summary>Applies an impulse (N s) at a world point at once, without waking a sleeping body.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        if (Body == null || _kinematic) return;
        Body.ApplyImpulse(impulse, (JVector)worldPoint, false);
    }

    /// <summary>Velocity of a world point fixed to the body, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body == null) return Vector3.Zero;
        return Body.Velocity + JVector.Cross(Body.AngularVelocity, (JVector)worldPoint - Body.Position);
    }

    /// <summary>Mass an impulse along <paramref name="dir"/> at <paramref name="worldPoint"/> meets (kg); infinite for kinematic bodies.</summary>
    public float EffectiveMass(Vector3 worldPoint, Vector3 dir)
    {
        if (Body == null || _kinematic) return float.PositiveInfinity;
        JVector rn = JVector.Cross((JVector)worldPoint - Body.Position, dir);
        return 1f / (1f / _mass + JVector.Dot(rn, JVector.Transform(rn, Body.Data.InverseInertiaWorld)));
    }

    /// <summary>Puts the body (and what rests on it) to sleep now.</summary>
    public void Sleep() { if (Body != null && Body.World != null) Body.World.ForceSleepIsland(Body.Island); }
    /// <summary>Wakes the body.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Places the body (and its transform) at a pose now, keeping its velocity.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        World?.PullPose(this);
    }

    internal void ApplyDamping()
    {
        if (Body == null) return;
        float dt = GameTime.FixedStep;
        Body.Damping = (_linearDamping * dt, _angularDamping * dt);
    }

    internal protected override void OnAttachedToScene() => Scene?.Physics.AddBody(this);
    internal protected override void OnDetachedFromScene() => World?.RemoveBody(this);
}
