using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class PropModels
{
    /// <summary>
    /// A swinging hammer: "HammerFrame" (a gantry, static) holding "Hammer", whose origin is the pivot at the top
    /// (5.5 m up) with the arm hanging down -Y, so turning it about local X swings it along Z.
    /// </summary>
    public static GameObject SwingingHammer()
    {
        var root = ModelKit.Single("HammerFrame", MeshCache.Get("Hazard_HammerFrame", b =>
        {
            foreach (float sx in new[] { -1f, 1f })
            {
                TruckParts.Strut(b, new Vector3(sx * 3.2f, 0, -1.2f), new Vector3(sx * 3.0f, 5.7f, 0), 0.3f, ModelPalette.Hazard);
                TruckParts.Strut(b, new Vector3(sx * 3.2f, 0, 1.2f), new Vector3(sx * 3.0f, 5.7f, 0), 0.3f, ModelPalette.Hazard);
            }
            b.Box(new Vector3(0, 5.8f, 0), new Vector3(6.4f, 0.35f, 0.35f), ModelPalette.Chassis);
        }));
        ModelKit.Child(root, "Hammer", new Vector3(0, 5.5f, 0), MeshCache.Get("Hazard_Hammer", b =>
        {
            b.Cylinder(Vector3.Zero, 0.25f, 0.25f, 0.6f, 0, 12, ModelPalette.Steel);
            b.Box(new Vector3(0, -1.8f, 0), new Vector3(0.18f, 3.4f, 0.18f), ModelPalette.Steel);
            b.ChamferBoxX(new Vector3(0, -3.8f, 0), new Vector3(1.2f, 1.0f, 1.8f), 0.2f, ModelPalette.Red);
            b.Box(new Vector3(0, -3.8f, 0), new Vector3(1.24f, 0.2f, 1.84f), ModelPalette.Paint);
        }), castShadow: true);
        return root;
    }

    /// <summary>A bollard 0.5 m wide and 2.5 m tall in hazard stripes (it rises and falls as a whole).</summary>
    public static GameObject RisingPole() => ModelKit.Single("Pole", MeshCache.Get("Hazard_Pole", b =>
    {
        // the stripes meet face to face and the lamp sits on the top one: only the foot and the lamp have caps
        for (int i = 0; i < 5; i++)
            b.Cylinder(new Vector3(0, 0.25f + i * 0.5f, 0), 0.25f, 0.25f, 0.5f, 1, 14, i % 2 == 0 ? ModelPalette.Hazard : ModelPalette.Chassis, i == 0, i == 4);
        b.Cylinder(new Vector3(0, 2.55f, 0), 0.18f, 0.18f, 0.1f, 1, 14, ModelPalette.IndicatorLamp.Color, false, true);
    }));

    /// <summary>A sliding concrete block with a spinning fan on top: child "Spinner" turns about its local Y.</summary>
    public static GameObject SlidingBlock()
    {
        var root = ModelKit.Single("SlidingBlock", MeshCache.Get("Hazard_Block", b =>
        {
            b.ChamferBoxZ(new Vector3(0, 0.7f, 0), new Vector3(2.4f, 1.4f, 1.2f), 0.15f, ModelPalette.Concrete);
            for (int i = 0; i < 4; i++) b.Box(new Vector3(-0.9f + i * 0.6f, 0.7f, 0.61f), new Vector3(0.3f, 1.2f, 0.02f), i % 2 == 0 ? ModelPalette.Hazard : ModelPalette.Chassis);
            // the spinner's shaft stands on the block, its top inside the spinner's hub
            b.Cylinder(new Vector3(0, 1.55f, 0), 0.12f, 0.12f, 0.3f, 1, 10, ModelPalette.Steel, false, false);
        }));
        ModelKit.Child(root, "Spinner", new Vector3(0, 1.72f, 0), MeshCache.Get("Hazard_Spinner", b =>
        {
            for (int k = 0; k < 3; k++)
                b.Box(Vector3.Zero, new Vector3(2.2f, 0.06f, 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * MathF.PI / 3), k == 0 ? ModelPalette.Red : ModelPalette.Paint);
            b.Cylinder(Vector3.Zero, 0.18f, 0.18f, 0.12f, 1, 10, ModelPalette.Chassis);
        }));
        return root;
    }

    /// <summary>
    /// A boom gate for a road of <paramref name="width"/> metres: a post housing at -X, and as its first child the
    /// leaf "Gate" (the striped boom) pivoting at the post 1 m up; turning the leaf about local Z raises it.
    /// </summary>
    public static GameObject BoomGate(float width = 8f)
    {
        var root = ModelKit.Single("BoomGate", MeshCache.Get($"Gate_Post_{width:F1}", b =>
        {
            b.ChamferBoxZ(new Vector3(-width / 2 - 0.4f, 0.6f, 0), new Vector3(0.6f, 1.2f, 0.5f), 0.06f, ModelPalette.Pearl);
            b.Box(new Vector3(-width / 2 - 0.4f, 1.25f, 0), new Vector3(0.7f, 0.1f, 0.6f), ModelPalette.Red);
            b.Cylinder(new Vector3(width / 2 + 0.2f, 0.45f, 0), 0.06f, 0.06f, 0.9f, 1, 8, ModelPalette.Steel);
            b.Box(new Vector3(width / 2 + 0.2f, 0.92f, 0), new Vector3(0.25f, 0.06f, 0.2f), ModelPalette.Chassis);
        }));
        ModelKit.Child(root, "Gate", new Vector3(-width / 2 - 0.1f, 1.0f, 0), MeshCache.Get($"Gate_Boom_{width:F1}", b =>
        {
            int n = (int)(width / 0.8f) + 1;
            float len = width + 0.3f;
            for (int i = 0; i < n; i++)
                b.Box(new Vector3((i + 0.5f) * len / n, 0, 0), new Vector3(len / n, 0.14f, 0.1f), i % 2 == 0 ? ModelPalette.Red : ModelPalette.Paint);
            b.Box(new Vector3(-0.2f, 0, 0), new Vector3(0.5f, 0.3f, 0.2f), ModelPalette.Chassis);
        }));
        return root;
    }

    /// <summary>A big beach-ball-striped ball of <paramref name="radius"/> metres, origin at its centre.</summary>
    public static GameObject Ball(float radius = 1f) => ModelKit.Single("Ball", MeshCache.Get($"Hazard_Ball_{radius:F2}", b =>
    {
        const int rings = 8, segs = 12;
        var colours = new[] { ModelPalette.Red, ModelPalette.Paint, ModelPalette.Sea, ModelPalette.Paint, ModelPalette.Sun, ModelPalette.Paint };
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segs; s++)
            {
                Vector3 P(int ri, int si)
                {
                    float phi = MathF.PI * ri / rings, th = MathF.Tau * si / segs;
                    return new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th)) * radius;
                }
                var a = P(r, s); var bb = P(r, s + 1); var c = P(r + 1, s + 1); var d = P(r + 1, s);
                var colour = colours[(s / 2) % colours.Length];
                var mid = (a + bb + c + d) / 4;
                if (r == 0) b.FacingQuad(a, c, d, a, mid, colour);
                else if (r == rings - 1) b.FacingQuad(a, bb, d, a, mid, colour);
                else b.FacingQuad(a, bb, c, d, mid, colour);
            }
    }));
}
