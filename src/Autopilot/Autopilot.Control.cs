using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Autopilot;

// Steering laws, the pedals, and feeling ahead for obstacles.
public sealed partial class Autopilot
{
    /// <summary>Steering input that puts the truck's rear axle on a circle through the point <paramref name="ld"/> metres ahead on the path.</summary>
    private float PursueForward(DrivePath path, float s, float ld, float offset = 0f)
    {
        var target = path.PointAt(s + ld) + Flat.Right(path.TangentAt(s + ld)) * offset;
        var to = target - _ahead.RearAxle;
        float alpha = Flat.Wrap(Flat.Yaw(to) - _ahead.Yaw);
        float dist = MathF.Max(1f, to.Length());
        float curvature = 2f * MathF.Sin(alpha) / dist;
        return SteerFor(MathF.Atan(curvature * _shape.Wheelbase));
    }

    /// <summary>Steering input that backs the truck's rear axle along the path (the path runs the way the truck backs).</summary>
    private float PursueBackward(DrivePath path, float s, float ld)
    {
        var to = path.PointAt(s + ld) - _ahead.RearAxle;
        float alpha = Flat.Wrap(Flat.Yaw(to) - Flat.Yaw(-_ahead.Fwd));
        float dist = MathF.Max(1f, to.Length());
        float curvature = 2f * MathF.Sin(alpha) / dist;
        // backing, the heading turns the other way for the same wheel angle
        return SteerFor(MathF.Atan(-curvature * _shape.Wheelbase));
    }

    /// <summary>
    /// Steering input that backs the trailer's axle along the path. The trailer's wanted turn gives a wanted hitch
    /// angle (kept well short of a jack-knife), and the truck steers the hitch angle onto it.
    /// </summary>
    private float PursueTrailerBackward(DrivePath path, float s, float ld, out float wantedAngle)
    {
        var to = path.PointAt(s + ld) - _ahead.TrailerAxle;
        float alpha = Flat.Wrap(Flat.Yaw(to) - Flat.Yaw(-_ahead.TrailerFwd));
        float dist = MathF.Max(1f, to.Length());
        float curvature = 2f * MathF.Sin(alpha) / dist;
        float l2 = _shape.TrailerBase;
        wantedAngle = -MathF.Asin(Math.Clamp(l2 * curvature, -0.42f, 0.42f));
        float phi = Coupled ? Flat.Wrap(_ahead.Yaw - _ahead.TrailerYaw) : 0f;
        // cancels the hitch angle's own growth in reverse and pulls it onto the wanted one
        float tanDelta = _shape.Wheelbase * (MathF.Sin(phi) / l2 + 1.1f * (phi - wantedAngle));
        return SteerFor(MathF.Atan(tanDelta));
    }

    /// <summary>The steering input for a front-wheel angle (radians, + right) at the current speed's lock.</summary>
    private float SteerFor(float delta) => Math.Clamp(delta / RigShape.Lock(Truck, Truck.speed), -1f, 1f);

    /// <summary>
    /// Pedals for a wanted speed along the heading, m/s (negative backs up). The gearbox does the rest: the brake
    /// held at a standstill selects reverse, the accelerator selects forward again.
    /// </summary>
    private DriverInput Pedals(float want, float steer)
    {
        float v = Speed;
        bool reverseGear = Truck.currentGear < 0;
        _wantsReverse = want < -0.05f;
        _pedalWant = want;
        _pedalFrame = _frame;
        if (MathF.Abs(want) < 0.05f)
        {
            // stopping: the foot brake while rolling forwards, the handbrake to stand (a held brake would pick reverse)
            if (v > 0.6f && !reverseGear) return new DriverInput(0, Math.Clamp(0.25f + v * 0.12f, 0, 1), steer);
            return new DriverInput(0, 0, steer, true);
        }
        if (want > 0)
        {
            if (reverseGear && v < -0.8f) return new DriverInput(0, 0, steer, true);
            float err = want - v;
            if (err < -0.5f) return new DriverInput(0, Math.Clamp(-err * 0.2f, 0.05f, 1f), steer);
            return new DriverInput(Math.Clamp(0.3f + err * 0.35f, 0f, 1f), 0, steer);
        }
        // backing
        if (!reverseGear)
        {
            if (v > 0.6f) return new DriverInput(0, Math.Clamp(0.25f + v * 0.12f, 0, 1), steer);
            return new DriverInput(0, 1f, steer);                 // held at a standstill: reverse
        }
        float back = -v, wantBack = -want;
        float e = wantBack - back;
        if (e < -0.7f) return new DriverInput(0, 0, steer, true);
        return new DriverInput(0, Math.Clamp(0.3f + e * 0.4f, 0f, 1f), steer);
    }

    /// <summary>Highest speed that still stops within <paramref name="metres"/>, m/s.</summary>
    private float StopWithin(float metres, float decel) => MathF.Sqrt(2f * decel * MathF.Max(0f, metres));

    // ---- feeling ahead -----------------------------------------------------------------------------

    /// <summary>
    /// Free distance ahead of the nose along <paramref name="path"/> (from the rear axle's <paramref name="s"/>),
    /// up to <paramref name="reach"/> metres: boxes the rig's width are swept along the path, skipping the rig itself.
    /// </summary>
    private float ClearAhead(DrivePath path, float s, float reach, float offset = 0f, float widen = 0.3f)
    {
        var physics = Truck.Scene?.Physics;
        if (physics == null) return reach;
        float nose = _shape.Nose - _shape.RearAxle;
        var filter = new QueryFilter { IgnoreBody = Truck.Rigidbody, IgnoreBody2 = Trailer?.Rigidbody, MinDynamicMass = 40f };
        float y = Truck.Transform.Position.Y;
        var half = new Vector3(_shape.Width / 2 + widen, 0.55f, 0.75f);
        // first what touches the nose as the truck stands now
        var front = Flat.Of(Truck.Transform.Position) + TruckFwd * (_shape.Nose + 0.35f);
        var own = Quaternion.CreateFromAxisAngle(Vector3.UnitY, TruckYaw);
        if (physics.OverlapBox(new Vector3(front.X, y + 1.3f, front.Z), half with { Z = 0.5f }, own, out var touching, filter)) { Seen = touching; return 0f; }
        // a side step is eased in from where the nose is now over the next metres, as the truck would steer it
        // (a side step already being steered is checked on its own line: the nose box covers the way there)
        float fromSide = offset == 0f || offset == _detour ? offset : path.Lateral(front, s + nose);
        for (float d = -0.3f; d <= reach; d += 1.5f)
        {
            float at = s + nose + d;
            var dir = path.TangentAt(at);
            float side = fromSide + (offset - fromSide) * Math.Clamp((d + 1f) / 9f, 0f, 1f);
            var p = path.PointAt(at) + Flat.Right(dir) * side;
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Flat.Yaw(dir));
            if (physics.OverlapBox(new Vector3(p.X, y + 1.3f, p.Z), half, rot, out var seen, filter)) { Seen = seen; return d; }
        }
        Seen = null;
        return reach;
    }

    /// <summary>What the last look ahead found in the way (null: the way was clear).</summary>
    public Collider Seen { get; private set; }

    /// <summary>Free distance behind the tail when backing straight, metres (the trailer's tail when coupled).</summary>
    private float ClearBehind(float reach)
    {
        var physics = Truck.Scene?.Physics;
        if (physics == null) return reach;
        var filter = new QueryFilter { IgnoreBody = Truck.Rigidbody, IgnoreBody2 = Trailer?.Rigidbody, MinDynamicMass = 40f };
        Vector3 from, back;
        float width;
        if (Coupled)
        {
            back = -TrailerFwd; from = Flat.Of(Trailer.Transform.Position) + TrailerFwd * _shape.TrailerTail; width = _shape.TrailerWidth;
        }
        else
        {
            back = -TruckFwd; from = Flat.Of(Truck.Transform.Position) + TruckFwd * _shape.Tail; width = _shape.Width;
        }
        float y = Truck.Transform.Position.Y;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Flat.Yaw(back));
        for (float d = 0.8f; d <= reach; d += 1.5f)
        {
            var p = from + back * d;
            if (physics.CheckBox(new Vector3(p.X, y + 1.3f, p.Z), new Vector3(width / 2 + 0.2f, 0.55f, 0.75f), rot, filter)) return d;
        }
        return reach;
    }

    // ---- progress ----------------------------------------------------------------------------------

    private float _progressS = float.NaN, _stuck, _blocked, _detour, _detourUntil;

    /// <summary>
    /// Counts the seconds the rig has wanted to move but has not got on along the path; true once that has gone on
    /// for <paramref name="patience"/> seconds.
    /// </summary>
    private bool Stuck(float s, float wantSpeed, float patience)
    {
        if (float.IsNaN(_progressS) || MathF.Abs(s - _progressS) > 1.2f) { _progressS = s; _stuck = 0f; return false; }
        if (MathF.Abs(wantSpeed) > 0.3f) _stuck += _dt;
        return _stuck > patience;
    }
}
