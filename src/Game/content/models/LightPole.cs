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
}
