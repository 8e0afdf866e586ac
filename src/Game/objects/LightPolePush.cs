using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Objects;

/// <summary>
/// On a light pole: a truck leaning on it slowly tips it over too. In a level, hard hits (at the truck's minimum
/// collision force or more) are the level's own pole rule, which gives the truck back its exact speed; where no level
/// runs (the test ground) <see cref="hardHits"/> lets this take them as well.
/// </summary>
public sealed class LightPolePush : Behaviour
{
    /// <summary>Also knock the pole over on hard hits (no level rule in this scene).</summary>
    public bool hardHits;

    protected override void OnCollisionEnter(Collision c)
    {
        if (!LightPole.IsStanding(GameObject)) return;
        var truck = c.Collider?.GameObject.GetComponentInParent<VehicleController>();
        if (truck == null) return;
        var trailer = truck.AttachedTrailer?.Rigidbody;
        if (c.RelativeSpeed < truck.minimumCollisionForce)
        {
            LightPole.Knock(GameObject, Transform.Position - truck.Transform.Position, truck.Rigidbody, trailer);
            return;
        }
        if (!hardHits) return;
        // the solver has already stopped the truck as against a wall: give back the speed it hit with, along its heading
        var forward = truck.Transform.Forward;
        float ahead = Vector3.Dot(Transform.Position - truck.Transform.Position, forward) >= 0 ? 1f : -1f;
        var before = forward * (ahead * c.RelativeSpeed);
        LightPole.Knock(GameObject, before * 1.1f, truck.Rigidbody, trailer);
        foreach (var body in new[] { truck.Rigidbody, trailer })
            if (body != null) body.Velocity = new Vector3(before.X * LightPole.SpeedKept, body.Velocity.Y, before.Z * LightPole.SpeedKept);
    }
}
