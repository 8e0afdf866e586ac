using System.Numerics;
using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>Indicator lamps the dashboard selects.</summary>
public enum IndicatorState { Off, Right, Left, All }

/// <summary>
/// Drives a truck: reads the driver's input, runs an automatic gearbox with reverse, and hands drive, brake and
/// steering to its ray-cast wheels. The garage's figures map to forces as documented on <see cref="TorqueToForce"/>
/// and <see cref="BrakeTorqueToForce"/>. The game hooks in through the events; the package has no game rules.
/// </summary>
public sealed partial class VehicleController : Behaviour
{
    /// <summary>
    /// Drive force per unit of engine torque, N (gearing and wheel radius folded in): 600..940 give 7.8..12 kN in
    /// the middle gears, so a loaded rig of about 10 t takes 10..20 s from 0 to 50 km/h, as a real one does.
    /// </summary>
    public const float TorqueToForce = 13f;
    /// <summary>Engine braking off the pedal per unit of engine torque, N: 600 gives 5.4 kN, about 0.55 m/s² on a loaded rig.</summary>
    public const float EngineBrakePerTorque = 9f;
    /// <summary>Brake force per unit of brake torque, N: 19000..22000 give 30..35 kN, 0.62..0.72 g on a 5 t truck.</summary>
    public const float BrakeTorqueToForce = 1.6f;

    /// <summary>Driver input flag: when false the pedals and steering read zero and the truck rolls on.</summary>
    public bool canControl = true;
    /// <summary>True for the vehicle the player drives (on-screen controls and dashboard act on it).</summary>
    public bool isPlayerVehicle = true;
    /// <summary>Top speed, km/h (garage range 120..200).</summary>
    public float maxspeed = 120f;
    /// <summary>Engine torque (garage range 600..800).</summary>
    public float engineTorque = 600f;
    /// <summary>Brake torque (garage range 19000..22000).</summary>
    public float brakeTorque = 19000f;
    /// <summary>Top speed in reverse, km/h (5..20): trucks back up at walking pace.</summary>
    public float maxReverseSpeed = 10f;
    /// <summary>Steering lock at a standstill, degrees (25..60); set from <see cref="turningCircle"/> when that is above 0.</summary>
    public float steerAngleLowSpeed = 50f;
    /// <summary>Kerb-to-kerb turning circle at full lock, metres (10..20; 0 keeps <see cref="steerAngleLowSpeed"/>): the lock follows from the wheelbase.</summary>
    public float turningCircle = 14f;
    /// <summary>Steering lock at <see cref="steerFadeSpeed"/> and above, degrees (5..20): tighter turns at low speed.</summary>
    public float steerAngleHighSpeed = 9f;
    /// <summary>Speed at which the steering lock has narrowed fully, km/h.</summary>
    public float steerFadeSpeed = 80f;
    /// <summary>How fast the steering follows the input, full lock per second (1..6).</summary>
    public float steerSpeed = 2.2f;
    /// <summary>Forward gears of the automatic gearbox (3..8).</summary>
    public int gearCount = 6;
    /// <summary>Relative speed (m/s) a contact needs before the collision handling runs.</summary>
    public float minimumCollisionForce = 2f;
    /// <summary>Seconds a truck lying on its side or roof waits before it is set upright (2..10).</summary>
    public float upsideDownResetTime = 3f;
    /// <summary>The fifth wheel: a trailer's attach point couples when it touches this point.</summary>
    public Transform trailerAttachPoint;
    /// <summary>Where the input comes from; null reads the keyboard and gamepad.</summary>
    public IDriverInputSource inputSource;

    /// <summary>Indicator lamps selected on the dashboard.</summary>
    public IndicatorState indicatorsOn;
    /// <summary>Head-light low beam on.</summary>
    public bool lowBeamHeadlightsOn;
    /// <summary>Head-light high beam on.</summary>
    public bool highBeamHeadlightsOn;
    /// <summary>True while the engine runs (engine key); a stopped engine gives no drive.</summary>
    public bool engineRunning = true;
    /// <summary>Set to ask for a repair; the controller clears it once repaired.</summary>
    public bool repairNow;

    private readonly List<VehicleWheel> _wheels = new();
    private WheelSolver _solver;

    /// <summary>The truck's body.</summary>
    public Rigidbody Rigidbody { get; private set; }
    /// <summary>The truck's wheels.</summary>
    public IReadOnlyList<VehicleWheel> Wheels => _wheels;
    /// <summary>The trailer coupled to this truck, or null.</summary>
    public TrailerController AttachedTrailer { get; internal set; }
    /// <summary>The input used in the last physics step (after the driver input flag).</summary>
    public DriverInput CurrentInput { get; private set; }

    /// <summary>Finds the scene's player vehicle (the first live one that is marked as such).</summary>
    public static VehicleController FindPlayer(Scene scene)
    {
        foreach (var v in scene.FindComponents<VehicleController>()) if (v.isPlayerVehicle) return v;
        return null;
    }

    protected override void OnCreated()
    {
        Rigidbody = GetComponent<Rigidbody>();
        foreach (var w in GameObject.GetComponentsInChildren<VehicleWheel>())
            if (w.GameObject.GetComponentInParent<TrailerController>() == null) _wheels.Add(w);
        if (Rigidbody != null) { Rigidbody.LinearDamping = 0f; Rigidbody.AngularDamping = 0f; Rigidbody.Interpolate = true; }
    }

    protected override void OnFirstFrame()
    {
        if (Rigidbody == null) return;
        _solver = new WheelSolver(Rigidbody, _wheels);
        _solver.Attach(Scene.Physics);
        if (turningCircle > 0f)
        {
            float lockDeg = _solver.LockFor(turningCircle);
            if (lockDeg > 0f) steerAngleLowSpeed = Math.Clamp(lockDeg, 25f, 60f);
        }
    }

    protected override void OnDestroyed() => _solver?.Detach();
    protected override void OnDisabled() => _solver?.Detach();
    protected override void OnEnabled() { if (_solver != null) _solver.Attach(Scene.Physics); }

    /// <summary>Speed along the truck's heading, km/h, positive forwards.</summary>
    public float speed => Rigidbody == null ? 0f : Vector3.Dot(Rigidbody.Velocity, Transform.Forward) * 3.6f;
    /// <summary>Travel direction: 1 forward, -1 reverse (follows the gearbox).</summary>
    public int direction => currentGear < 0 ? -1 : 1;
    /// <summary>True while the service brake acts (brake lamps).</summary>
    public bool IsBraking { get; private set; }
    /// <summary>True while a trailer is being coupled to this truck: the truck is held where it stands until the joint connects.</summary>
    public bool CouplingHold { get; internal set; }
    /// <summary>True while the rig stands with no pedal driving it: the brakes hold it where it is (no creep).</summary>
    public bool IsHolding { get; private set; }
    /// <summary>True while the rear tyres slide sideways at speed.</summary>
    public bool IsDrifting { get; private set; }
}
