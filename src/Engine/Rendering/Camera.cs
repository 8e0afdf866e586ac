namespace RigPark.Engine;

/// <summary>A perspective camera; the backend draws through the first active camera of the active scene.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (30..90).</summary>
    public float FieldOfView { get; set; } = 55f;
    /// <summary>Near clipping distance in world units.</summary>
    public float NearClip { get; set; } = 0.3f;
    /// <summary>Far clipping distance in world units.</summary>
    public float FarClip { get; set; } = 900f;
    /// <summary>Whether this camera draws.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Draw order among cameras; higher draws later (on top).</summary>
    public int Depth { get; set; }
}
