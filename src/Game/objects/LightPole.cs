using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Objects;

/// <summary>Figures of the yard lamps tagged "LightPol": static until the truck knocks one, then a body of this mass.</summary>
public static class LightPole
{
    /// <summary>Tag the toppling rule looks for.</summary>
    public const string Tag = "LightPol";
    /// <summary>Mass of a knocked pole, kg (steel mast, 6 m).</summary>
    public const float Mass = 120f;
    /// <summary>Height of a pole, metres.</summary>
    public const float Height = 6f;
    /// <summary>Seconds a knocked pole lies before it goes.</summary>
    public const float Lifetime = 8f;
    /// <summary>Share of its speed a truck keeps through a pole, 0..1: a light mast snaps, it does not stop a lorry.</summary>
    public const float SpeedKept = 0.85f;
    /// <summary>Slowest the foot of a knocked pole is sent off, m/s, so that even a gentle push tips it over.</summary>
    public const float MinPush = 1.2f;

    /// <summary>True when <paramref name="pole"/> is a standing light pole (tagged, no body yet).</summary>
    public static bool IsStanding(GameObject pole) => pole != null && pole.Tag == Tag && pole.GetComponent<Rigidbody>() == null;

    /// <summary>
    /// Knocks <paramref name="pole"/> over: it gets a body whose foot moves along the horizontal of <paramref name="push"/>
    /// and whose top falls the same way; it no longer collides with <paramref name="hitBy"/> (the truck and its
    /// trailer), which would otherwise stop on it a second time; and it goes after <see cref="Lifetime"/>.
    /// </summary>
    public static Rigidbody Knock(GameObject pole, Vector3 push, params Rigidbody[] hitBy)
    {
        var flat = new Vector3(push.X, 0, push.Z);
        float speed = MathF.Max(flat.Length(), MinPush);
        var dir = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var body = pole.AddComponent(new Rigidbody { Mass = Mass });
        body.Velocity = dir * speed;
        // turning about the horizontal axis across the push brings the top down the way the foot goes
        body.AngularVelocity = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)) * (speed / (Height * 0.5f));
        foreach (var other in hitBy)
            if (other != null && other != body) pole.Scene.Physics.IgnoreCollision(body, other);
        pole.Scene.Destroy(pole, Lifetime);
        return body;
    }
}
