using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Autopilot;

// Driving through a keyboard: what the fingers decide reaches the truck late and only as on/off keys, so the rig is
// steered from where it will be when the keys arrive, and the steering key is tapped, not held, to keep the wheel
// near the angle wanted.
public sealed partial class Autopilot
{
    /// <summary>
    /// The keyboard the wishes pass through, when they do (null: the wishes reach the truck as they are). The
    /// autopilot then plans for its lag and its on/off keys, as a player at a keyboard does.
    /// </summary>
    public KeyboardHands Hands { get; set; }

    /// <summary>Seconds ahead the rig's pose is foreseen for steering: when a key decided now has its effect.</summary>
    private float Lead => Hands == null ? 0f : Hands.Lag + Hands.DecideEvery / 2;

    /// <summary>Metres the rig runs on before a key decided now has its effect: kept spare in front of whatever it stops for.</summary>
    private float LagRoom => Hands == null ? 0f : MathF.Max(0f, Speed) * (Hands.Lag + Hands.DecideEvery);

    /// <summary>The rig as it will stand <see cref="Lead"/> seconds on, at its present speeds and turn rates.</summary>
    private struct Pose
    {
        public Vector3 RearAxle, TrailerAxle;
        public float Yaw, TrailerYaw;
        public Vector3 Fwd => Flat.FromYaw(Yaw);
        public Vector3 TrailerFwd => Flat.FromYaw(TrailerYaw);
    }

    private Pose _ahead;
    private float _yawRate, _trailerYawRate, _lastYaw = float.NaN, _lastTrailerYaw;

    /// <summary>Measures the turn rates and foresees the pose; called once a frame before the plan.</summary>
    private void Foresee()
    {
        float yaw = TruckYaw;
        float trailerYaw = Trailer != null ? Flat.Yaw(TrailerFwd) : yaw;
        if (!float.IsNaN(_lastYaw))
        {
            _yawRate += (Flat.Wrap(yaw - _lastYaw) / _dt - _yawRate) * 0.5f;
            _trailerYawRate += (Flat.Wrap(trailerYaw - _lastTrailerYaw) / _dt - _trailerYawRate) * 0.5f;
        }
        _lastYaw = yaw;
        _lastTrailerYaw = trailerYaw;
        float t = Lead;
        var p = new Pose { Yaw = yaw, TrailerYaw = trailerYaw, RearAxle = RearAxle, TrailerAxle = Trailer != null ? TrailerAxle : RearAxle };
        if (t > 0f)
        {
            p.Yaw = Flat.Wrap(yaw + _yawRate * t);
            p.RearAxle += Flat.FromYaw(yaw + _yawRate * t / 2) * (Speed * t);
            if (Trailer?.Rigidbody != null)
            {
                float trailerSpeed = Vector3.Dot(Flat.Of(Trailer.Rigidbody.Velocity), TrailerFwd);
                p.TrailerYaw = Flat.Wrap(trailerYaw + _trailerYawRate * t);
                p.TrailerAxle += Flat.FromYaw(trailerYaw + _trailerYawRate * t / 2) * (trailerSpeed * t);
            }
        }
        _ahead = p;
    }

    /// <summary>The steering input the wheels have now (the truck eases them towards its keys).</summary>
    private float WheelInput()
    {
        float kmh = MathF.Abs(Truck.speed);
        float fade = Math.Clamp((kmh - 6f) / MathF.Max(1f, Truck.steerFadeSpeed - 6f), 0f, 1f);
        float lockDeg = Truck.steerAngleLowSpeed + (Truck.steerAngleHighSpeed - Truck.steerAngleLowSpeed) * MathF.Sqrt(fade);
        return Math.Clamp(Truck.steerAngle / MathF.Max(1f, lockDeg), -1f, 1f);
    }

    private float _steerCarry;

    /// <summary>
    /// The steering key (left, none, right) for the span a key decided now will act. Each tap turns the wheels by
    /// a step and lets them ease back, so taps are spaced (a carried balance, as with any on/off control) for the
    /// wheels' turn over time to match <paramref name="wish"/> held: no dead band, so no steady offset from the line.
    /// The wheels are followed through the keys already on their way to the truck.
    /// </summary>
    private float SteerKey(float wish)
    {
        var hands = Hands;
        float now = Truck.App.Time.Time;
        if (now < hands.NextDecision) return _steerKey;
        float rate = Truck.steerSpeed;
        float u = WheelInput(), t = now, key = hands.Seen.Steer;
        foreach (var (at, keys) in hands.Pending)
        {
            u = MathUtil.MoveTowards(u, key, rate * MathF.Max(0f, at - t));
            t = MathF.Max(t, at);
            key = keys.Steer;
        }
        u = MathUtil.MoveTowards(u, key, rate * MathF.Max(0f, now + hands.Lag - t));
        float span = hands.DecideEvery;
        float none = Turn(u, 0f, span, rate);
        _steerCarry = Math.Clamp(_steerCarry + Math.Clamp(wish, -1f, 1f) * span, -0.25f, 0.25f);
        float best = 0f, bestLeft = MathF.Abs(_steerCarry), bestTurn = 0f;
        foreach (float k in new[] { -1f, 1f })
        {
            float turn = Turn(u, k, span, rate) - none;
            float left = MathF.Abs(_steerCarry - turn);
            if (left < bestLeft) { bestLeft = left; best = k; bestTurn = turn; }
        }
        _steerCarry -= bestTurn;
        _steerKey = best;
        return best;
    }

    private float _steerKey;

    /// <summary>
    /// The wheels' turn over time (steering input x seconds) from <paramref name="u"/> with key <paramref name="k"/>
    /// held for <paramref name="span"/> seconds and then released until the wheels are straight.
    /// </summary>
    private static float Turn(float u, float k, float span, float rate)
    {
        const float step = 0.01f;
        float area = 0f;
        for (float t = 0f; t < span; t += step)
        {
            float next = MathUtil.MoveTowards(u, k, rate * step);
            area += (u + next) / 2 * step;
            u = next;
        }
        return area + u * MathF.Abs(u) / (2f * rate);
    }

    /// <summary>The wishes as keys reach them: the steering tapped, the stop held by the handbrake at low speed.</summary>
    private DriverInput ForKeys(DriverInput wish)
    {
        if (Hands == null) return wish;
        float steer = SteerKey(wish.Steer);
        // a foot brake held as the rig comes to a stand would select reverse by the time the keys arrive
        bool stopping = wish.Brake > 0.01f && wish.Gas < 0.01f && Truck.currentGear > 0 && Speed < 2.2f && !_wantsReverse;
        if (stopping) return new DriverInput(0f, 0f, steer, true);
        if (_pedalFrame == _frame && MathF.Abs(_pedalWant) > 0.05f)
        {
            // a little too fast: a whole key's braking would take off far more than meant, so roll on the engine's drag
            float over = _pedalWant > 0f ? Speed - _pedalWant : _pedalWant - Speed;
            if (over < 1.2f && (_pedalWant > 0f ? wish.Brake > 0f && Truck.currentGear > 0 : wish.Handbrake && Truck.currentGear < 0))
                return new DriverInput(0f, 0f, steer);
        }
        // a released pedal drags on the engine: the key is held longer than the wish, so the pull over time matches it
        float drag = VehicleController.EngineBrakePerTorque / (VehicleController.TorqueToForce * 1.1f);
        float Held(float w) => w > 0.01f ? (Math.Clamp(w, 0f, 1f) + drag) / (1f + drag) : 0f;
        if (Truck.currentGear > 0) return new DriverInput(Held(wish.Gas), wish.Brake, steer, wish.Handbrake);
        if (Truck.currentGear < 0 && wish.Gas < 0.01f) return new DriverInput(0f, Held(wish.Brake), steer, wish.Handbrake);
        return new DriverInput(wish.Gas, wish.Brake, steer, wish.Handbrake);
    }

    private bool _wantsReverse;
    private float _pedalWant;
    private long _pedalFrame = -1;
}
