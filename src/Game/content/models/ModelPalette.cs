using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>
/// The one palette every model draws from: warm, slightly desaturated paints, dark chassis parts, soft chrome.
/// Shared materials are white so that vertex colours carry the look and one material serves many meshes.
/// </summary>
public static class ModelPalette
{
    // paints (truck bodies and their trailers' accents)
    public static readonly Color Red = new(0.84f, 0.22f, 0.18f);
    public static readonly Color Sun = new(0.97f, 0.74f, 0.16f);
    public static readonly Color Sea = new(0.16f, 0.50f, 0.78f);
    public static readonly Color Forest = new(0.24f, 0.54f, 0.30f);
    public static readonly Color Pearl = new(0.92f, 0.93f, 0.95f);
    public static readonly Color Teal = new(0.10f, 0.62f, 0.62f);
    public static readonly Color Orange = new(0.95f, 0.48f, 0.14f);
    public static readonly Color Plum = new(0.50f, 0.30f, 0.62f);

    // hardware
    public static readonly Color Chrome = new(0.82f, 0.85f, 0.88f);
    public static readonly Color Steel = new(0.55f, 0.58f, 0.62f);
    public static readonly Color Chassis = new(0.17f, 0.18f, 0.20f);
    public static readonly Color Rubber = new(0.10f, 0.10f, 0.11f);
    public static readonly Color Tread = new(0.06f, 0.06f, 0.07f);
    public static readonly Color Rim = new(0.80f, 0.81f, 0.83f);
    public static readonly Color Grille = new(0.12f, 0.12f, 0.13f);
    public static readonly Color Glass = new(0.20f, 0.32f, 0.42f);
    public static readonly Color GlassEdge = new(0.10f, 0.12f, 0.14f);
    public static readonly Color Interior = new(0.28f, 0.26f, 0.25f);

    // lamp lenses while unlit (the lit lamp objects sit just in front of them)
    public static readonly Color LensRed = new(0.45f, 0.08f, 0.08f);
    public static readonly Color LensAmber = new(0.60f, 0.38f, 0.06f);
    public static readonly Color LensWhite = new(0.78f, 0.78f, 0.74f);

    // world
    public static readonly Color Asphalt = new(0.26f, 0.27f, 0.29f);
    public static readonly Color Concrete = new(0.70f, 0.69f, 0.66f);
    public static readonly Color Brick = new(0.66f, 0.34f, 0.26f);
    public static readonly Color Cream = new(0.93f, 0.89f, 0.79f);
    public static readonly Color Roof = new(0.36f, 0.38f, 0.42f);
    public static readonly Color Wood = new(0.62f, 0.44f, 0.26f);
    public static readonly Color Bark = new(0.42f, 0.29f, 0.18f);
    public static readonly Color Leaf = new(0.33f, 0.62f, 0.28f);
    public static readonly Color LeafDark = new(0.20f, 0.45f, 0.24f);
    public static readonly Color Paint = new(0.97f, 0.97f, 0.95f);
    public static readonly Color Hazard = new(0.98f, 0.78f, 0.10f);
    public static readonly Color Skin = new(0.93f, 0.74f, 0.60f);

    /// <summary>White lit material for vertex-coloured meshes (most of every model).</summary>
    public static readonly Material Vertex = new("Vertex", Color.White);
    /// <summary>A wheel whose drive marking is shown: the same vertex colours under a warm orange cast.</summary>
    public static readonly Material WheelMarked = new("Wheel_Marked", new Color(1f, 0.72f, 0.45f));
    /// <summary>Unlit glow for the brake lamps.</summary>
    public static readonly Material BrakeLamp = Lamp("Lamp_Brake", new Color(1f, 0.12f, 0.08f));
    /// <summary>Unlit glow for the indicator lamps.</summary>
    public static readonly Material IndicatorLamp = Lamp("Lamp_Indicator", new Color(1f, 0.62f, 0.06f));
    /// <summary>Unlit glow for the reverse lamps.</summary>
    public static readonly Material ReverseLamp = Lamp("Lamp_Reverse", new Color(1f, 1f, 0.96f));
    /// <summary>Unlit glow for the head lamps.</summary>
    public static readonly Material HeadLamp = Lamp("Lamp_Head", new Color(1f, 0.97f, 0.84f));
    /// <summary>Faint see-through beam in front of the head lamps.</summary>
    public static readonly Material Beam = new("Lamp_Beam", new Color(1f, 0.95f, 0.72f, 0.1f), unlit: true) { IgnoreFog = true };
    /// <summary>Unlit glow for markers (checkpoint lights, the trailer arrow).</summary>
    public static readonly Material MarkerGlow = Lamp("Marker_Glow", new Color(1f, 0.85f, 0.2f));

    private static Material Lamp(string name, Color c) => new(name, c, unlit: true) { Emission = c };

    /// <summary>A lit material of one flat colour (paints whose material can be swapped later).</summary>
    public static Material Painted(string name, Color c) => new(name, c);
}
