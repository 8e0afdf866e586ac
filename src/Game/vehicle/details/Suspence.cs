using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Vehicle;

/// <summary>Holds the suspension travel of the wheel it sits on at <see cref="Susp_Front"/> (set to 0.2 m on its first frame).</summary>
public sealed class Suspence : Behaviour
{
    /// <summary>The travel the script sets, metres; the truck builder hangs its wheels for it.</summary>
    public const float Travel = 0.2f;

    /// <summary>Suspension travel of every wheel carrying the script, metres.</summary>
    public static float Susp_Front = Travel;

    protected override void OnFirstFrame() => Susp_Front = Travel;

    protected override void OnFrame()
    {
        var wheel = GetComponent<VehicleWheel>();
        if (wheel != null) wheel.suspensionDistance = Susp_Front;
    }
}
