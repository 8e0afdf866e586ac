using System.Numerics;
using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>
/// Tyre and suspension model for one body and its wheels, run in every physics sub-step with impulses (forces would
/// act a step late and never let a braked truck settle). Suspension and drive for all wheels come first, then two
/// friction passes clamp every tyre to its grip ellipse; the friction target includes the gravity the world adds
/// right after the sub-step hook, so a parked truck does not creep on a slope.
/// </summary>
internal sealed class WheelSolver
{
    private readonly Rigidbody _body;
    private readonly List<VehicleWheel> _wheels;
    private PhysicsWorld _world;
    private readonly Action<float> _onSubStep;

    /// <summary>Total drive force, newtons, signed along the body's forward axis.</summary>
    public float DriveForce;
    /// <summary>Total service-brake force, newtons (&gt;= 0).</summary>
    public float BrakeForce;
    /// <summary>Handbrake force on the handbrake wheels, newtons.</summary>
    public float HandbrakeForce;
    /// <summary>Rolling resistance, newtons in total.</summary>
    public float RollingResistance;
    /// <summary>Steering angle of the steered wheels, radians (+ right).</summary>
    public float Steer;
    /// <summary>0..1: how far tyre forces act toward the centre-of-mass height (less body roll).</summary>
    public float AntiRoll = 0.6f;
    /// <summary>A body the wheel rays pass through (the coupled truck or trailer).</summary>
    public Rigidbody IgnoreBody;
    /// <summary>Dynamic bodies lighter than this (kg) are not stood on.</summary>
    public float MinGroundMass = 200f;

    public WheelSolver(Rigidbody body, List<VehicleWheel> wheels)
    {
        _body = body; _wheels = wheels;
        _onSubStep = SubStep;
    }

    public void Attach(PhysicsWorld world)
    {
        if (_world == world) return;
        Detach();
        _world = world;
        if (world != null) world.SubStepping += _onSubStep;
        foreach (var w in _wheels) w.Mount = MountOf(w);
        float sum = 0f; int fixedCount = 0;
        foreach (var w in _wheels) if (!w.steer) { sum += w.Mount.Z; fixedCount++; }
        _rearAxleZ = fixedCount > 0 ? sum / fixedCount : 0f;
        foreach (var w in _wheels) w.AxleShift = w.steer ? 0f : _rearAxleZ - w.Mount.Z;
    }

    private float _rearAxleZ;

    /// <summary>
    /// The steering angle (of the axle's middle, degrees) at which the outer front tyre draws a circle of
    /// <paramref name="diameter"/> metres, from the wheelbase and track; 0 when the wheels say nothing.
    /// </summary>
    public float LockFor(float diameter)
    {
        float l = 0f, track = 0f;
        foreach (var w in _wheels)
            if (w.steer) { l = MathF.Max(l, w.Mount.Z - _rearAxleZ); track = MathF.Max(track, MathF.Abs(w.Mount.X)); }
        float ro = diameter / 2f;
        if (l < 0.5f || ro <= l) return 0f;
        float r = MathF.Sqrt(ro * ro - l * l) - track;
        return MathF.Atan2(l, MathF.Max(0.1f, r)) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// The angle of one steered wheel for the steering angle <see cref="Steer"/> of the axle's middle: every wheel
    /// points at the same turning centre on the rear axle's line, so neither front tyre scrubs at full lock.
    /// </summary>
    private float WheelSteer(VehicleWheel w)
    {
        float l = w.Mount.Z - _rearAxleZ;
        if (MathF.Abs(Steer) < 1e-4f || l < 0.5f) return Steer;
        float r = l / MathF.Tan(Steer);                 // signed: the centre lies to the right for a right turn
        return MathF.Atan(l / (r - w.Mount.X));
    }

    public void Detach()
    {
        if (_world != null) _world.SubStepping -= _onSubStep;
        _world = null;
    }

    /// <summary>Mount of a wheel in the body's frame, from the wheel object's place under the body.</summary>
    private Vector3 MountOf(VehicleWheel w) =>
        Vector3.Transform(w.Transform.Position - _body.Transform.Position, Quaternion.Inverse(_body.Transform.Rotation));

    private Vector3 PointVel(Vector3 p, Rigidbody ground)
    {
        var v = _body.GetPointVelocity(p);
        if (ground != null) v -= ground.GetPointVelocity(p);
        return v;
    }

    private void Push(VehicleWheel w, Vector3 impulse, Vector3 at)
    {
        _body.ApplyImpulse(impulse, at);
        var g = w.GroundBody;
        if (g != null && !g.IsKinematic) g.ApplyImpulse(-impulse, w.CpWorld);   // reaction on a heavy crate or ramp
    }

    private void SubStep(float h)
    {
        if (_body.IsKinematic || !_body.IsInWorld || !_body.IsAwake || !_body.GameObject.ActiveInHierarchy) { ClearContacts(); return; }
        Quaternion q = _body.Rotation;
        Vector3 pos = _body.Position, com = _body.WorldCenterOfMass;
        Vector3 up = Vector3.Transform(Vector3.UnitY, q), fwd0 = Vector3.Transform(Vector3.UnitZ, q), right0 = Vector3.Transform(Vector3.UnitX, q);
        int n = _wheels.Count, driven = 0;
        foreach (var w in _wheels) if (w.power) driven++;
        float sprung = _body.Mass / Math.Max(1, n);
        var filter = new QueryFilter { IgnoreBody = _body, IgnoreBody2 = IgnoreBody, MinDynamicMass = MinGroundMass };

        foreach (var w in _wheels)          // pass 1: rays, suspension, drive
        {
            w.Js = w.Jb = w.Jd = 0f;
            if (!w.IsActiveAndEnabled) { w.IsGrounded = false; w.GroundBody = null; continue; }
            Vector3 mount = pos + Vector3.Transform(w.Mount, q);
            float len = w.suspensionDistance + w.radius;
            if (!_world.Raycast(mount, -up, len, out var hit, filter) || hit.Normal.LengthSquared() < 0.5f)
            {
                w.IsGrounded = false; w.GroundBody = null; w.GroundCollider = null; w.GroundEntry = null;
                w.Load = w.Compression = 0f; w.RestDistance = len; w.SidewaysSlip = w.ForwardSlip = 0f;
                continue;
            }
            w.SurfaceFor(hit.Collider);
            w.IsGrounded = true;
            w.GroundCollider = hit.Collider;
            w.GroundBody = hit.Rigidbody;
            Vector3 n0 = hit.Normal, cp = hit.Point;
            w.CpWorld = cp; w.ContactPoint = cp; w.RestDistance = hit.Distance;
            w.Compression = len - hit.Distance;
            float omega = MathF.Tau * w.springFrequency;
            float k = sprung * w.stiffnessScale * omega * omega, c = 2f * w.dampingRatio * sprung * w.stiffnessScale * omega;
            w.Load = MathF.Max(0f, k * w.Compression - c * Vector3.Dot(PointVel(cp, w.GroundBody), up));
            Push(w, w.Load * h * up, cp);

            float a = w.steer ? WheelSteer(w) : 0f;
            w.SteerAngle = a * MathUtil.Rad2Deg;
            Vector3 f = MathF.Cos(a) * fwd0 + MathF.Sin(a) * right0;
            f -= Vector3.Dot(f, n0) * n0;
            w.Fwd = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : fwd0;
            w.Side = Vector3.Cross(n0, w.Fwd);      // points to the wheel's left
            Vector3 r = cp - com;
            w.Rt = com + r - AntiRoll * Vector3.Dot(r, up) * up;
            float mu = w.Load * h;
            w.MaxFwd = w.forwardGrip * w.GripForward * mu;
            w.MaxSide = w.sidewaysGrip * w.GripSideways * mu;
            if (w.power && driven > 0)
                w.Jd = Math.Clamp(DriveForce / driven * h, -w.MaxFwd, w.MaxFwd);
            if (w.Jd != 0f) Push(w, w.Jd * w.Fwd, w.Rt);
            float brake = BrakeForce / n + RollingResistance / n + (w.handbrake ? HandbrakeForce / Math.Max(1, CountHandbrake()) : 0f);
            w.Cap = brake * h;
            Vector3 v0 = PointVel(w.Rt, w.GroundBody);
            w.RollSpeed = Vector3.Dot(v0, w.Fwd);
            w.SidewaysSlip = MathF.Abs(Vector3.Dot(v0, w.Side));
        }

        Vector3 gdv = _body.UseGravity ? _world.Gravity * h : Vector3.Zero;
        for (int it = 0; it < 2; it++)      // passes 2..3: friction with accumulated clamping
            foreach (var w in _wheels)
            {
                if (!w.IsGrounded) continue;
                Vector3 v = PointVel(w.Rt, w.GroundBody) + gdv;
                // tandem axles hold the sideways speed of their middle, not each its own: a real tandem scrubs
                // round a tight turn instead of pinning the truck straight
                Vector3 rs = w.AxleShift == 0f ? w.Rt : w.Rt + w.AxleShift * fwd0;
                Vector3 vs = w.AxleShift == 0f ? v : PointVel(rs, w.GroundBody) + gdv;
                float js = w.Js - Vector3.Dot(vs, w.Side) * _body.EffectiveMass(rs, w.Side);
                float jb = Math.Clamp(w.Jb - Vector3.Dot(v, w.Fwd) * _body.EffectiveMass(w.Rt, w.Fwd), -w.Cap, w.Cap);
                float jf = w.Jd + jb;
                // grip ellipse: the tyre's budget is shared between cornering and driving/braking
                float es = w.MaxSide > 0 ? js / w.MaxSide : 0f, ef = w.MaxFwd > 0 ? jf / w.MaxFwd : 0f;
                float e = MathF.Sqrt(es * es + ef * ef);
                if (e > 1f) { js /= e; jf /= e; jb = jf - w.Jd; }
                Push(w, (js - w.Js) * w.Side + (jb - w.Jb) * w.Fwd, w.Rt);
                w.Js = js; w.Jb = jb;
                w.ForwardSlip = e > 1f ? MathF.Abs(Vector3.Dot(v, w.Fwd)) : 0f;
            }
    }

    private int CountHandbrake() { int c = 0; foreach (var w in _wheels) if (w.handbrake) c++; return c; }

    private void ClearContacts()
    {
        foreach (var w in _wheels) { w.RollSpeed = 0; w.SidewaysSlip = w.ForwardSlip = 0; }
    }
}
