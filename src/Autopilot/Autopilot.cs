using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Autopilot;

/// <summary>
/// Drives the current level as a careful player would, through the pedals, the steering and the handbrake only
/// (the automatic gearbox picks forward and reverse from the pedals, as it does for a player). It sees what a player
/// sees (<see cref="IDrivingTask"/>) and feels ahead for obstacles with box sweeps along its own path. It couples the
/// trailer (curving onto the trailer's axis, then backing straight under the kingpin), follows the route with its
/// corners rounded, waits for or steers round whatever blocks the way, and parks: nose first into a bay, or backing
/// the trailer into a dock on the hitch angle, pulling up to straighten when the angle grows. When it makes no
/// progress for a few seconds it backs off and tries again.
/// Make it the truck's input source; it works out its input once per frame, on the first read.
/// </summary>
public sealed partial class Autopilot : IDriverInputSource
{
    /// <summary>What the autopilot is doing, for the HUD and for tests.</summary>
    public enum Stage { ToTrailer, BackUnder, Coupling, Route, DockReverse, PullUp, BackOff, Realign, Parked }

    /// <summary>Top speed on straights, km/h.</summary>
    public float CruiseKmh = 46f;
    /// <summary>Sideways acceleration allowed through curves, m/s².</summary>
    public float CornerAccel = 1.9f;
    /// <summary>Braking planned for, m/s² (well inside what the brakes give).</summary>
    public float PlannedBraking = 1.6f;
    /// <summary>Braking planned for ahead of a bend, m/s²: a bend stays where it is, so it is braked for a little later.</summary>
    public float BendBraking = 2.0f;

    private readonly IDrivingTask _task;
    private RigShape _shape;
    private DriverInput _out;
    private long _frame = -1;
    private float _dt;

    public Autopilot(IDrivingTask task)
    {
        _task = task;
    }

    /// <summary>The current stage.</summary>
    public Stage Now { get; private set; } = Stage.ToTrailer;
    /// <summary>Times the autopilot backed off after getting stuck.</summary>
    public int BackOffs { get; private set; }
    /// <summary>Times it drew forward again to straighten a reversing rig or to line up again under the trailer.</summary>
    public int PullUps { get; private set; }
    /// <summary>A short description of what it is doing now (for the HUD).</summary>
    public string Doing { get; private set; } = "";

    private VehicleController Truck => _task.Truck;
    private TrailerController Trailer => _task.Trailer;
    private bool Coupled => Trailer != null && Trailer.IsAttached && Trailer.AttachedVehicle == Truck;

    public DriverInput Read()
    {
        var truck = Truck;
        if (Component.IsGone(truck) || truck.App == null) return default;
        var time = truck.App.Time;
        if (_frame == time.FrameCount) return _out;
        _frame = time.FrameCount;
        _dt = MathF.Max(1e-3f, time.DeltaTime);
        _shape ??= RigShape.Measure(truck, Trailer);
        // a frozen truck (the pause panel) holds the plan and its clocks where they are
        if (_task.Over || truck.Rigidbody == null || truck.Rigidbody.IsKinematic) _out = new DriverInput(0, 0, 0, true);
        else
        {
            Foresee();
            _out = ForKeys(Step());
        }
        return _out;
    }

    private DriverInput Step()
    {
        // a trailer coupled by whatever route (the player's last move, a retry) moves the plan on
        if (Now is Stage.ToTrailer or Stage.BackUnder && Trailer != null && (Trailer.IsJoining || Coupled)) Enter(Stage.Coupling);
        return Now switch
        {
            Stage.ToTrailer => ToTrailer(),
            Stage.BackUnder => BackUnder(),
            Stage.Coupling => Coupling(),
            Stage.Route => FollowRoute(),
            Stage.DockReverse => DockReverse(),
            Stage.PullUp => PullUp(),
            Stage.BackOff => BackOff(),
            Stage.Realign => Realign(),
            _ => Hold(),
        };
    }

    private float _stageTime;

    private void Enter(Stage s)
    {
        Now = s;
        _stageTime = 0f;
        _path = null;
        _progressS = float.NaN;
        _stuck = 0f;
        _blocked = 0f;
        _detour = 0f;
    }

    // ---- the rig as it stands ----------------------------------------------------------------------

    private Vector3 TruckFwd => Flat.Dir(Truck.Transform.Forward);
    private float TruckYaw => Flat.Yaw(TruckFwd);
    private Vector3 RearAxle => Flat.Of(Truck.Transform.Position) + TruckFwd * _shape.RearAxle;
    private Vector3 HitchPoint => Flat.Of(Truck.Transform.Position) + TruckFwd * _shape.Hitch;
    private Vector3 TrailerFwd => Flat.Dir(Trailer.Transform.Forward);
    private Vector3 TrailerAxle => Flat.Of(Trailer.Transform.Position) + TrailerFwd * _shape.TrailerAxle;
    /// <summary>Hitch angle, radians: truck heading minus trailer heading (+ truck turned right of the trailer).</summary>
    private float HitchAngle => Coupled ? Flat.Wrap(TruckYaw - Flat.Yaw(TrailerFwd)) : 0f;
    /// <summary>Speed along the truck's heading, m/s (+ forwards).</summary>
    private float Speed => Truck.speed / 3.6f;
    /// <summary>Tightest turn the truck can make at low speed, metres of radius at the rear axle.</summary>
    private float MinTurnRadius => _shape.Wheelbase / MathF.Tan(RigShape.Lock(Truck, 5f));

    private DriverInput Hold() => new(0, 0, 0, MathF.Abs(Speed) < 3f);
}
