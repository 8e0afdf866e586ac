using System.Numerics;
using RigPark.Engine;

namespace RigPark.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    // Sizes around the builder's storage blocks (4096 elements): one short, exact, one over, many blocks.
    [Theory]
    [InlineData(1), InlineData(170), InlineData(171), InlineData(512), InlineData(3000)]
    public void A_mesh_of_many_parts_keeps_every_vertex_and_index_in_order(int boxes)
    {
        var b = new MeshBuilder();
        var one = new MeshBuilder();
        one.Box(Vector3.Zero, new Vector3(1, 2, 3), new Color(0.2f, 0.4f, 0.6f));
        var unit = one.Build("unit");
        for (int k = 0; k < boxes; k++)
            b.Box(new Vector3(k, 0, -k), new Vector3(1, 2, 3), new Color(k % 7 / 7f, 0.4f, 0.6f));
        var mesh = b.Build("many");

        int v = unit.Positions.Length, t = unit.Indices.Length;
        Assert.Equal(boxes * v, mesh.Positions.Length);
        Assert.Equal(boxes * v, mesh.Normals.Length);
        Assert.Equal(boxes * v, mesh.Colors.Length);
        Assert.Equal(boxes * t, mesh.Indices.Length);
        for (int k = 0; k < boxes; k++)
        {
            for (int i = 0; i < v; i++)
            {
                Assert.Equal(unit.Positions[i] + new Vector3(k, 0, -k), mesh.Positions[k * v + i]);
                Assert.Equal(unit.Normals[i], mesh.Normals[k * v + i]);
                Assert.Equal(k % 7 / 7f, mesh.Colors[k * v + i].R);
            }
            for (int i = 0; i < t; i++) Assert.Equal(unit.Indices[i] + k * v, mesh.Indices[k * t + i]);
        }
        Assert.Equal(new Vector3(-0.5f, -1f, -1.5f - (boxes - 1)), mesh.BoundsMin);
    }

    // Every triangle has area and the surface stays closed: each edge is shared by exactly two triangles, running
    // opposite ways (a crack or a flipped face would show). Caps are left off only where asked.
    [Theory]
    [InlineData("sphere", 2, 3)]
    [InlineData("sphere", 6, 10)]
    [InlineData("cylinder", 1, 1)]
    [InlineData("cylinder", 0, 0)]
    [InlineData("cylinder", 1, 0)]
    public void Built_shapes_have_no_empty_triangles_and_only_the_open_ends_asked_for(string shape, int a, int c)
    {
        var b = new MeshBuilder();
        if (shape == "sphere") b.Sphere(new Vector3(1, 2, 3), 0.5f, a, c, Color.White);
        else b.Cylinder(new Vector3(1, 2, 3), 0.4f, 0.3f, 2f, 1, 7, Color.White, bottomCap: a == 1, topCap: c == 1);
        var m = b.Build(shape);
        var p = m.Positions; var ix = m.Indices;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < ix.Length; t += 3)
        {
            Vector3 p0 = Round(p[ix[t]]), p1 = Round(p[ix[t + 1]]), p2 = Round(p[ix[t + 2]]);
            Assert.True(Vector3.Cross(p1 - p0, p2 - p0).Length() > 1e-6f, $"triangle {t / 3} has no area");
            foreach (var e in new[] { (p0, p1), (p1, p2), (p2, p0) }) edges[e] = edges.GetValueOrDefault(e) + 1;
        }
        // an edge with no partner running the other way is an open rim
        var open = edges.Keys.Where(e => !edges.ContainsKey((e.Item2, e.Item1))).ToList();
        Assert.All(edges, e => Assert.Equal(1, e.Value));
        if (shape == "sphere") Assert.Empty(open);
        else
        {
            int rims = (a == 1 ? 0 : 1) + (c == 1 ? 0 : 1);
            Assert.Equal(rims * 7, open.Count);
            // an open end lies at the end left open
            Assert.All(open, e => Assert.True(e.Item1.Y < 2 ? a == 0 : c == 0));
        }

        static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
    }

    [Fact]
    public void Appending_a_mesh_adds_it_whole_after_what_is_there()
    {
        var parts = new MeshBuilder();
        parts.Sphere(Vector3.Zero, 1f, 40, 60, Color.White);   // 2501 vertices, about half a storage block
        parts.Cylinder(Vector3.One, 1f, 0.5f, 2f, 2, 24, Color.Black);
        var part = parts.Build("part");
        part.KeepArrays = true;
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, Color.White);
        for (int k = 0; k < 3; k++) b.Append(part, Matrix4x4.CreateTranslation(0, 10 * k, 0));
        var mesh = b.Build("whole");

        Assert.Equal(24 + 3 * part.Positions.Length, mesh.Positions.Length);
        for (int k = 0; k < 3; k++)
        {
            int at = 24 + k * part.Positions.Length;
            for (int i = 0; i < part.Positions.Length; i++) Assert.Equal(part.Positions[i] + new Vector3(0, 10 * k, 0), mesh.Positions[at + i]);
            for (int i = 0; i < part.Indices.Length; i++) Assert.Equal(part.Indices[i] + at, mesh.Indices[36 + k * part.Indices.Length + i]);
        }
    }

    // A drawn mesh lets go of its arrays once uploaded; what others are built from or a collider reads keeps them.
    [Theory]
    [InlineData("drawn only", false)]
    [InlineData("appended from", true)]
    [InlineData("read by a collider", true)]
    public void Only_meshes_nothing_reads_again_let_go_of_their_arrays(string use, bool kept)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(1, 2, 3), new Vector3(2, 4, 6), Color.White);
        var mesh = b.Build(use);
        if (use == "appended from") mesh.KeepArrays = true;
        if (use == "read by a collider") _ = new MeshCollider { Mesh = mesh };

        Assert.Equal(!kept, mesh.ReleaseArrays());

        Assert.Equal(kept, mesh.HasArrays);
        Assert.Equal((24, 36, 12), (mesh.VertexCount, mesh.IndexCount, mesh.TriangleCount));
        Assert.Equal((new Vector3(0, 0, 0), new Vector3(2, 4, 6)), (mesh.BoundsMin, mesh.BoundsMax));
        var into = new MeshBuilder();
        if (kept)
        {
            into.Append(mesh, Matrix4x4.Identity);
            Assert.Equal(24, into.VertexCount);
        }
        else
        {
            Assert.Throws<InvalidOperationException>(() => mesh.Positions);
            Assert.Throws<InvalidOperationException>(() => into.Append(mesh, Matrix4x4.Identity));
        }
        // gone for good only once its uploaded copy is gone as well
        Assert.False(mesh.IsLost);
        mesh.DeviceHandle = new object();
        mesh.DeviceHandle = null;
        Assert.Equal(!kept, mesh.IsLost);
    }

    [Fact]
    public void A_mesh_not_marked_as_a_source_cannot_be_appended_even_before_its_upload()
    {
        // caught where it is built (headless too), not only once a window has drawn and released it
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, Color.White);
        var part = b.Build("part");
        var e = Assert.Throws<InvalidOperationException>(() => new MeshBuilder().Append(part, Matrix4x4.Identity));
        Assert.Contains("part", e.Message);
    }

    [Fact]
    public void A_mesh_whose_coarse_stand_in_is_lost_is_lost_too()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, Color.White);
        var coarse = b.Build("coarse");
        var full = new MeshBuilder();
        full.Box(Vector3.Zero, Vector3.One, Color.White);
        var built = full.Build("full");
        var mesh = new Mesh("full", built.Positions, built.Normals, built.Colors, built.Indices) { Coarse = coarse, CoarseError = 0.1f };
        // only the far copy was drawn, and its window closed: whoever keeps the pair builds both anew
        coarse.DeviceHandle = new object();
        coarse.ReleaseArrays();
        Assert.False(mesh.IsLost);
        coarse.DeviceHandle = null;
        Assert.True(mesh.IsLost);
        Assert.True(mesh.HasArrays);
    }
}
