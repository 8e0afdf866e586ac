using System.Numerics;
using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>
/// A trailer: its own wheels and lamps, and an attach point (the kingpin) that couples when it touches a vehicle's
/// attach point. The attach step raises <see cref="Attaching"/> (the game may run its own step and choose the join
/// delay); the joint connects after that delay. A parked trailer holds itself with its parking brake.
/// </summary>
public sealed partial class TrailerController : Behaviour
{
    /// <summary>The latest live trailer of the running scene.</summary>
    public static TrailerController instance;

    /// <summary>The kingpin; couples when within <see cref="attachRadius"/> of a vehicle's attach point.</summary>
    public Transform attachPoint;
    /// <summary>Distance between the attach points that counts as touching, metres (0.2..1).</summary>
    public float attachRadius = 0.5f;
    /// <summary>Join delay used when no handler of <see cref="Attaching"/> sets one, seconds.</summary>
    public float defaultJoinDelay;
    /// <summary>Fastest the attach points may close and still couple, km/h (2..10): faster, the coupling is refused.</summary>
    public float couplingSpeed = 5f;
    /// <summary>Largest heading difference between truck and trailer that still couples, degrees (10..40).</summary>
    public float couplingAngle = 25f;
    /// <summary>Fastest the rig may move and still be uncoupled, km/h.</summary>
    public float uncouplingSpeed = 1f;
    /// <summary>Largest articulation between truck and trailer, degrees (60..90): past it the rig has jack-knifed.</summary>
    public float jackKnifeLimit = 80f;
    /// <summary>Largest relative pitch and roll at the hitch, degrees (5..20).</summary>
    public float tiltLimit = 12f;
    /// <summary>The trailer's resting stand (optional; the game hides it once hitched).</summary>
    public GameObject Stand;
    /// <summary>Reverse lamps (optional).</summary>
    public GameObject reverseLights;
    /// <summary>Left indicator lamp (optional).</summary>
    public GameObject leftIndicator;
    /// <summary>Right indicator lamp (optional).</summary>
    public GameObject rightIndicator;
    /// <summary>Brake lamps (optional); lit while the coupled vehicle brakes.</summary>
    public GameObject brakeLights;

    /// <summary>Raised at the attach step, when the attach points touch, before joining; set <see cref="AttachingEventArgs.JoinDelay"/> to delay the join.</summary>
    public event Action<AttachingEventArgs> Attaching;
    /// <summary>Raised when the joint connects.</summary>
    public event Action<TrailerController, VehicleController> Joined;
    /// <summary>
    /// Raised when the attach points meet but the coupling is refused (too fast, not lined up), once per approach,
    /// and when an uncoupling is asked for while the rig moves.
    /// </summary>
    public event Action<TrailerController, VehicleController, CouplingRefusal> CouplingRefused;
    /// <summary>Raised when the trailer is uncoupled.</summary>
    public event Action<TrailerController, VehicleController> Detached;
    /// <summary>Raised in every physics step after the trailer updated whether its joint holds a vehicle.</summary>
    public event Action<TrailerController> PhysicsStepped;

    private readonly List<VehicleWheel> _wheels = new();
    private WheelSolver _solver;
    private HitchJoint _joint;
    private VehicleController _pending;
    private VehicleController _separateFrom;
    private VehicleController _refused;
    private Routine _joinRoutine;
    private int _scanCountdown;
    private readonly List<VehicleController> _vehicles = new();

    /// <summary>The trailer's body.</summary>
    public Rigidbody Rigidbody { get; private set; }
    /// <summary>The trailer's wheels.</summary>
    public IReadOnlyList<VehicleWheel> Wheels => _wheels;
    /// <summary>The vehicle the joint holds, or null.</summary>
    public VehicleController AttachedVehicle { get; private set; }
    /// <summary>True while the joint holds a vehicle.</summary>
    public bool IsAttached => AttachedVehicle != null;
    /// <summary>True between the attach step and the join.</summary>
    public bool IsJoining => _pending != null;
    /// <summary>The hitch joint while coupled.</summary>
    public HitchJoint Joint => _joint;

    /// <summary>Articulation angle between the coupled vehicle and the trailer, degrees (+ trailer swung right); 0 when not coupled.</summary>
    public float Articulation
    {
        get
        {
            if (AttachedVehicle == null) return 0f;
            var a = AttachedVehicle.Transform.Forward; var b = Transform.Forward;
            float ang = MathF.Atan2(a.X, a.Z) - MathF.Atan2(b.X, b.Z);
            while (ang > MathF.PI) ang -= MathF.Tau;
            while (ang < -MathF.PI) ang += MathF.Tau;
            return ang * MathUtil.Rad2Deg;
        }
    }

    protected override void OnCreated()
    {
        if (instance == null || Component.IsGone(instance)) instance = this;
        Rigidbody = GetComponent<Rigidbody>();
        _wheels.AddRange(GameObject.GetComponentsInChildren<VehicleWheel>());
        if (Rigidbody != null) { Rigidbody.LinearDamping = 0f; Rigidbody.AngularDamping = 0f; Rigidbody.Interpolate = true; }
    }

    protected override void OnFirstFrame()
    {
        if (Rigidbody == null) return;
        _solver = new WheelSolver(Rigidbody, _wheels) { AntiRoll = 0.6f };
        _solver.Attach(Scene.Physics);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        _solver?.Detach();
        if (_joint != null) Detach();
    }

    protected override void OnPhysicsStep()
    {
        if (Rigidbody == null) return;
        if (_joint != null && !_joint.IsConnected) DropJoint();
        if (_joint != null) _joint.UpdateSoftness();          // masses may change (the game sets the trailer's mass)
        if (AttachedVehicle == null && _pending == null) LookForVehicle();
        UpdateBrakes();
        PhysicsStepped?.Invoke(this);
    }
}
