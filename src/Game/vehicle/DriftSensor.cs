using RigPark.Engine;
using RigPark.Game.State;
using RigPark.Vehicles;

namespace RigPark.Game.Vehicle;

/// <summary>
/// Writes the stored flag "DRIFT_START" that the drift counter reads: 1 while the truck slides sideways at speed,
/// 0 otherwise. The rule, checked every physics step from the truck's own grounded wheels:
/// a drift starts once the mean sideways slip of those wheels has been at least <see cref="StartSlip"/> at
/// <see cref="StartSpeed"/> or more for <see cref="StartHold"/>; it ends once the slip has fallen below
/// <see cref="EndSlip"/>, or the speed below <see cref="EndSpeed"/>, for <see cref="EndHold"/>, and at once when the
/// driver loses control of the truck (level over). Ordinary cornering (about 0.05..0.3 m/s of mean slip) never counts;
/// a hard turn above about 50 km/h, a handbrake slide or a skid on ice does. The flag is written only when it changes,
/// and cleared when the truck goes, so no level ever starts with a drift left over from the last one.
/// </summary>
public sealed class DriftSensor : Behaviour
{
    /// <summary>Mean sideways slip that starts a drift, m/s (0.3..2).</summary>
    public float StartSlip = 0.6f;
    /// <summary>Mean sideways slip below which a drift fades, m/s (below <see cref="StartSlip"/>).</summary>
    public float EndSlip = 0.35f;
    /// <summary>Speed a drift needs to start, km/h (15..60).</summary>
    public float StartSpeed = 30f;
    /// <summary>Speed below which a drift fades, km/h.</summary>
    public float EndSpeed = 20f;
    /// <summary>Seconds the start condition must hold (0..1): a bump is not a drift.</summary>
    public float StartHold = 0.25f;
    /// <summary>Seconds the end condition must hold (0..1): a wobble does not split a drift in two.</summary>
    public float EndHold = 0.3f;

    private VehicleController _truck;
    private float _held;

    /// <summary>True while the truck counts as drifting.</summary>
    public bool Drifting { get; private set; }

    /// <summary>Mean sideways slip of the truck's grounded wheels in the last step, m/s (0 when airborne).</summary>
    public float MeanSlip { get; private set; }

    protected override void OnCreated()
    {
        _truck = GetComponent<VehicleController>();
        Write(false);
    }

    protected override void OnPhysicsStep()
    {
        if (_truck == null) return;
        float sum = 0f; int n = 0;
        foreach (var w in _truck.Wheels)
            if (w.IsGrounded) { sum += w.SidewaysSlip; n++; }
        MeanSlip = n > 0 ? sum / n : 0f;
        float kmh = MathF.Abs(_truck.speed);

        if (!_truck.canControl) { _held = 0f; Set(false); return; }
        bool toward = Drifting
            ? MeanSlip < EndSlip || kmh < EndSpeed
            : MeanSlip >= StartSlip && kmh >= StartSpeed;
        _held = toward ? _held + GameTime.FixedStep : 0f;
        if (toward && _held >= (Drifting ? EndHold : StartHold))
        {
            _held = 0f;
            Set(!Drifting);
        }
    }

    protected override void OnDisabled() => Set(false);
    protected override void OnDestroyed() => Set(false);

    private void Set(bool on)
    {
        if (on == Drifting) return;
        Drifting = on;
        Write(on);
    }

    private void Write(bool on)
    {
        if (App == null) return;
        if (Settings.GetInt(StoredKeys.DriftStart) != (on ? 1 : 0)) Settings.SetInt(StoredKeys.DriftStart, on ? 1 : 0);
    }
}
