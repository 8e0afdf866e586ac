using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Vehicle;

/// <summary>Holds the suspension travel of the wheel it sits on at <see cref="Susp_Front"/> (set to 0.2 m on its first frame).</summary>
public sealed class Suspence : Behaviour
{
    /// <summary>Suspension travel of every wheel carrying the script, metres.</summary>
    public static float Susp_Front = 0.2f;

    protected override void OnFirstFrame() => Susp_Front = 0.2f;

    protected override void OnFrame()
    {
        var wheel = GetComponent<VehicleWheel>();
        if (wheel != null) wheel.suspensionDistance = Susp_Front;
    }
}
