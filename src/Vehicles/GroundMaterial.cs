using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>One entry of a ground-material table: a surface and how the tyres grip on it.</summary>
public sealed class GroundMaterial
{
    /// <summary>The collider material that identifies the surface.</summary>
    public PhysicsMaterial Material;
    /// <summary>Grip factor along the tyre (driving, braking), 0..1.5.</summary>
    public float ForwardGrip = 1f;
    /// <summary>Grip factor across the tyre (cornering), 0..1.5.</summary>
    public float SidewaysGrip = 1f;
    /// <summary>Smoke colour left by a sliding tyre on this surface.</summary>
    public Color SmokeColor = new(0.85f, 0.85f, 0.85f, 0.6f);

    public override string ToString() => $"GroundMaterial({Material?.Name})";
}
