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

    /// <summary>The guide arrow over the truck: a flat chevron along +Z, 3 m long, seen from above.</summary>
    public static Mesh GuideArrow => MeshCache.Get("GuideArrow", b =>
    {
        var c = Color.White;
        b.Box(new Vector3(0, 0, -0.6f), new Vector3(0.7f, 0.6f, 1.8f), c);
        b.Cylinder(new Vector3(0, 0, 0.9f), 1.1f, 0.02f, 1.4f, 2, 4, c);
    });

    private static void Outline(MeshBuilder b, float w, float l, float t, Color c)
    {
        b.Box(new Vector3(-w / 2, 0.03f, 0), new Vector3(t, 0.02f, l), c);
        b.Box(new Vector3(w / 2, 0.03f, 0), new Vector3(t, 0.02f, l), c);
        b.Box(new Vector3(0, 0.03f, l / 2), new Vector3(w + t, 0.02f, t), c);
        b.Box(new Vector3(0, 0.03f, -l / 2), new Vector3(w + t, 0.02f, t), c);
    }
}
