using System.Numerics;

namespace RigPark.Engine;

/// <summary>The look of a scene: fog, sky colours, the one directional light and ambient light.</summary>
public sealed class SceneEnvironment
{
    /// <summary>Whether distance fog is drawn.</summary>
    public bool FogEnabled { get; set; }
    /// <summary>Fog colour (also the sky's horizon colour while fog is on).</summary>
    public Color FogColor { get; set; } = new(0.75f, 0.8f, 0.85f);
    /// <summary>Exponential-squared fog density, per world unit (0.002 .. 0.05 is sensible).</summary>
    public float FogDensity { get; set; } = 0.012f;
    /// <summary>Sky colour overhead.</summary>
    public Color SkyTop { get; set; } = new(0.32f, 0.55f, 0.88f);
    /// <summary>Sky colour at the horizon.</summary>
    public Color SkyHorizon { get; set; } = new(0.78f, 0.86f, 0.95f);
    /// <summary>Ground-bounce colour used for hemispheric ambient light.</summary>
    public Color GroundAmbient { get; set; } = new(0.35f, 0.32f, 0.28f);
    /// <summary>Sky rotation in degrees (the "_Rotation" property of the sky material).</summary>
    public float SkyRotation { get; set; }
    /// <summary>Direction the sunlight travels (world space, normalised on use).</summary>
    public Vector3 SunDirection { get; set; } = new(-0.4f, -1f, -0.3f);
    /// <summary>Sunlight colour and strength.</summary>
    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);
    /// <summary>Ambient strength, 0..1.</summary>
    public float Ambient { get; set; } = 0.45f;
    /// <summary>Clear colour for scenes without a sky (2D scenes).</summary>
    public Color Background { get; set; } = new(0.1f, 0.12f, 0.16f);
    /// <summary>Whether the sky gradient is drawn behind the 3D world.</summary>
    public bool DrawSky { get; set; } = true;
}
