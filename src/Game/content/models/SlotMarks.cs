using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>Meshes of the markers a level shows: the trailer bay and arrow, the parking slot and its lines, the guide arrow.</summary>
public static class SlotMarks
{
    /// <summary>An arrow pointing down, 2 m tall, its tip at the origin's height minus 1 m.</summary>
    public static Mesh DownArrow => MeshCache.Get("Mark_DownArrow", b =>
    {
        b.Box(new Vector3(0, 0.6f, 0), new Vector3(0.5f, 1.2f, 0.5f), Color.White);
        b.Cylinder(new Vector3(0, -0.4f, 0), 0.01f, 0.8f, 0.9f, 1, 10, Color.White);
    });

    /// <summary>The painted bay (3.2 m x 7.5 m) where the truck stops when it couples, with a chevron at the back.</summary>
    public static Mesh TruckBay => MeshCache.Get("Mark_TruckBay", b => Outline(b, 3.2f, 7.5f, 0.25f, Color.White));

    /// <summary>The slot surface, a thin plate <paramref name="w"/> x <paramref name="l"/> metres.</summary>
    public static Mesh SlotSurface(float w, float l) => MeshCache.Get($"Mark_Slot_{w:F1}_{l:F1}", b => b.Box(new Vector3(0, 0.01f, 0), new Vector3(w, 0.02f, l), Color.White));

    /// <summary>White lines round the slot and a chevron pointing in (+Z) at its far end.</summary>
    public static Mesh SlotLines(float w, float l) => MeshCache.Get($"Mark_SlotLines_{w:F1}_{l:F1}", b =>
    {
        Outline(b, w, l, 0.3f, ModelPalette.Paint);
        for (int k = 0; k < 3; k++)
        {
            float z = l / 2 - 3.5f - k * 1.6f;
            b.Box(new Vector3(-0.6f, 0.04f, z), new Vector3(1.4f, 0.02f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f), ModelPalette.Hazard);
            b.Box(new Vector3(0.6f, 0.04f, z), new Vector3(1.4f, 0.02f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f), ModelPalette.Hazard);
        }
    });

    /// <summary>
    /// A loading dock for a slot <paramref name="w"/> metres wide, its face on the origin looking down +Z: the building
    /// wall with a dark door, two black bumpers where the trailer's doors stop, a canopy and a striped kerb.
    /// </summary>
    public static Mesh Dock(float w) => MeshCache.Get($"Mark_Dock_{w:F2}", b =>
    {
        b.Box(new Vector3(0, 2.5f, -1.6f), new Vector3(w + 4f, 5f, 2.6f), ModelPalette.Concrete);
        b.Box(new Vector3(0, 2.3f, -0.29f), new Vector3(w - 0.6f, 3.2f, 0.04f), new Color(0.16f, 0.18f, 0.22f));
        b.Box(new Vector3(0, 0.6f, -0.27f), new Vector3(w + 3.6f, 1.2f, 0.08f), ModelPalette.Hazard);
        foreach (float s in new[] { -1f, 1f })
            b.Box(new Vector3(s * (w / 2 - 0.5f), 1.05f, -0.12f), new Vector3(0.45f, 0.5f, 0.3f), new Color(0.08f, 0.08f, 0.09f));
        b.Box(new Vector3(0, 5.1f, 0.6f), new Vector3(w + 4.4f, 0.2f, 1.8f), ModelPalette.Paint);
    });

    /// <summary>The guide arrow over the truck: a flat chevron along +Z, 3 m long, seen from above.</summary>
    public static Mesh GuideArrow => MeshCache.Get("GuideArrow", b =>
    {
        var c = Color.White;
        b.Box(new Vector3(0, 0, -0.6f), new Vector3(0.7f, 0.6f, 1.8f), c);
        b.Cylinder(new Vector3(0, 0, 0.9f), 1.1f, 0.02f, 1.4f, 2, 4, c);
    });

    /// <summary>
    /// The slot compass over the rig: a slim needle along +Z inside a thin ring, 2 m across. It reads as a bearing to
    /// the slot, not as a turn to take (the chevrons on the road are the steering cue).
    /// </summary>
    public static Mesh SlotCompass => MeshCache.Get("SlotCompass", b =>
    {
        var c = Color.White;
        b.Cylinder(Vector3.Zero, 1f, 1f, 0.14f, 1, 28, c, caps: false);
        b.Box(new Vector3(0, 0, -0.25f), new Vector3(0.16f, 0.1f, 1.1f), c);
        b.Cylinder(new Vector3(0, 0, 0.6f), 0.34f, 0.02f, 0.6f, 2, 4, c);
    });

    /// <summary>How far from a slot's centre line its rows of blocks stand, for a slot <paramref name="w"/> metres wide.</summary>
    public static float BlockSide(float w) => w / 2 + 0.35f;

    /// <summary>The rows of concrete blocks along both sides of a slot <paramref name="w"/> x <paramref name="l"/>, and a dock at its back end when <paramref name="dock"/>.</summary>
    public static Mesh SlotBlocks(float w, float l, bool dock) => MeshCache.Get($"SlotBlocks_{dock}_{w:F2}_{l:F2}", mb =>
    {
        float side = BlockSide(w);
        foreach (float s in new[] { -side, side })
            for (float z = -l / 2 + 1f; z <= l / 2 - 0.9f; z += 2.1f)
                mb.Append(ScenerySigns.BlockMesh, Matrix4x4.CreateTranslation(new Vector3(s, 0, z)));
        if (dock) mb.Append(Dock(w), Matrix4x4.CreateTranslation(new Vector3(0, 0, -l / 2)));
    });

    /// <summary>A light column 40 m tall with a ring on the ground: the trailer's beacon, seen from anywhere in the yard.</summary>
    public static Mesh Beacon => MeshCache.Get("TrailerBeacon", b =>
    {
        b.Cylinder(new Vector3(0, 20.5f, 0), 0.6f, 0.25f, 39f, 1, 10, Color.White, caps: false);
        b.Cylinder(new Vector3(0, 0.04f, 0), 1.3f, 1.3f, 0.05f, 1, 20, Color.White);
    });

    /// <summary>A flat chevron on the road, 4 m wide, pointing along +Z: the route cue.</summary>
    public static Mesh RouteChevron => MeshCache.Get("RouteChevron", b =>
    {
        var c = Color.White;
        b.Box(new Vector3(-0.95f, 0.01f, -0.4f), new Vector3(2.6f, 0.02f, 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f), c);
        b.Box(new Vector3(0.95f, 0.01f, -0.4f), new Vector3(2.6f, 0.02f, 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.7f), c);
    });

    private static void Outline(MeshBuilder b, float w, float l, float t, Color c)
    {
        b.Box(new Vector3(-w / 2, 0.03f, 0), new Vector3(t, 0.02f, l), c);
        b.Box(new Vector3(w / 2, 0.03f, 0), new Vector3(t, 0.02f, l), c);
        b.Box(new Vector3(0, 0.03f, l / 2), new Vector3(w + t, 0.02f, t), c);
        b.Box(new Vector3(0, 0.03f, -l / 2), new Vector3(w + t, 0.02f, t), c);
    }
}
