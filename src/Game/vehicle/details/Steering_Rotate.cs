using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Vehicle;

/// <summary>The cab's steering wheel: its world Z angle follows "STEER_ANGLE" (degrees; positive turns it towards -Z).</summary>
public sealed class Steering_Rotate : Behaviour
{
    protected override void OnFrame()
    {
        float a = Settings.GetFloat(StoredKeys.SteerAngle);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new System.Numerics.Vector3(e.X, e.Y, -a);
    }
}
