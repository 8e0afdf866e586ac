using RigPark.Engine;
using RigPark.Game.State;
using RigPark.Vehicles;

namespace RigPark.Game.Vehicle;

/// <summary>
/// Writes the truck's speed ("CAR_SPEED_CHK", km/h, unsigned, whole numbers) and its steering-wheel angle
/// ("STEER_ANGLE", degrees, whole numbers) for the cab and HUD details that read them. Both are live readings the
/// store keeps in memory only (never in the settings file); they are rounded and written at most twice a second, and
/// only when they changed. Both go back to 0 when the truck goes, so the next level starts with the spoiler shut and
/// the wheel straight.
/// </summary>
public sealed class CabGauges : Behaviour
{
    /// <summary>Time between writes, seconds of game time (0.5: twice a second).</summary>
    public const float WritePeriod = 0.5f;
    /// <summary>Steering-wheel turns per road-wheel turn (a truck's box, 12..20); full lock of 38 degrees is about 1.3 turns.</summary>
    public const float SteeringRatio = 12f;

    private VehicleController _truck;
    private float _sinceWrite = WritePeriod;

    protected override void OnCreated() => _truck = GetComponent<VehicleController>();

    protected override void OnFrame()
    {
        _sinceWrite += Time.DeltaTime;
        if (_sinceWrite < WritePeriod || _truck == null) return;
        _sinceWrite = 0f;
        Write(System.MathF.Round(System.MathF.Abs(_truck.speed)), System.MathF.Round(_truck.steerAngle * SteeringRatio));
    }

    protected override void OnDestroyed()
    {
        if (App != null) Write(0f, 0f);
    }

    private void Write(float kmh, float wheelDeg)
    {
        // the store ignores a write of the value it already holds, so a steady value costs nothing
        if (float.IsFinite(kmh)) Settings.SetFloat(StoredKeys.CarSpeedChk, kmh);
        if (float.IsFinite(wheelDeg)) Settings.SetFloat(StoredKeys.SteerAngle, wheelDeg);
    }
}
