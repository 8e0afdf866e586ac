namespace RigPark.Game.Content;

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
}
