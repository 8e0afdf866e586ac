using System.Numerics;
using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>
/// A ray-cast wheel: a spring-damper suspension along the body's up axis and a tyre that grips along and across.
/// Its object sits at the top of the suspension travel; the wheel hangs up to <see cref="suspensionDistance"/> below.
/// The tyre forces are applied by the owning vehicle or trailer in every physics sub-step.
/// </summary>
public sealed class VehicleWheel : Behaviour
{
    /// <summary>Tyre radius, metres (0.3..0.7).</summary>
    public float radius = 0.5f;
    /// <summary>Suspension travel, metres (0.1..0.6); adjustable at run time.</summary>
    public float suspensionDistance = 0.35f;
    /// <summary>Spring natural frequency, Hz (1..3): higher is stiffer.</summary>
    public float springFrequency = 1.8f;
    /// <summary>Damping ratio, 0.2..1: higher settles faster.</summary>
    public float dampingRatio = 0.45f;
    /// <summary>Spring stiffness multiplier for this wheel (1 = share of the body's weight), 0.5..3.</summary>
    public float stiffnessScale = 1f;
    /// <summary>Tyre grip along the wheel (driving, braking), coefficient 0.5..1.5.</summary>
    public float forwardGrip = 1.1f;
    /// <summary>Tyre grip across the wheel (cornering), coefficient 0.5..1.5.</summary>
    public float sidewaysGrip = 1.1f;
    /// <summary>True for wheels turned by the steering.</summary>
    public bool steer;
    /// <summary>True for wheels driven by the engine.</summary>
    public bool power;
    /// <summary>True for wheels held by the handbrake.</summary>
    public bool handbrake;
    /// <summary>The table of surfaces; null means every surface grips like asphalt.</summary>
    public GroundMaterialTable groundMaterials;
    /// <summary>Optional visual (tyre model) moved along the travel and spun; a child of this object.</summary>
    public Transform visual;

    /// <summary>Raised in the wheel's physics step when the surface under a grounded wheel was looked up, with the table index (-1 when not in the table).</summary>
    public event Action<VehicleWheel, int> GroundMaterialLookedUp;
    /// <summary>Raised at the end of the wheel's friction update in each physics step.</summary>
    public event Action<VehicleWheel> FrictionUpdated;

    /// <summary>True while the tyre touches ground.</summary>
    public bool IsGrounded { get; internal set; }
    /// <summary>Suspension compression, metres.</summary>
    public float Compression { get; internal set; }
    /// <summary>Load carried by the tyre, newtons.</summary>
    public float Load { get; internal set; }
    /// <summary>Contact point with the ground (world).</summary>
    public Vector3 ContactPoint { get; internal set; }
    /// <summary>The collider under the tyre, or null.</summary>
    public Collider GroundCollider { get; internal set; }
    /// <summary>Index of the surface under the tyre in <see cref="groundMaterials"/>, -1 when unknown or airborne.</summary>
    public int GroundMaterialIndex { get; private set; } = -1;
    /// <summary>Sideways sliding speed of the tyre, m/s (for smoke and drifting).</summary>
    public float SidewaysSlip { get; internal set; }
    /// <summary>Forward sliding speed (locked or spinning tyre), m/s.</summary>
    public float ForwardSlip { get; internal set; }
    /// <summary>Current steering angle of this wheel, degrees (+ right).</summary>
    public float SteerAngle { get; internal set; }
    /// <summary>Rolling speed of the tyre along its direction, m/s.</summary>
    public float RollSpeed { get; internal set; }
    /// <summary>Smoke colour of the surface under the tyre.</summary>
    public Color GroundSmokeColor => GroundEntry?.SmokeColor ?? new Color(0.85f, 0.85f, 0.85f, 0.6f);

    internal GroundMaterial GroundEntry;
    internal float GripForward = 1f, GripSideways = 1f;   // surface factors in use
    internal Vector3 Mount;                              // mount in the body's frame (relative to the object origin)
    internal Vector3 Rt, Fwd, Side, CpWorld;
    internal Rigidbody GroundBody;
    internal float AxleShift;                            // along the body from the tyre to its axle group's middle
    internal float MaxFwd, MaxSide, Cap, Jd, Js, Jb, RestDistance;
    private float _spin;

    /// <summary>Grip factors of the surface of <paramref name="c"/> (1 when unknown).</summary>
    internal void SurfaceFor(Collider c)
    {
        if (c == GroundCollider && GroundEntry != null) return;
        int i = groundMaterials?.IndexOf(c?.SharedMaterial) ?? -1;
        GroundEntry = i >= 0 ? groundMaterials.Entries[i] : null;
        GripForward = GroundEntry?.ForwardGrip ?? 1f;
        GripSideways = GroundEntry?.SidewaysGrip ?? 1f;
    }

    protected override void OnPhysicsStep()
    {
        if (IsGrounded && GroundCollider != null && !Component.IsGone(GroundCollider))
        {
            int i = groundMaterials?.IndexOf(GroundCollider.SharedMaterial) ?? -1;
            GroundMaterialIndex = i;
            GroundMaterialLookedUp?.Invoke(this, i);
        }
        else GroundMaterialIndex = -1;
        FrictionUpdated?.Invoke(this);
    }

    protected override void OnFrame()
    {
        if (visual == null) return;
        float drop = IsGrounded ? MathF.Max(0f, RestDistance - radius) : suspensionDistance;
        _spin += RollSpeed / MathF.Max(0.05f, radius) * Time.DeltaTime;
        _spin %= MathF.Tau;
        visual.LocalPosition = new Vector3(0, -drop, 0);
        visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathUtil.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);
    }
}
