using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Level;

/// <summary>Reports when its truck or trailer touches anything but the road, the ground or its own rig (for the star grade).</summary>
public sealed class RigTouchSensor : Behaviour
{
    /// <summary>Raised for each contact that counts.</summary>
    public event Action Touched;
    /// <summary>Relative speed below which a contact is a graze that does not count, m/s.</summary>
    public float minSpeed = 0.4f;

    protected override void OnCollisionEnter(Collision c)
    {
        var other = c.GameObject;
        if (other == null || c.RelativeSpeed < minSpeed || PlayArea.IsGround(other)) return;
        if (other.GetComponentInParent<VehicleController>() is { isPlayerVehicle: true }) return;
        var trailer = other.GetComponentInParent<TrailerController>();
        if (trailer != null && trailer.GameObject == PlayArea.instance?.Trailer) return;
        Touched?.Invoke();
    }
}
