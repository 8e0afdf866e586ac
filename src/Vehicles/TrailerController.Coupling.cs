using System.Collections;
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Vehicles;

// Finding a vehicle, the attach step, joining and uncoupling.
public sealed partial class TrailerController
{
    private void LookForVehicle()
    {
        if (attachPoint == null) return;
        if (--_scanCountdown <= 0)
        {
            _vehicles.Clear();
            _vehicles.AddRange(Scene.FindComponents<VehicleController>());
            _scanCountdown = 25;                               // new trucks are noticed within half a second
        }
        Vector3 kingpin = attachPoint.Position;
        foreach (var v in _vehicles)
        {
            if (Component.IsGone(v) || v.trailerAttachPoint == null || v.AttachedTrailer != null || !v.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.Distance(v.trailerAttachPoint.Position, kingpin);
            if (v == _separateFrom)
            {
                if (d > attachRadius * 3f) _separateFrom = null;   // uncoupled: must pull away before coupling again
                continue;
            }
            if (v == _refused)
            {
                if (d > attachRadius * 3f) _refused = null;       // told once per approach
                else if (d <= attachRadius && Refusal(v) == null) { _refused = null; AttachStep(v); return; }
                continue;
            }
            if (d > attachRadius * 2f) continue;
            var why = Refusal(v);
            if (why != null)
            {
                // near enough to tell the driver why it will not couple before the truck meets the trailer's nose
                _refused = v;
                CouplingRefused?.Invoke(this, v, why.Value);
                continue;
            }
            if (d <= attachRadius) { AttachStep(v); return; }
        }
    }

    /// <summary>Why <paramref name="v"/> cannot couple now, or null when it can.</summary>
    private CouplingRefusal? Refusal(VehicleController v)
    {
        var rel = v.Rigidbody != null ? v.Rigidbody.Velocity - (Rigidbody?.Velocity ?? Vector3.Zero) : Vector3.Zero;
        rel.Y = 0f;
        if (rel.Length() * 3.6f > couplingSpeed) return CouplingRefusal.TooFast;
        var a = v.Transform.Forward; var b = Transform.Forward;
        a.Y = 0; b.Y = 0;
        if (a.LengthSquared() < 1e-6f || b.LengthSquared() < 1e-6f) return CouplingRefusal.NotAligned;
        float cos = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        if (cos < MathF.Cos(couplingAngle * MathUtil.Deg2Rad)) return CouplingRefusal.NotAligned;
        return null;
    }

    /// <summary>The attach step: the game's hook runs, then the package joins after the delay it chose.</summary>
    private void AttachStep(VehicleController v)
    {
        _pending = v;
        // the rig's parts stop colliding at once and the truck is held until the joint connects, so whatever the
        // game does meanwhile (it may move the truck onto the trailer's pose) starts no surge
        if (v.Rigidbody != null && Rigidbody != null) Scene.Physics.IgnoreCollision(v.Rigidbody, Rigidbody);
        v.CouplingHold = true;
        var args = new AttachingEventArgs(this, v, defaultJoinDelay);
        Attaching?.Invoke(args);
        if (args.JoinDelay <= 0f) Join(v);
        else _joinRoutine = StartRoutine(JoinAfter(v, args.JoinDelay));
    }

    private IEnumerator JoinAfter(VehicleController v, float delay)
    {
        yield return Wait.Seconds(delay);
        _joinRoutine = null;
        if (_pending == v) Join(v);
    }

    /// <summary>Connects the joint to <paramref name="v"/> now (from the trailer's and the vehicle's attach points as they stand).</summary>
    public void Join(VehicleController v)
    {
        _pending = null;
        if (!Component.IsGone(v)) v.CouplingHold = false;
        if (Component.IsGone(v) || v.Rigidbody == null || !v.Rigidbody.IsInWorld || Rigidbody == null || !Rigidbody.IsInWorld) return;
        if (_joint != null) Detach();
        var hitch = v.trailerAttachPoint != null ? v.trailerAttachPoint.Position : v.Transform.Position;
        var kingpin = attachPoint != null ? attachPoint.Position : Transform.Position;
        // the rig starts coupled at rest, whatever speed the truck was left with
        v.Rigidbody.Velocity = Rigidbody.Velocity;
        v.Rigidbody.AngularVelocity = Vector3.Zero;
        _joint = Scene.Physics.CreateHitch(v.Rigidbody, hitch, Rigidbody, kingpin, tiltLimit, jackKnifeLimit);
        if (Stand != null && Stand.ActiveSelf) Stand.SetActive(false);     // the legs wind up once coupled
        AttachedVehicle = v;
        v.AttachedTrailer = this;
        _solver.IgnoreBody = v.Rigidbody;
        Rigidbody.WakeUp();
        v.Rigidbody.WakeUp();
        Joined?.Invoke(this, v);
    }

    /// <summary>
    /// The driver's uncoupling (U key, dashboard button): only while the rig stands; the legs come down and the
    /// trailer can be coupled again once the truck has pulled away. Returns true when it uncoupled.
    /// </summary>
    public bool Uncouple()
    {
        var v = AttachedVehicle;
        if (v == null) return false;
        float kmh = MathF.Max(MathF.Abs(v.speed), Rigidbody != null ? Rigidbody.Velocity.Length() * 3.6f : 0f);
        if (kmh > uncouplingSpeed)
        {
            CouplingRefused?.Invoke(this, v, CouplingRefusal.Moving);
            return false;
        }
        Detach();
        return true;
    }

    /// <summary>
    /// Uncouples the trailer at once; its legs come down so the nose does not drop onto the truck's frame. It couples
    /// again only after the attach points have moved apart.
    /// </summary>
    public void Detach()
    {
        if (_joinRoutine != null) { StopRoutine(_joinRoutine); _joinRoutine = null; }
        var pending = _pending;
        _pending = null;
        if (pending != null && !Component.IsGone(pending))
        {
            pending.CouplingHold = false;
            if (pending.Rigidbody != null && Rigidbody != null && _joint == null) Scene.Physics.IgnoreCollision(pending.Rigidbody, Rigidbody, false);
        }
        var v = AttachedVehicle;
        _joint?.Remove();
        DropJoint();
        if (v != null && Stand != null && !Stand.IsDestroyed) Stand.SetActive(true);
        if (v != null) { _separateFrom = v; Detached?.Invoke(this, v); }
    }

    private void DropJoint()
    {
        _joint = null;
        if (AttachedVehicle != null && AttachedVehicle.AttachedTrailer == this) AttachedVehicle.AttachedTrailer = null;
        AttachedVehicle = null;
        if (_solver != null) _solver.IgnoreBody = null;
    }

    private void UpdateBrakes()
    {
        if (_solver == null) return;
        var v = AttachedVehicle;
        float mass = Rigidbody.Mass;
        if (v == null)
        {
            // parked: the parking brake holds it (about 0.6 g of braking)
            _solver.BrakeForce = 0.6f * mass * 9.81f;
            _solver.RollingResistance = 0f;
            if (brakeLights != null && brakeLights.ActiveSelf) brakeLights.SetActive(false);
            return;
        }
        // the trailer brakes in proportion to the truck's pedal, scaled by its own weight (about 0.6 g at full pedal)
        float pedal = v.IsBraking ? (v.direction < 0 ? v.CurrentInput.Gas : v.CurrentInput.Brake) : 0f;
        if (v.IsHolding) pedal = 1f;                           // the rig stands: both hold, nothing creeps
        _solver.BrakeForce = pedal * 0.6f * mass * 9.81f;
        _solver.RollingResistance = 0.012f * mass * 9.81f;
        if (brakeLights != null && brakeLights.ActiveSelf != v.IsBraking) brakeLights.SetActive(v.IsBraking);
    }
}
