using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Objects;

/// <summary>
/// On a light pole: a truck leaning on it slowly tips it over too. Hard hits (at the truck's minimum collision force
/// or more) are the level's own pole rule, which also gives the truck its speed back; this takes the gentle ones.
/// </summary>
public sealed class LightPolePush : Behaviour
{
    protected override void OnCollisionEnter(Collision c)
    {
        if (!LightPole.IsStanding(GameObject)) return;
        var truck = c.Collider?.GameObject.GetComponentInParent<VehicleController>();
        if (truck == null || c.RelativeSpeed >= truck.minimumCollisionForce) return;
        var away = Transform.Position - truck.Transform.Position;
        LightPole.Knock(GameObject, away, truck.Rigidbody, truck.AttachedTrailer?.Rigidbody);
    }
}
