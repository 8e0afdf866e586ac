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
            if (d <= attachRadius) { AttachStep(v); return; }
        }
    }

    /// <summary>The attach step: the game's hook runs, then the package joins after the delay it chose.</summary>
    private void AttachStep(VehicleController v)
    {
        _pending = v;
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
        if (Component.IsGone(v) || v.Rigidbody == null || !v.Rigidbody.IsInWorld || Rigidbody == null || !Rigidbody.IsInWorld) return;
        if (_joint != null) Detach();
        var hitch = v.trailerAttachPoint != null ? v.trailerAttachPoint.Position : v.Transform.Position;
        var kingpin = attachPoint != null ? attachPoint.Position : Transform.Position;
        _joint = Scene.Physics.CreateHitch(v.Rigidbody, hitch, Rigidbody, kingpin, tiltLimit, jackKnifeLimit);
        AttachedVehicle = v;
        v.AttachedTrailer = this;
        _solver.IgnoreBody = v.Rigidbody;
        Rigidbody.WakeUp();
        v.Rigidbody.WakeUp();
        Joined?.Invoke(this, v);
    }

    /// <summary>Uncouples the trailer; it couples again only after the attach points have moved apart.</summary>
    public void Detach()
    {
        if (_joinRoutine != null) { StopRoutine(_joinRoutine); _joinRoutine = null; }
        _pending = null;
        var v = AttachedVehicle;
        _joint?.Remove();
        DropJoint();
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
        _solver.BrakeForce = pedal * 0.6f * mass * 9.81f;
        _solver.RollingResistance = 0.012f * mass * 9.81f;
        if (brakeLights != null && brakeLights.ActiveSelf != v.IsBraking) brakeLights.SetActive(v.IsBraking);
    }
}
