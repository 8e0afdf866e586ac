using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;

namespace RigPark.Game.Tests.Content;

// Far away the repeated scenery is drawn with fewer faces: the stand-in must keep to the full shape within the
// error it claims, or it would show where the renderer swaps it in.
public class CoarseSceneryTests
{
    public static TheoryData<string> Meshes() => new() { "tree", "pine" };

    private static Mesh Of(string name) => name == "tree" ? ScenerySigns.TreeMesh : ScenerySigns.PineMesh;

    [Theory, MemberData(nameof(Meshes))]
    public void The_coarse_copy_keeps_within_its_error_of_the_full_shape_for_fewer_triangles(string name)
    {
        var full = Of(name);
        var coarse = full.Coarse;
        Assert.NotNull(coarse);
        Assert.True(coarse.TriangleCount * 4 <= full.TriangleCount * 3, $"{coarse.TriangleCount} of {full.TriangleCount} triangles");
        // both ways: no point of either surface lies further from the other than the error
        float apart = MathF.Max(Farthest(coarse, full), Farthest(full, coarse));
        Assert.InRange(apart, full.CoarseError * 0.5f, full.CoarseError);
        Assert.InRange(coarse.BoundsMin.Y, full.BoundsMin.Y - full.CoarseError, full.BoundsMin.Y + full.CoarseError);
    }

    // the largest distance from points spread over the triangles of a to the surface of b
    private static float Farthest(Mesh a, Mesh b)
    {
        float worst = 0;
        var p = a.Positions; var ix = a.Indices;
        for (int t = 0; t + 2 < ix.Length; t += 3)
        {
            const int steps = 6;
            for (int i = 0; i <= steps; i++)
                for (int j = 0; i + j <= steps; j++)
                {
                    var q = p[ix[t]] + (p[ix[t + 1]] - p[ix[t]]) * i / steps + (p[ix[t + 2]] - p[ix[t]]) * j / steps;
                    worst = MathF.Max(worst, DistanceTo(b, q));
                }
        }
        return worst;
    }

    private static float DistanceTo(Mesh m, Vector3 q)
    {
        float best = float.MaxValue;
        var p = m.Positions; var ix = m.Indices;
        for (int t = 0; t + 2 < ix.Length; t += 3)
        {
            Vector3 a = p[ix[t]], b = p[ix[t + 1]], c = p[ix[t + 2]];
            // the slivers at a sphere's poles have no surface
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-12f) continue;
            best = MathF.Min(best, Vector3.Distance(q, Closest(q, a, b, c)));
        }
        return best;
    }

    // the closest point of triangle abc to q, by the regions of the triangle's corners and edges
    private static Vector3 Closest(Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = q - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return a;
        var bp = q - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        var cp = q - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + d5 - d6));
        float denom = va + vb + vc;
        if (MathF.Abs(denom) < 1e-12f) return a;
        float v = vb / denom, w = vc / denom;
        return a + ab * v + ac * w;
    }
}
