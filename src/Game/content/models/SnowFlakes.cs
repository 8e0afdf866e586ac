using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>The snowfall's one mesh of flakes and its material.</summary>
public static class SnowFlakes
{
    /// <summary>Vertical repeat of the flake pattern, metres.</summary>
    public const float Repeat = 16f;

    public static readonly Material Material = new("Snow", new Color(1f, 1f, 1f, 0.85f), unlit: true);

    /// <summary>
    /// About a thousand flakes in a 70 m x 32 m x 70 m box (two repeats high): small cubes whose six faces share their
    /// eight corners, since an unlit flake needs no normal per face. A third of the vertices of separate faces.
    /// </summary>
    public static Mesh Mesh => MeshCache.Get("Snow_Flakes", () =>
    {
        const int Flakes = 1000;
        var rng = new Random(7);
        var pos = new Vector3[Flakes * 8];
        var nrm = new Vector3[Flakes * 8];
        var col = new Color[Flakes * 8];
        var idx = new int[Flakes * 36];
        var h = new Vector3(0.09f, 0.09f, 0.09f) / 2;
        for (int i = 0; i < Flakes; i++)
        {
            var p = new Vector3((float)rng.NextDouble() * 70 - 35, (float)rng.NextDouble() * Repeat * 2 - Repeat, (float)rng.NextDouble() * 70 - 35);
            for (int k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) != 0 ? 1 : -1, (k & 2) != 0 ? 1 : -1, (k & 4) != 0 ? 1 : -1);
                pos[i * 8 + k] = p + corner * h;
                nrm[i * 8 + k] = Vector3.Normalize(corner);
                col[i * 8 + k] = Color.White;
            }
            for (int f = 0; f < CubeFaces.Length; f++) idx[i * 36 + f] = i * 8 + CubeFaces[f];
        }
        // around its axis: the flakes behind the camera are not sent
        return new Mesh("Snow_Flakes", pos, nrm, col, idx) { AroundAxis = true };
    });

    // a cube's faces over its corners (bit 0: +X, bit 1: +Y, bit 2: +Z), two triangles each, counter-clockwise
    // seen from outside as the mesh builder's boxes are
    private static readonly int[] CubeFaces =
    {
        4, 5, 7, 4, 7, 6,   // +Z
        1, 0, 2, 1, 2, 3,   // -Z
        5, 1, 3, 5, 3, 7,   // +X
        0, 4, 6, 0, 6, 2,   // -X
        6, 7, 3, 6, 3, 2,   // +Y
        0, 1, 5, 0, 5, 4,   // -Y
    };
}
