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

    public static TheoryData<string> Chains() => new() { "tree", "pine", "pole" };

    private static Mesh Chain(string name) => name switch
    {
        "tree" => ScenerySigns.TreeMesh,
        "pine" => ScenerySigns.PineMesh,
        _ => ScenerySigns.PoleMesh,
    };

    // Each stand-in of a chain, drawn where its error is under a pixel, keeps to the full shape within that error,
    // costs fewer triangles than the one before it, and seen from the side covers as much as the full mesh: a far
    // mesh of a few pixels that thinned or swelled would show.
    [Theory, MemberData(nameof(Chains))]
    public void Every_stand_in_keeps_to_the_full_shape_and_outline_for_fewer_triangles(string name)
    {
        var full = Chain(name);
        Assert.NotNull(full.Coarse);
        var near = full;
        float error = 0;
        for (var copy = full.Coarse; copy != null; near = copy, copy = copy.Coarse)
        {
            Assert.True(near.CoarseError > error, $"{copy.Name}: errors grow down the chain");
            error = near.CoarseError;
            Assert.True(copy.TriangleCount < near.TriangleCount, $"{copy.Name}: {copy.TriangleCount} of {near.TriangleCount} triangles");
            float apart = MathF.Max(Farthest(copy, full), Farthest(full, copy));
            Assert.True(apart <= error, $"{copy.Name}: {apart:F3} m from the full shape, over its {error} m");
            // what stands on the ground keeps standing on it
            if (full.BoundsMin.Y == 0) Assert.Equal(0, copy.BoundsMin.Y, 1e-4f);
            Assert.InRange(copy.BoundsMin.Y, full.BoundsMin.Y - error, full.BoundsMin.Y + error);
            Assert.InRange(copy.BoundsMax.Y, full.BoundsMax.Y - error, full.BoundsMax.Y + error);
            for (int k = 0; k < 12; k++)
            {
                float turn = k * MathF.PI / 12;
                float a = OutlineArea(full, turn), b = OutlineArea(copy, turn);
                Assert.True(MathF.Abs(b - a) <= a * 0.1f, $"{copy.Name} seen from {turn * 180 / MathF.PI:F0} degrees covers {b:F3} m2 against {a:F3}");
            }
        }
    }

    // square metres the mesh covers seen from far away along a level direction turned by the given angle about Y,
    // counted on a fine grid (both facings: seen from the side every outline is covered by one or the other)
    private static float OutlineArea(Mesh m, float turn)
    {
        var right = new Vector3(MathF.Cos(turn), 0, MathF.Sin(turn));
        var p = m.Positions.Select(q => new Vector2(Vector3.Dot(q, right), q.Y)).ToArray();
        var min = p.Aggregate(Vector2.Min); var max = p.Aggregate(Vector2.Max);
        const float cell = 0.01f;
        int w = (int)MathF.Ceiling((max.X - min.X) / cell) + 1, h = (int)MathF.Ceiling((max.Y - min.Y) / cell) + 1;
        var covered = new bool[w * h];
        var ix = m.Indices;
        for (int t = 0; t + 2 < ix.Length; t += 3)
        {
            Vector2 a = p[ix[t]] - min, b = p[ix[t + 1]] - min, c = p[ix[t + 2]] - min;
            float area = Cross(b - a, c - a);
            if (MathF.Abs(area) < 1e-9f) continue;
            int x0 = Math.Max(0, (int)(MathF.Min(a.X, MathF.Min(b.X, c.X)) / cell)), x1 = Math.Min(w - 1, (int)(MathF.Max(a.X, MathF.Max(b.X, c.X)) / cell) + 1);
            int y0 = Math.Max(0, (int)(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) / cell)), y1 = Math.Min(h - 1, (int)(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) / cell) + 1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var q = new Vector2((x + 0.5f) * cell, (y + 0.5f) * cell);
                    float u = Cross(b - a, q - a) / area, v = Cross(c - b, q - b) / area, r = Cross(a - c, q - c) / area;
                    if (u >= 0 && v >= 0 && r >= 0) covered[y * w + x] = true;
                }
        }
        return covered.Count(c => c) * cell * cell;

        static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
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
