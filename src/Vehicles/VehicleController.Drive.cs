using System.Numerics;
using RigPark.Engine;

namespace RigPark.Vehicles;

// Pedals, steering and the automatic gearbox.
public sealed partial class VehicleController
{
    /// <summary>Gear ratios as drive-force factors per forward gear (first pulls hardest); reverse uses the first.</summary>
    private static readonly float[] GearPull = { 1.35f, 1.2f, 1.05f, 0.95f, 0.87f, 0.8f, 0.75f, 0.7f };

    /// <summary>Raised when the gearbox shifts, with the old and new gear (-1 reverse, 0 neutral, 1.. forward).</summary>
    public event Action<VehicleController, int, int> ShiftedGear;

    /// <summary>Current gear: -1 reverse, 0 neutral, 1..<see cref="gearCount"/> forward.</summary>
    public int currentGear { get; private set; } = 1;
    /// <summary>Current steering angle of the front wheels, degrees (+ right).</summary>
    public float steerAngle => _steer * MathUtil.Rad2Deg;
    /// <summary>Engine speed, rpm (800..2400), for the dashboard and sounds.</summary>
    public float engineRPM { get; private set; } = 800f;

    private DriverInput _frameInput;
    private float _steerInput, _steer, _reverseHold;

    protected override void OnFrame()
    {
        _frameInput = inputSource?.Read() ?? KeyboardDriving.Read(Input);
        if (isPlayerVehicle && canControl && Input.WasPressed(InputAction.Uncouple)) AttachedTrailer?.Uncouple();
    }

    protected override void OnPhysicsStep()
    {
        if (Rigidbody == null || _solver == null) return;
        float dt = GameTime.FixedStep;
        var input = canControl ? _frameInput : default;
        CurrentInput = input;
        if (canControl && (input.Gas > 0.01f || input.Brake > 0.01f || MathF.Abs(input.Steer) > 0.01f) && !Rigidbody.IsAwake)
            Rigidbody.WakeUp();

        float v = Vector3.Dot(Rigidbody.Velocity, Transform.Forward);      // m/s along the heading
        float kmh = v * 3.6f;
        if (CouplingHold) input = default;            // the gear stays as the driver left it
        else UpdateGearbox(input, kmh, dt);

        bool reverse = currentGear < 0;
        float pedal = reverse ? input.Brake : input.Gas;                 // in reverse the brake pedal drives backwards
        float brakePedal = reverse ? input.Gas : input.Brake;
        if (!engineRunning || currentGear == 0) pedal = 0f;

        float top = reverse ? maxReverseSpeed : maxspeed;
        float topMs = MathF.Max(1f, top / 3.6f);
        // governor: full pull until 3% below the top speed, none at it, so the truck settles at the top speed
        float governor = Math.Clamp((topMs - MathF.Abs(v)) / (0.03f * topMs), 0f, 1f);
        float pull = GearPull[Math.Clamp(Math.Abs(currentGear) - 1, 0, GearPull.Length - 1)];
        float drive = pedal * engineTorque * TorqueToForce * pull * governor;
        _solver.DriveForce = reverse ? -drive : drive;

        IsBraking = brakePedal > 0.01f;
        float mass = Rigidbody.Mass;
        float g = 9.81f;
        _solver.BrakeForce = brakePedal * brakeTorque * BrakeTorqueToForce;
        // standing with no pedal driving: the brakes hold, so a parked rig never creeps on the joint's give
        IsHolding = pedal < 0.01f && (MathF.Abs(v) < 0.15f || CouplingHold);
        if (IsHolding) _solver.BrakeForce = MathF.Max(_solver.BrakeForce, (CouplingHold ? 1.2f : 0.8f) * mass * g);
        _solver.HandbrakeForce = input.Handbrake ? 1.2f * mass * g : 0f;
        // rolling resistance, plus the engine's drag while the pedal is off: a released pedal slows a rig down in
        // seconds instead of letting it roll on for a minute
        _solver.RollingResistance = mass * g * 0.012f + (pedal < 0.01f && engineRunning && currentGear != 0 ? engineTorque * EngineBrakePerTorque : 0f);
        _solver.IgnoreBody = AttachedTrailer?.Rigidbody;

        // steering eases toward the input; the lock narrows with speed
        _steerInput = MathUtil.MoveTowards(_steerInput, Math.Clamp(input.Steer, -1f, 1f), steerSpeed * dt);
        // full lock at manoeuvring speeds, narrowing quickly above them
        float fade = Math.Clamp((MathF.Abs(kmh) - 6f) / MathF.Max(1f, steerFadeSpeed - 6f), 0f, 1f);
        float lockDeg = MathUtil.Lerp(steerAngleLowSpeed, steerAngleHighSpeed, MathF.Sqrt(fade));
        _steer = _steerInput * lockDeg * MathUtil.Deg2Rad;
        _solver.Steer = _steer;

        // the engine runs up through each gear's speed band and drops back when the box shifts up
        float band = maxspeed / gearCount, speedNow = MathF.Abs(kmh);
        float inBand = currentGear < 0 ? speedNow / MathF.Max(1f, maxReverseSpeed)
            : currentGear == 0 ? 0f
            : (speedNow - band * (currentGear - 1) * 0.85f) / MathF.Max(1f, band * currentGear * 0.98f - band * (currentGear - 1) * 0.85f);
        float rpmTarget = 800f + 1350f * Math.Clamp(inBand, 0f, 1f) + pedal * 250f;
        engineRPM = MathUtil.Lerp(engineRPM, Math.Clamp(rpmTarget, 800f, 2400f), 0.2f);
        IsDrifting = MathF.Abs(kmh) > 15f && RearSlip() > 2.5f;

        SettleAtRest(dt);
        UpdateUpsideDown(dt, v);
        if (repairNow) Repair();
    }

    private float _restTime;

    // A held rig that has come to rest is put to sleep with its trailer, so the joint's give cannot walk it along.
    // Input, a contact or a teleport wakes it again.
    private void SettleAtRest(float dt)
    {
        bool still = IsHolding && Rigidbody.IsAwake && Rigidbody.Velocity.LengthSquared() < 0.0025f && Rigidbody.AngularVelocity.LengthSquared() < 0.0025f;
        var t = AttachedTrailer?.Rigidbody;
        if (still && t != null) still = t.Velocity.LengthSquared() < 0.0025f && t.AngularVelocity.LengthSquared() < 0.0025f;
        _restTime = still ? _restTime + dt : 0f;
        if (_restTime >= 0.5f) { _restTime = 0f; Rigidbody.Sleep(); }
    }

    private void UpdateGearbox(DriverInput input, float kmh, float dt)
    {
        if (currentGear < 0)
        {
            // back to first once the driver asks to go forward and the truck has (nearly) stopped
            if (input.Gas > 0.1f && kmh > -3f) Shift(1);
            return;
        }
        if (input.Brake > 0.1f && input.Gas < 0.1f && !input.Handbrake && kmh < 2f)
        {
            _reverseHold += dt;
            if (_reverseHold >= 0.25f) { _reverseHold = 0f; Shift(-1); return; }
        }
        else _reverseHold = 0f;
        if (currentGear == 0) { if (input.Gas > 0.1f) Shift(1); return; }

        float band = maxspeed / gearCount;                 // even speed bands per gear, with hysteresis
        float up = band * currentGear * 0.98f, down = band * (currentGear - 1) * 0.85f;
        if (currentGear < gearCount && kmh > up) Shift(currentGear + 1);
        else if (currentGear > 1 && kmh < down) Shift(currentGear - 1);
    }

    private void Shift(int to)
    {
        int from = currentGear;
        if (from == to) return;
        currentGear = to;
        ShiftedGear?.Invoke(this, from, to);
    }

    private float RearSlip()
    {
        float s = 0f;
        foreach (var w in _wheels) if (!w.steer && w.IsGrounded) s = MathF.Max(s, w.SidewaysSlip);
        return s;
    }
}
