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

    /// <summary>Height of a dock's platform (the trailer's floor), metres.</summary>
    public const float DockPlatform = 1.2f;
    /// <summary>From a dock slot's back line to the back of its dock house (where the warehouse's front stands), metres.</summary>
    public const float DockHouseDepth = 2.9f;
    /// <summary>Depth of the warehouse behind a level's dock houses, metres.</summary>
    public const float WarehouseDepth = 4f;

    /// <summary>
    /// A loading dock for a slot <paramref name="w"/> metres wide, the slot's back line on the origin, the slot out along
    /// +Z: a dock house standing out of its warehouse with the raised platform and its striped edge, a roll-up door in a
    /// black seal, two rubber bumpers where the trailer's doors stop (their faces on the back line), a canopy, the
    /// lamp's arm, and yellow guide lines on the ground running out from the dock along the slot and beyond it.
    /// </summary>
    public static Mesh Dock(float w) => MeshCache.Source($"Mark_Dock_{w:F2}", b =>
    {
        var dark = new Color(0.16f, 0.17f, 0.19f);
        var door = new Color(0.44f, 0.52f, 0.60f);
        float face = -0.3f, half = w / 2 + 2f;
        // the dock house and its raised platform face
        b.Box(new Vector3(0, 2.6f, face - 1.3f), new Vector3(2 * half, 5.2f, 2.6f), ModelPalette.Concrete);
        b.Box(new Vector3(0, DockPlatform / 2, face + 0.02f), new Vector3(2 * half - 0.2f, DockPlatform, 0.04f), ModelPalette.Concrete * 0.78f);
        b.Box(new Vector3(0, DockPlatform - 0.07f, face + 0.05f), new Vector3(2 * half - 0.2f, 0.14f, 0.06f), ModelPalette.Hazard);
        for (float x = -half + 0.6f; x < half - 0.3f; x += 0.9f)
            b.Box(new Vector3(x, 0.45f, face + 0.05f), new Vector3(0.28f, 0.5f, 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f), ModelPalette.Hazard);
        // the roll-up door, its slats, and the black seal round it
        float dw = MathF.Min(3.0f, w - 0.8f), top = DockPlatform + 3.0f;
        b.Box(new Vector3(0, (DockPlatform + top) / 2, face + 0.03f), new Vector3(dw, top - DockPlatform, 0.04f), door);
        for (float y = DockPlatform + 0.3f; y < top - 0.1f; y += 0.3f)
            b.Box(new Vector3(0, y, face + 0.06f), new Vector3(dw, 0.04f, 0.02f), door * 0.8f);
        foreach (float s in new[] { -1f, 1f })
            b.Box(new Vector3(s * (dw / 2 + 0.2f), (DockPlatform + top + 0.3f) / 2, face + 0.2f), new Vector3(0.4f, top - DockPlatform + 0.3f, 0.4f), dark);
        b.Box(new Vector3(0, top + 0.2f, face + 0.2f), new Vector3(dw + 0.8f, 0.4f, 0.4f), dark);
        // the bumpers the trailer's doors come to rest against
        foreach (float s in new[] { -1f, 1f })
        {
            b.Box(new Vector3(s * 0.85f, DockPlatform - 0.25f, face / 2), new Vector3(0.4f, 0.5f, -face), ModelPalette.Rubber);
            b.Box(new Vector3(s * 0.85f, DockPlatform - 0.25f, face + 0.02f), new Vector3(0.5f, 0.6f, 0.04f), ModelPalette.Hazard);
        }
        // the canopy and the lamp's arm (its glowing head is the slot's own lamp child)
        b.Box(new Vector3(0, 5.3f, 0.5f), new Vector3(2 * half + 0.4f, 0.2f, 1.6f), ModelPalette.Paint);
        b.Box(new Vector3(half - 0.8f, 4.0f, face + 0.6f), new Vector3(0.12f, 0.12f, 1.2f), ModelPalette.Steel);
        // guide lines: the slot's sides carried on out of the dock, and a broken centre line
        float run = 32f;
        foreach (float s in new[] { -1f, 1f })
            b.Box(new Vector3(s * (w / 2 + 0.35f), 0.035f, run / 2), new Vector3(0.2f, 0.02f, run), ModelPalette.Hazard);
        for (float z = 1f; z < run; z += 3f)
            b.Box(new Vector3(0, 0.035f, z + 0.75f), new Vector3(0.18f, 0.02f, 1.5f), ModelPalette.Hazard);
    });

    /// <summary>Where the dock lamp's head hangs, relative to the dock's back line, for a slot <paramref name="w"/> wide.</summary>
    public static Vector3 DockLampAt(float w) => new(w / 2 + 1.2f, 3.85f, 0.6f);

    /// <summary>The dock lamp's head, a small box that glows.</summary>
    public static Mesh DockLampHead => MeshCache.Get("Mark_DockLamp", b => b.Box(Vector3.Zero, new Vector3(0.5f, 0.22f, 0.35f), Color.White));

    /// <summary>
    /// The warehouse the docks of a level belong to, <paramref name="width"/> wide and <paramref name="depth"/> deep, its
    /// front on the origin facing +Z: brick walls with a roof band, and closed dock doors along the front at
    /// <paramref name="doors"/> (x, metres).
    /// </summary>
    public static Mesh Warehouse(float width, float depth, IReadOnlyList<float> doors) => MeshCache.Get($"Warehouse_{width:F1}_{depth:F1}_{string.Join("_", doors.Select(d => d.ToString("F1")))}", b =>
    {
        const float height = 8f;
        b.Box(new Vector3(0, height / 2, -depth / 2), new Vector3(width, height, depth), ModelPalette.Brick);
        b.Box(new Vector3(0, height + 0.15f, -depth / 2), new Vector3(width + 0.3f, 0.3f, depth + 0.3f), ModelPalette.Roof);
        b.Box(new Vector3(0, height - 0.8f, 0.02f), new Vector3(width, 0.6f, 0.04f), ModelPalette.Cream);
        foreach (float x in doors)
        {
            b.Box(new Vector3(x, DockPlatform + 1.5f, 0.03f), new Vector3(3f, 3f, 0.04f), new Color(0.44f, 0.52f, 0.60f));
            b.Box(new Vector3(x, DockPlatform / 2, 0.03f), new Vector3(5f, DockPlatform, 0.04f), ModelPalette.Concrete * 0.78f);
        }
        // windows high along the front
        for (float x = -width / 2 + 3f; x < width / 2 - 2f; x += 4f)
            b.Box(new Vector3(x, height - 2.2f, 0.03f), new Vector3(2f, 1f, 0.04f), ModelPalette.Glass);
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
