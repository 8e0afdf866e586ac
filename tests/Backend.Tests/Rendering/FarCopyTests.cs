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
        var b = new Boxes().Box(new Vector3(0, -0.2f, 0), new Vector3(40, 0, 4));
        for (int i = 0; i < 40; i++) b.Box(new Vector3(i, 0, 2), new Vector3(i + 0.1f, 1.2f, 2.1f));
        return b.Chunk();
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

    // a builder of boxes (each face its own four vertices, as the game's meshes are made)
    private sealed class Boxes
    {
        private readonly List<Vector3> _p = new(), _n = new();
        private readonly List<ushort> _i = new();

        public Boxes Box(Vector3 min, Vector3 max)
        {
            Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
            var c = (min + max) / 2; var h = (max - min) / 2;
            foreach (var n in axes)
            {
                var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                var v = Vector3.Cross(n, u);
                int at = _p.Count;
                foreach (var (su, sv) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) }) { _p.Add(c + (n + u * su + v * sv) * h); _n.Add(n); }
                _i.AddRange(new[] { (ushort)at, (ushort)(at + 1), (ushort)(at + 2), (ushort)at, (ushort)(at + 2), (ushort)(at + 3) });
            }
            return this;
        }

        /// <summary>One flat rectangle in a plane z = const from <paramref name="min"/> to <paramref name="max"/>, looking along <paramref name="look"/> (+z or -z).</summary>
        public Boxes Face(Vector3 min, Vector3 max, Vector3 look)
        {
            int at = _p.Count;
            var corners = new[] { new Vector3(min.X, min.Y, min.Z), new Vector3(max.X, min.Y, min.Z), new Vector3(max.X, max.Y, min.Z), new Vector3(min.X, max.Y, min.Z) };
            if (look.Z < 0) Array.Reverse(corners);
            foreach (var q in corners) { _p.Add(q); _n.Add(look); }
            _i.AddRange(new[] { (ushort)at, (ushort)(at + 1), (ushort)(at + 2), (ushort)at, (ushort)(at + 2), (ushort)(at + 3) });
            return this;
        }

        /// <summary>A flat square on y = 0 cut into a fan round one corner, so one of its triangles is a sliver.</summary>
        public Boxes Fan(float side)
        {
            int at = _p.Count;
            foreach (var q in new[] { new Vector3(0, 0, 0), new Vector3(0, 0, side), new Vector3(side, 0, side), new Vector3(side, 0, side * 0.98f), new Vector3(side, 0, 0) })
            { _p.Add(q); _n.Add(Vector3.UnitY); }
            _i.AddRange(new[] { (ushort)at, (ushort)(at + 1), (ushort)(at + 2), (ushort)at, (ushort)(at + 2), (ushort)(at + 3), (ushort)at, (ushort)(at + 3), (ushort)(at + 4) });
            return this;
        }

        /// <summary>The piece as the cut makes it: each triangle wound the other way, for the mirror into GL space.</summary>
        public MeshChunk Chunk()
        {
            var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
            foreach (var q in _p) { min = Vector3.Min(min, q); max = Vector3.Max(max, q); }
            var idx = _i.ToArray();
            for (int t = 0; t + 2 < idx.Length; t += 3) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
            return new MeshChunk
            {
                Positions = _p.ToArray(), Normals = _n.ToArray(), Colors = _p.Select(_ => Color.White).ToArray(),
                Indices = idx, BoundsMin = min, BoundsMax = max,
            };
        }
    }

    [Theory]
    // a window band 0.1 m proud of its wall: its ledges and ends are thin, its face is not
    [InlineData(10f, 1.4f, 0.1f, 8)]
    // a painted line 0.02 m high: only its sides are thin, its top (0.2 m) is not
    [InlineData(12f, 0.02f, 0.2f, 8)]
    // a rail 0.08 m thick: top, bottom and ends
    [InlineData(0.08f, 0.34f, 12f, 8)]
    // a post 0.16 m square: wider than the bound, all stays
    [InlineData(0.16f, 1.5f, 0.16f, 0)]
    [InlineData(1f, 1f, 1f, 0)]
    public void Only_the_faces_of_a_box_narrower_than_the_bound_are_thin(float x, float y, float z, int thinTriangles)
    {
        var box = new Boxes().Box(Vector3.Zero, new Vector3(x, y, z)).Chunk();
        var thin = MeshChunks.FarLeftOut(box, 0.125f);
        Assert.Equal(thinTriangles, thin.Count(t => t));
    }

    [Fact]
    public void A_sliver_inside_a_wider_flat_surface_is_not_thin_so_the_surface_never_cracks()
    {
        var fan = new Boxes().Fan(4f).Chunk();
        var a = fan.Positions[fan.Indices[3]]; var b = fan.Positions[fan.Indices[4]]; var c = fan.Positions[fan.Indices[5]];
        Assert.True(Vector3.Cross(b - a, c - a).Length() / Vector3.Distance(a, c) < 0.125f, "the fixture holds a sliver");
        Assert.All(MeshChunks.FarLeftOut(fan, 0.125f), Assert.False);
    }

    [Fact]
    public void A_far_copy_of_a_wall_keeps_its_window_bands_as_faces_and_leaves_out_their_ledges_ends_and_backs()
    {
        var b = new Boxes().Box(new Vector3(0, 0, -10), new Vector3(20, 30, 0));
        for (float y = 4; y < 28; y += 4) b.Box(new Vector3(2, y - 0.7f, 0), new Vector3(18, y + 0.7f, 0.1f));
        var wall = b.Chunk();
        var copy = MeshChunks.Simplify(wall, 0.25f);
        Assert.NotNull(copy);
        // the wall's six faces and each band's face
        Assert.Equal((6 + 6) * 2, copy.Indices.Length / 3);
        // every band's face is still there, at its place within the cube's reach
        float fronts = 0;
        for (int t = 0; t < copy.Indices.Length; t += 3)
        {
            var p = copy.Positions[copy.Indices[t]]; var q = copy.Positions[copy.Indices[t + 1]]; var r = copy.Positions[copy.Indices[t + 2]];
            if (MathF.Min(p.Z, MathF.Min(q.Z, r.Z)) > 0.05f - 0.25f * MathF.Sqrt(3) && p.Y > 2 && copy.Normals[copy.Indices[t]].Z > 0.9f)
                fronts += Vector3.Cross(q - p, r - p).Length() / 2;
        }
        Assert.InRange(fronts, 6 * 16 * 1.4f * 0.8f, 6 * 16 * 1.4f * 1.2f);
    }

    [Theory]
    // the band's back lies on the wall box's face: hidden inside the wall
    [InlineData(true, false, 2)]
    // on a lone face (no solid behind it) the back could be seen from behind that face
    [InlineData(false, false, 0)]
    // a face on the back of another as big (a board seen from both sides): both are seen
    [InlineData(true, true, 0)]
    public void A_face_is_hidden_only_against_a_wider_face_of_a_closed_solid(bool wallIsBox, bool sameSize, int hiddenTriangles)
    {
        var b = new Boxes();
        if (wallIsBox) b.Box(new Vector3(0, 0, -1), new Vector3(4, 3, 0));
        else b.Face(new Vector3(0, 0, 0), new Vector3(4, 3, 0), Vector3.UnitZ);
        // the band's back (looking -z) on the wall's front at z = 0
        if (sameSize) b.Face(new Vector3(0, 0, 0), new Vector3(4, 3, 0), -Vector3.UnitZ);
        else b.Face(new Vector3(1, 1, 0), new Vector3(3, 2, 0), -Vector3.UnitZ);
        var chunk = b.Chunk();
        var left = MeshChunks.FarLeftOut(chunk, 0.125f);
        Assert.Equal(hiddenTriangles, left.Count(t => t));
        // only the back ever goes: it is the last face added
        Assert.All(left.Take(left.Length - 2), Assert.False);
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
