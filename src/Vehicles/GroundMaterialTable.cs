using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>
/// The surfaces wheels know, in order. By convention entry 2 is the fall surface: the ground below a course that a
/// truck reaches only by falling off it. A wheel matches the material of the collider under it against the entries in order.
/// </summary>
public sealed class GroundMaterialTable
{
    /// <summary>Index of the fall surface entry.</summary>
    public const int FallSurfaceIndex = 2;

    /// <summary>The entries, in lookup order.</summary>
    public List<GroundMaterial> Entries { get; } = new();

    /// <summary>Index of the first entry whose material is <paramref name="m"/> (same object or same name), or -1.</summary>
    public int IndexOf(PhysicsMaterial m)
    {
        if (m == null) return -1;
        for (int i = 0; i < Entries.Count; i++)
        {
            var e = Entries[i].Material;
            if (e == m || (e != null && e.Name == m.Name)) return i;
        }
        return -1;
    }

    /// <summary>Index of the packed-snow entry of <see cref="CreateDefault"/>.</summary>
    public const int SnowIndex = 5;

    /// <summary>A table of asphalt (0), grass (1), fall surface (2), sand (3), ice (4) and packed snow (5), with fresh materials.</summary>
    public static GroundMaterialTable CreateDefault()
    {
        var t = new GroundMaterialTable();
        t.Entries.Add(new GroundMaterial { Material = new PhysicsMaterial("Asphalt", 0.9f), ForwardGrip = 1f, SidewaysGrip = 1f, SmokeColor = new Color(0.85f, 0.85f, 0.85f, 0.6f) });
        t.Entries.Add(new GroundMaterial { Material = new PhysicsMaterial("Grass", 0.6f), ForwardGrip = 0.75f, SidewaysGrip = 0.7f, SmokeColor = new Color(0.45f, 0.6f, 0.3f, 0.5f) });
        t.Entries.Add(new GroundMaterial { Material = new PhysicsMaterial("Fall", 0.6f), ForwardGrip = 0.8f, SidewaysGrip = 0.8f, SmokeColor = new Color(0.5f, 0.4f, 0.3f, 0.5f) });
        t.Entries.Add(new GroundMaterial { Material = new PhysicsMaterial("Sand", 0.5f), ForwardGrip = 0.6f, SidewaysGrip = 0.6f, SmokeColor = new Color(0.85f, 0.75f, 0.5f, 0.6f) });
        t.Entries.Add(new GroundMaterial { Material = new PhysicsMaterial("Ice", 0.1f), ForwardGrip = 0.15f, SidewaysGrip = 0.15f, SmokeColor = new Color(0.9f, 0.95f, 1f, 0.4f) });
        // packed snow on asphalt: about half the braking grip, and the tail steps out in a brisk turn
        t.Entries.Add(new GroundMaterial { Material = new PhysicsMaterial("Snow", 0.3f), ForwardGrip = 0.3f, SidewaysGrip = 0.28f, SmokeColor = new Color(0.95f, 0.97f, 1f, 0.5f) });
        return t;
    }
}
