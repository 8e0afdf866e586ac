using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class ModelKit
{
    /// <summary>Tread segments around a tyre (alternating shades, so a spinning wheel reads as spinning).</summary>
    private const int TyreSegments = 20;

    /// <summary>
    /// A wheel centred on its axle, axle along X. <paramref name="side"/> +1 puts the rim face on +X (right-hand
    /// wheels), -1 on -X. Twin wheels are two tyres side by side; the width given is one tyre's.
    /// </summary>
    public static Mesh WheelMesh(float radius, float width, bool twin, int side)
    {
        string key = $"Wheel_{radius:F2}_{width:F2}_{(twin ? "twin" : "single")}_{(side >= 0 ? "R" : "L")}";
        return MeshCache.Get(key, b =>
        {
            float s = side >= 0 ? 1 : -1;
            if (!twin) Tyre(b, 0, radius, width, s, true);
            else
            {
                float gap = 0.06f, off = (width + gap) / 2;
                Tyre(b, off * s, radius, width, s, true);
                Tyre(b, -off * s, radius, width, s, false);
                b.Cylinder(Vector3.Zero, radius * 0.5f, radius * 0.5f, gap + 0.02f, 0, 12, ModelPalette.Chassis, caps: false);
            }
        });
    }

    private static void Tyre(MeshBuilder b, float cx, float r, float w, float side, bool outer)
    {
        float hw = w / 2, rim = r * 0.6f;
        var centre = new Vector3(cx, 0, 0);
        for (int i = 0; i < TyreSegments; i++)
        {
            float a0 = i * MathF.Tau / TyreSegments, a1 = (i + 1) * MathF.Tau / TyreSegments;
            var d0 = new Vector3(0, MathF.Sin(a0), MathF.Cos(a0));
            var d1 = new Vector3(0, MathF.Sin(a1), MathF.Cos(a1));
            var tread = i % 2 == 0 ? ModelPalette.Rubber : ModelPalette.Tread;
            var xo = new Vector3(hw, 0, 0);
            // tread band
            OrientedQuad(b, centre - xo + d0 * r, centre + xo + d0 * r, centre + xo + d1 * r, centre - xo + d1 * r, centre, tread);
            // side walls, slightly rounded by a shoulder ring
            float rs = r * 0.93f, xs = hw * 1.08f;
            foreach (float sx in new[] { -1f, 1f })
            {
                var xa = new Vector3(hw * sx, 0, 0);
                var xb = new Vector3(xs * sx, 0, 0);
                OrientedQuad(b, centre + xa + d0 * r, centre + xb + d0 * rs, centre + xb + d1 * rs, centre + xa + d1 * r, centre, ModelPalette.Rubber);
                OrientedQuad(b, centre + xb + d0 * rs, centre + xb + d0 * rim, centre + xb + d1 * rim, centre + xb + d1 * rs, centre, ModelPalette.Rubber);
            }
            // rim disc: six light and dark sectors on the visible face, plain dark on the inside
            float rimX = xs + 0.004f;
            var face = new Vector3(rimX * side, 0, 0);
            var back = new Vector3(-rimX * side, 0, 0);
            var rimColour = outer ? ((i / 2) % 2 == 0 ? ModelPalette.Rim : ModelPalette.Steel) : ModelPalette.Chassis;
            OrientedTriangle(b, centre + face, centre + face + d0 * rim, centre + face + d1 * rim, centre, rimColour);
            OrientedTriangle(b, centre + back, centre + back + d0 * rim, centre + back + d1 * rim, centre, ModelPalette.Chassis);
        }
        if (!outer) return;
        // hub cap and lug nuts on the visible face
        float faceX = cx + (hw * 1.08f + 0.004f) * side;
        b.Cylinder(new Vector3(faceX + 0.04f * side, 0, 0), r * 0.2f, r * 0.16f, 0.08f, 0, 10, ModelPalette.Chrome);
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.Tau / 6;
            var p = new Vector3(faceX + 0.02f * side, MathF.Sin(a) * r * 0.33f, MathF.Cos(a) * r * 0.33f);
            b.Box(p, new Vector3(0.04f, 0.05f, 0.05f), ModelPalette.Chassis);
        }
    }
}
