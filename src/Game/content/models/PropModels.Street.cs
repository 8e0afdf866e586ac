using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class PropModels
{
    /// <summary>Light pole height to the lamp head, metres.</summary>
    public const float LightPoleHeight = 7.5f;
    /// <summary>Tag the game's rules look for on light poles.</summary>
    public const string LightPoleTag = "LightPol";

    /// <summary>
    /// A street light tagged "LightPol": the pole mesh at the root (built without a physics body; one is added
    /// when a truck knocks it over) and a glowing lamp head child "Lamp".
    /// </summary>
    public static GameObject LightPole()
    {
        var o = ModelKit.Single("LightPole", LightPoleMesh());
        o.Tag = LightPoleTag;
        ModelKit.Child(o, "Lamp", new Vector3(0, LightPoleHeight - 0.12f, 1.6f), ModelKit.LampMesh("LightPole_Lamp", (Vector3.Zero, new Vector3(0.34f, 0.04f, 0.6f))), ModelPalette.HeadLamp);
        return o;
    }

    /// <summary>Pole, arm and lamp housing; the arm reaches 1.6 m along +Z.</summary>
    public static Mesh LightPoleMesh() => MeshCache.Source("LightPole", b =>
    {
        b.Cylinder(new Vector3(0, 0.15f, 0), 0.22f, 0.2f, 0.3f, 1, 10, ModelPalette.Concrete);
        b.Cylinder(new Vector3(0, LightPoleHeight / 2, 0), 0.11f, 0.07f, LightPoleHeight, 1, 10, ModelPalette.Steel);
        TruckParts.Strut(b, new Vector3(0, LightPoleHeight - 0.3f, 0), new Vector3(0, LightPoleHeight, 1.5f), 0.07f, ModelPalette.Steel);
        b.Box(new Vector3(0, LightPoleHeight + 0.02f, 1.6f), new Vector3(0.42f, 0.16f, 0.75f), ModelPalette.Chassis);
        b.Box(new Vector3(0, 1.2f, 0.11f), new Vector3(0.12f, 0.3f, 0.04f), ModelPalette.Hazard);
    });

    /// <summary>Orange cone with white reflective bands, 0.75 m tall.</summary>
    public static Mesh ConeMesh() => MeshCache.Source("Cone", b =>
    {
        b.Box(new Vector3(0, 0.025f, 0), new Vector3(0.42f, 0.05f, 0.42f), ModelPalette.Orange * 0.8f);
        b.Cylinder(new Vector3(0, 0.4f, 0), 0.17f, 0.035f, 0.7f, 1, 12, ModelPalette.Orange);
        b.Cylinder(new Vector3(0, 0.33f, 0), 0.135f, 0.115f, 0.1f, 1, 12, ModelPalette.Paint, caps: false);
        b.Cylinder(new Vector3(0, 0.53f, 0), 0.085f, 0.07f, 0.07f, 1, 12, ModelPalette.Paint, caps: false);
    });

    /// <summary>A 2 m road barrier: red and white striped beam on two feet.</summary>
    public static Mesh BarrierMesh() => MeshCache.Get("Barrier", b =>
    {
        for (int i = 0; i < 6; i++)
            b.Box(new Vector3(-0.85f + i * 0.34f, 0.8f, 0), new Vector3(0.34f, 0.3f, 0.1f), i % 2 == 0 ? ModelPalette.Red : ModelPalette.Paint);
        foreach (float x in new[] { -0.8f, 0.8f })
        {
            b.Box(new Vector3(x, 0.4f, 0), new Vector3(0.06f, 0.8f, 0.06f), ModelPalette.Steel);
            b.Box(new Vector3(x, 0.04f, 0), new Vector3(0.15f, 0.08f, 0.6f), ModelPalette.Chassis);
        }
    });

    /// <summary>A mesh fence: posts every 2.5 m, top and bottom rails, and a see-through look from thin wires.</summary>
    public static Mesh FenceMesh(float length)
    {
        int bays = Math.Max(1, (int)MathF.Round(length / 2.5f));
        return MeshCache.Source("Fence_" + bays, b =>
        {
            float len = bays * 2.5f;
            for (int i = 0; i <= bays; i++) b.Box(new Vector3(i * 2.5f, 1.0f, 0), new Vector3(0.08f, 2.0f, 0.08f), ModelPalette.Forest * 0.8f);
            foreach (float y in new[] { 0.1f, 1.95f }) b.Box(new Vector3(len / 2, y, 0), new Vector3(len, 0.05f, 0.05f), ModelPalette.Forest * 0.8f);
            for (float x = 0.25f; x < len; x += 0.25f) b.Box(new Vector3(x, 1.0f, 0), new Vector3(0.015f, 1.85f, 0.015f), ModelPalette.Steel);
            for (float y = 0.4f; y < 1.9f; y += 0.4f) b.Box(new Vector3(len / 2, y, 0), new Vector3(len, 0.015f, 0.015f), ModelPalette.Steel);
        });
    }

    /// <summary>Containers two or three high; each 6 x 2.6 x 2.5 m (length along X).</summary>
    public static Mesh ContainerStackMesh(int variant)
    {
        int v = ModelKit.Wrap(variant, 4);
        return MeshCache.Source("ContainerStack_" + v, b =>
        {
            var colours = new[] { ModelPalette.Red, ModelPalette.Sea, ModelPalette.Teal, ModelPalette.Orange, ModelPalette.Forest, ModelPalette.Plum };
            int columns = 2 + v % 2, k = v;
            for (int c = 0; c < columns; c++)
            {
                int high = 1 + (c + v) % 3;
                for (int level = 0; level < high; level++, k++)
                {
                    var col = colours[k % colours.Length];
                    var centre = new Vector3(0, 1.3f + level * 2.6f, (c - (columns - 1) / 2f) * 2.55f);
                    b.Box(centre, new Vector3(6.0f, 2.55f, 2.45f), col * 0.85f);
                    // wide, low-contrast ribs: fine ones shimmer at a distance
                    for (float x = -2.55f; x <= 2.56f; x += 0.85f)
                        b.Box(centre + new Vector3(x, 0, 0), new Vector3(0.4f, 2.35f, 2.49f), col * 0.95f);
                    b.Box(centre + new Vector3(0, 1.22f, 0), new Vector3(6.02f, 0.12f, 2.47f), col * 0.7f);
                }
            }
        });
    }

    /// <summary>Canopy on four pillars over two pump islands, and a price sign at the front corner.</summary>
    public static Mesh FuelStationMesh() => MeshCache.Get("FuelStation", b =>
    {
        b.Box(new Vector3(0, 5.2f, 0), new Vector3(14, 0.7f, 9), ModelPalette.Pearl);
        b.Box(new Vector3(0, 5.2f, 4.52f), new Vector3(14.02f, 0.4f, 0.05f), ModelPalette.Red);
        b.Box(new Vector3(0, 5.2f, -4.52f), new Vector3(14.02f, 0.4f, 0.05f), ModelPalette.Red);
        b.Box(new Vector3(0, 4.82f, 0), new Vector3(13, 0.05f, 8), ModelPalette.HeadLamp.Color);
        foreach (float x in new[] { -4.5f, 4.5f })
        {
            foreach (float z in new[] { -2.5f, 2.5f }) b.Box(new Vector3(x, 2.45f, z), new Vector3(0.4f, 4.9f, 0.4f), ModelPalette.Steel);
            b.Box(new Vector3(x, 0.1f, 0), new Vector3(1.4f, 0.2f, 6.5f), ModelPalette.Concrete);
            foreach (float z in new[] { -1.5f, 1.5f })
            {
                b.Box(new Vector3(x, 0.95f, z), new Vector3(0.8f, 1.5f, 0.6f), ModelPalette.Pearl);
                b.Box(new Vector3(x, 1.4f, z + 0.31f), new Vector3(0.5f, 0.35f, 0.02f), ModelPalette.Glass);
                b.Box(new Vector3(x, 1.75f, z), new Vector3(0.82f, 0.2f, 0.62f), ModelPalette.Red);
            }
        }
        b.Box(new Vector3(8.5f, 3.5f, 4), new Vector3(0.3f, 7, 0.3f), ModelPalette.Steel);
        b.Box(new Vector3(8.5f, 6.0f, 4), new Vector3(0.4f, 2.6f, 1.8f), ModelPalette.Red);
        for (int i = 0; i < 3; i++) b.Box(new Vector3(8.71f, 6.7f - i * 0.6f, 4), new Vector3(0.02f, 0.4f, 1.4f), ModelPalette.Pearl);
    });
}
