using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class PropModels
{
    /// <summary>Parking slot painted area, metres (width along X, length along Z); sized for a truck with its trailer.</summary>
    public static readonly Vector2 ParkingSlotSize = new(4.6f, 21f);

    /// <summary>Slot look before the truck arrives: a soft blue glow.</summary>
    public static readonly Material SlotIdle = SlotMaterial("Slot_Idle", new Color(0.25f, 0.6f, 1f, 0.45f));
    /// <summary>Slot look while the truck is in the approach zone.</summary>
    public static readonly Material SlotRed = SlotMaterial("Slot_Red", new Color(1f, 0.2f, 0.15f, 0.5f));
    /// <summary>Slot look once parked.</summary>
    public static readonly Material SlotGreen = SlotMaterial("Slot_Green", new Color(0.2f, 0.95f, 0.35f, 0.5f));

    private static Material SlotMaterial(string name, Color c) => new(name, c, unlit: true) { IgnoreFog = true };

    /// <summary>
    /// The parking slot: the root draws the slot surface with <see cref="SlotIdle"/> (swap the root renderer's
    /// material to show the slot's state); the child "Outline" carries the painted lines and the stop bar at +Z.
    /// </summary>
    public static GameObject ParkingSlot()
    {
        var root = ModelKit.Single("ParkingSlot", SlotSurfaceMesh(), SlotIdle, castShadow: false);
        ModelKit.Child(root, "Outline", Vector3.Zero, SlotOutlineMesh());
        return root;
    }

    /// <summary>The flat slot surface, 2 cm above the ground.</summary>
    public static Mesh SlotSurfaceMesh() => MeshCache.Get("Slot_Surface", b => b.Plane(new Vector3(0, 0.02f, 0), ParkingSlotSize.X, ParkingSlotSize.Y, Color.White));

    /// <summary>White outline, a yellow stop bar and chevrons pointing in (+Z), 3 cm above the ground.</summary>
    public static Mesh SlotOutlineMesh() => MeshCache.Get("Slot_Outline", b =>
    {
        float hx = ParkingSlotSize.X / 2, hz = ParkingSlotSize.Y / 2, y = 0.03f, w = 0.18f;
        b.Plane(new Vector3(-hx, y, 0), w, ParkingSlotSize.Y + w, ModelPalette.Paint);
        b.Plane(new Vector3(hx, y, 0), w, ParkingSlotSize.Y + w, ModelPalette.Paint);
        b.Plane(new Vector3(0, y, hz), ParkingSlotSize.X, w * 2.5f, ModelPalette.Hazard);
        for (int i = 0; i < 3; i++)
        {
            float z = hz - 3.0f - i * 1.6f;
            TruckPartsFlatStrip(b, new Vector3(-1.3f, y, z - 0.8f), new Vector3(0, y, z), 0.35f, ModelPalette.Paint);
            TruckPartsFlatStrip(b, new Vector3(1.3f, y, z - 0.8f), new Vector3(0, y, z), 0.35f, ModelPalette.Paint);
        }
        b.Plane(new Vector3(0, y, -hz + 1.0f), ParkingSlotSize.X - 1.0f, 0.12f, ModelPalette.Paint);
    });

    /// <summary>A flat painted strip on the ground from <paramref name="a"/> to <paramref name="c"/>.</summary>
    private static void TruckPartsFlatStrip(MeshBuilder b, Vector3 a, Vector3 c, float width, Color color)
    {
        var d = Vector3.Normalize(c - a);
        var side = new Vector3(d.Z, 0, -d.X) * (width / 2);
        b.FacingQuad(a - side, a + side, c + side, c - side, Vector3.UnitY, color);
    }

    /// <summary>
    /// The trailer slot marker for trailer <paramref name="index"/>, in the trailer template's space (its origin is the
    /// coupled truck's pose). First child "Arrow": a glowing arrow bouncing over the kingpin, where the truck backs in;
    /// second child "Outline": a dashed frame around the waiting trailer.
    /// </summary>
    public static GameObject TrailerSlotMarker(int index)
    {
        var root = new GameObject("TrailorSlot");
        var hitch = TruckModels.Spec(index).HitchPoint;
        var arrow = ModelKit.Child(root, "Arrow", new Vector3(0, 5.0f, hitch.Z), ArrowMesh(), ModelPalette.MarkerGlow);
        arrow.AddComponent(new MarkerBounce());
        var trailer = TrailerModels.Spec(index);
        ModelKit.Child(root, "Outline", TrailerModels.CoupledOffset(index), DashedFrameMesh(trailer.Width + 0.8f, trailer.Length + 0.8f));
        return root;
    }

    /// <summary>A downward arrow: shaft and head, about 1.6 m tall, tip at the origin's height minus 0.8.</summary>
    public static Mesh ArrowMesh() => MeshCache.Get("Marker_Arrow", b =>
    {
        b.Box(new Vector3(0, 0.35f, 0), new Vector3(0.35f, 0.9f, 0.35f), Color.White);
        b.Cylinder(new Vector3(0, -0.4f, 0), 0.0f, 0.65f, 0.8f, 1, 4, Color.White);
    });

    /// <summary>A dashed yellow rectangle on the ground of the given size, centred on the origin.</summary>
    public static Mesh DashedFrameMesh(float width, float length) => MeshCache.Get($"Marker_Frame_{width:F1}_{length:F1}", b =>
    {
        const float dash = 1.0f, gap = 0.6f, w = 0.2f, y = 0.06f;
        float hx = width / 2, hz = length / 2;
        for (float z = -hz; z < hz; z += dash + gap)
        {
            float len = MathF.Min(dash, hz - z);
            b.Plane(new Vector3(-hx, y, z + len / 2), w, len, ModelPalette.Hazard);
            b.Plane(new Vector3(hx, y, z + len / 2), w, len, ModelPalette.Hazard);
        }
        for (float x = -hx; x < hx; x += dash + gap)
        {
            float len = MathF.Min(dash, hx - x);
            b.Plane(new Vector3(x + len / 2, y, -hz), len, w, ModelPalette.Hazard);
            b.Plane(new Vector3(x + len / 2, y, hz), len, w, ModelPalette.Hazard);
        }
    });

    /// <summary>A checkpoint arch <paramref name="width"/> metres wide: striped posts, a chequered banner, a row of lamps ("Lights").</summary>
    public static GameObject CheckpointArch(float width = 10f)
    {
        var root = ModelKit.Single("Checkpoint", MeshCache.Get($"Checkpoint_{width:F1}", b =>
        {
            float hx = width / 2, h = 6.0f;
            foreach (float sx in new[] { -1f, 1f })
            {
                for (int i = 0; i < 8; i++)
                    b.Box(new Vector3(sx * hx, 0.375f + i * 0.75f, 0), new Vector3(0.4f, 0.75f, 0.4f), i % 2 == 0 ? ModelPalette.Red : ModelPalette.Paint);
                b.Box(new Vector3(sx * hx, 0.1f, 0), new Vector3(0.8f, 0.2f, 0.8f), ModelPalette.Concrete);
            }
            int cells = (int)(width / 0.5f);
            for (int i = 0; i < cells; i++)
                for (int j = 0; j < 2; j++)
                    b.Box(new Vector3(-hx + (i + 0.5f) * width / cells, h + 0.25f + j * 0.5f, 0), new Vector3(width / cells, 0.5f, 0.15f), (i + j) % 2 == 0 ? ModelPalette.Chassis : ModelPalette.Paint);
        }));
        int n = (int)(width / 1.5f);
        var lamps = new (Vector3, Vector3)[n];
        for (int i = 0; i < n; i++) lamps[i] = (new Vector3(-width / 2 + (i + 0.5f) * width / n, 0, 0), new Vector3(0.3f, 0.18f, 0.2f));
        ModelKit.Child(root, "Lights", new Vector3(0, 5.85f, 0), ModelKit.LampMesh($"Checkpoint_Lights_{width:F1}", lamps), ModelPalette.MarkerGlow);
        return root;
    }

    /// <summary>The reset marker sign: a blue round sign with a white turning arrow on a post.</summary>
    public static GameObject ResetMarker() => ModelKit.Single("ResetMarker", MeshCache.Get("ResetMarker", b =>
    {
        b.Cylinder(new Vector3(0, 1.3f, 0), 0.06f, 0.06f, 2.6f, 1, 8, ModelPalette.Steel);
        var c = new Vector3(0, 2.6f, 0.06f);
        b.Cylinder(c, 0.6f, 0.6f, 0.05f, 2, 20, ModelPalette.Sea);
        b.Cylinder(c, 0.64f, 0.64f, 0.03f, 2, 20, ModelPalette.Paint);
        const int seg = 9;
        for (int i = 0; i < seg; i++)
        {
            float a0 = MathF.PI * (0.25f + 1.5f * i / seg), a1 = MathF.PI * (0.25f + 1.5f * (i + 1) / seg);
            TruckParts.Strut(b, c + new Vector3(MathF.Cos(a0) * 0.36f, MathF.Sin(a0) * 0.36f, 0.04f), c + new Vector3(MathF.Cos(a1) * 0.36f, MathF.Sin(a1) * 0.36f, 0.04f), 0.09f, ModelPalette.Paint);
        }
        var tip = c + new Vector3(MathF.Cos(MathF.PI * 1.75f) * 0.36f, MathF.Sin(MathF.PI * 1.75f) * 0.36f, 0.05f);
        b.Triangle(tip + new Vector3(-0.18f, -0.02f, 0), tip + new Vector3(0.12f, -0.12f, 0), tip + new Vector3(0.05f, 0.2f, 0), ModelPalette.Paint);
    }));
}
