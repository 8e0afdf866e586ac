using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Vehicles;

namespace RigPark.Game.Level;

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
        if (!IsStanding(GameObject)) return;
        var truck = c.Collider?.GameObject.GetComponentInParent<VehicleController>();
        if (truck == null) return;
        var trailer = truck.AttachedTrailer?.Rigidbody;
        if (c.RelativeSpeed < truck.minimumCollisionForce)
        {
            var away = Transform.Position - truck.Transform.Position;
            away.Y = 0;
            Knock(GameObject, away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * c.RelativeSpeed : Vector3.Zero, truck.Rigidbody, trailer);
            return;
        }
        if (!hardHits) return;
        // the solver has already stopped the truck as against a wall: give back the speed it hit with, along its heading
        var forward = truck.Transform.Forward;
        float ahead = Vector3.Dot(Transform.Position - truck.Transform.Position, forward) >= 0 ? 1f : -1f;
        var before = forward * (ahead * c.RelativeSpeed);
        Knock(GameObject, before * 1.1f, truck.Rigidbody, trailer);
        foreach (var body in new[] { truck.Rigidbody, trailer })
            if (body != null) body.Velocity = new Vector3(before.X * LightPole.SpeedKept, body.Velocity.Y, before.Z * LightPole.SpeedKept);
    }

    /// <summary>True when <paramref name="pole"/> is a standing light pole (tagged, no body yet).</summary>
    public static bool IsStanding(GameObject pole) => pole != null && pole.Tag == LightPole.Tag && pole.GetComponent<Rigidbody>() == null;

    /// <summary>
    /// Knocks <paramref name="pole"/> over: it gets a body whose foot moves along the horizontal of <paramref name="push"/>
    /// and whose top falls the same way; it no longer collides with <paramref name="hitBy"/> (the truck and its
    /// trailer), which would otherwise stop on it a second time; and it goes after <see cref="LightPole.Lifetime"/>.
    /// </summary>
    public static Rigidbody Knock(GameObject pole, Vector3 push, params Rigidbody[] hitBy)
    {
        var flat = new Vector3(push.X, 0, push.Z);
        float speed = MathF.Max(flat.Length(), LightPole.MinPush);
        var dir = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        // the mast's weight sits halfway up: with it at the foot a leaning pole would right itself
        var body = pole.AddComponent(new Rigidbody { Mass = LightPole.Mass, CenterOfMass = new Vector3(0, LightPole.Height * 0.5f, 0) });
        body.Velocity = dir * speed;
        // turning about the horizontal axis across the push brings the top down the way the foot goes
        body.AngularVelocity = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)) * (speed / (LightPole.Height * 0.5f));
        foreach (var other in hitBy)
            if (other != null && other != body) pole.Scene.Physics.IgnoreCollision(body, other);
        pole.Scene.Destroy(pole, LightPole.Lifetime);
        return body;
    }
}
