using System.Numerics;
using RigPark.Engine;
using RigPark.Engine.Raylib;

namespace RigPark.Backend.Tests;

// Far away a mesh is drawn from a coarser copy whose vertices move less than a pixel on screen.
public class FarCopyTests
{
    // a row of thin posts (a fence) on a wide slab, like the detail a far ground tile holds
    private static MeshChunk Fence()
    {
        var b = new List<(Vector3 p, Vector3 n)>();
        var idx = new List<ushort>();
        void Box(Vector3 min, Vector3 max)
        {
            Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
            var c = (min + max) / 2; var h = (max - min) / 2;
            foreach (var n in axes)
            {
                var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                var v = Vector3.Cross(n, u);
                int at = b.Count;
                foreach (var (su, sv) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
                    b.Add((c + (n + u * su + v * sv) * h, n));
                idx.AddRange(new[] { (ushort)at, (ushort)(at + 1), (ushort)(at + 2), (ushort)at, (ushort)(at + 2), (ushort)(at + 3) });
            }
        }
        Box(new Vector3(0, -0.2f, 0), new Vector3(40, 0, 4));
        for (int i = 0; i < 40; i++) Box(new Vector3(i, 0, 2), new Vector3(i + 0.1f, 1.2f, 2.1f));
        return new MeshChunk
        {
            Positions = b.Select(x => x.p).ToArray(), Normals = b.Select(x => x.n).ToArray(),
            Colors = b.Select(_ => Color.White).ToArray(), Indices = idx.ToArray(),
            BoundsMin = new Vector3(0, -0.2f, 0), BoundsMax = new Vector3(40, 1.2f, 4),
        };
    }

    [Fact]
    public void A_coarser_copy_drops_what_is_smaller_than_its_cube_and_moves_no_vertex_further_than_the_cube()
    {
        var fence = Fence();
        var copy = MeshChunks.Simplify(fence, 0.6f);
        Assert.NotNull(copy);
        Assert.True(copy.Indices.Length < fence.Indices.Length / 2, $"{copy.Indices.Length / 3} of {fence.Indices.Length / 3} triangles");
        Assert.True(copy.Indices.Length > 0);   // the slab stays
        float cubeDiagonal = 0.6f * MathF.Sqrt(3);
        foreach (var p in copy.Positions)
            Assert.Contains(fence.Positions, q => Vector3.Distance(p, q) <= cubeDiagonal);
        foreach (var i in copy.Indices) Assert.InRange(i, 0, copy.Positions.Length - 1);
    }

    [Fact]
    public void A_copy_that_saves_little_is_not_made()
    {
        Assert.Null(MeshChunks.Simplify(Fence(), 0.01f));
    }

    [Theory]
    [InlineData(3, -1)]       // near: the mesh itself
    [InlineData(150, -1)]     // a 0.25 m cube is 1 px there
    [InlineData(240, 0)]
    [InlineData(1990, 0)]
    public void The_copy_follows_the_distance_so_its_cube_stays_under_a_pixel(float nearest, int lod)
    {
        const float pixelsPerMetre = 623.5f;   // 720 px high, 60 degrees
        Assert.Equal(lod, SceneRenderer.LodFor(nearest, pixelsPerMetre));
        if (lod >= 0) Assert.True(MeshChunks.LodCells[lod] * pixelsPerMetre / nearest <= SceneRenderer.LodErrorPixels);
    }

    [Theory]
    [InlineData(0.36f, 290, false)]   // 0.36 m is 0.77 px there
    [InlineData(0.36f, 300, true)]
    [InlineData(0.36f, 0, false)]     // the eye inside its box
    [InlineData(0f, 10, false)]       // no stand-in
    public void A_coarse_stand_in_is_drawn_only_where_its_error_is_under_a_pixel(float error, float nearest, bool coarse)
    {
        const float pixelsPerMetre = 623.5f;
        var full = new Mesh("full", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            new[] { Color.White, Color.White, Color.White }, new[] { 0, 1, 2 });
        var mesh = error > 0 ? new Mesh("with", full.Positions, full.Normals, full.Colors, full.Indices) { Coarse = full, CoarseError = error } : full;
        Assert.Equal(coarse, SceneRenderer.UsesCoarse(mesh, nearest, pixelsPerMetre));
    }

    // A chain of stand-ins, each error measured against the full mesh: the farther, the coarser the one drawn.
    [Theory]
    [InlineData(10, "full")]
    [InlineData(90, "coarse")]     // 0.1 m is 0.69 px at 90 m
    [InlineData(370, "coarse")]    // 0.45 m is still 0.76 px there
    [InlineData(380, "far")]
    [InlineData(5000, "far")]
    public void Down_a_chain_the_coarsest_copy_under_a_pixel_is_drawn(float nearest, string drawn)
    {
        const float pixelsPerMetre = 623.5f;
        Mesh Tri(string name, Mesh coarse = null, float error = 0) =>
            new(name, new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
                new[] { Color.White, Color.White, Color.White }, new[] { 0, 1, 2 })
            { Coarse = coarse, CoarseError = error };
        var full = Tri("full", Tri("coarse", Tri("far"), 0.45f), 0.1f);
        Assert.Equal(drawn, SceneRenderer.DrawnAs(full, nearest, pixelsPerMetre).Name);
    }
}
