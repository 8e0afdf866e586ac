using System.Numerics;
using RigPark.Engine;
using RigPark.Engine.Raylib;

namespace RigPark.Backend.Tests;

// Small far meshes are drawn from one buffer of world-space vertices, and far groups of ground tiles as one piece:
// each must draw what its pieces would have drawn one by one.
public class MergedDrawTests
{
    // a leaning, scaled box with a bad triangle at the end, as a limb far away might be
    private static Mesh Limb()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, -0.4f, 0), new Vector3(0.16f, 0.8f, 0.2f), Color.White);
        var m = b.Build("Limb");
        var idx = m.Indices.Concat(new[] { 0, 1, m.Positions.Length }).ToArray();
        return new Mesh("Limb", m.Positions, m.Normals, m.Colors, idx);
    }

    [Fact]
    public void A_merged_mesh_has_the_vertices_and_faces_its_own_draw_would_have()
    {
        var mesh = Limb();
        var world = Matrix4x4.CreateScale(1.2f, 0.9f, -1f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(140, 2, -60);
        var gl = WorldSpace.ToGl(world);
        int n = mesh.Positions.Length;
        var pos = new Vector3[n];
        var nrm = new Vector3[n];
        SceneRenderer.ToWorld(mesh, gl, pos, nrm);

        Matrix4x4.Invert(gl, out var inverse);
        for (int i = 0; i < n; i++)
        {
            Assert.True(Vector3.Distance(Vector3.Transform(mesh.Positions[i], gl), pos[i]) < 1e-4f);
            // the normal stays at right angles to the surface under the matrix: a tangent of the face maps to one
            // still at right angles to it, and it points the way the model's normal does
            var local = Vector3.Normalize(Vector3.TransformNormal(Vector3.Normalize(nrm[i]), inverse));
            Assert.True(Vector3.Dot(local, mesh.Normals[i]) > 0);
            var tangent = Vector3.Cross(mesh.Normals[i], MathF.Abs(mesh.Normals[i].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(nrm[i]), Vector3.Normalize(Vector3.TransformNormal(tangent, gl)))) < 1e-4f);
        }

        // the same faces, wound as the uploaded pieces are, and the bad one dropped
        var merged = SceneRenderer.MergedIndices(mesh);
        var piece = MeshChunks.Split(mesh).Single();
        Assert.Equal(piece.Indices.Length, merged.Length);
        for (int k = 0; k < merged.Length; k++) Assert.Equal(piece.Positions[piece.Indices[k]], mesh.Positions[merged[k]]);
    }

    [Theory]
    [InlineData(30f, 100, false)]      // near: lit per pixel with its own draw
    [InlineData(59f, 100, false)]
    [InlineData(61f, 100, true)]       // a far person's limb
    [InlineData(400f, 420, true)]      // a far traffic car
    [InlineData(300f, 5000, false)]    // big: transforming it each frame costs more than its call
    public void Only_small_far_meshes_are_merged(float nearest, int vertices, bool merged)
    {
        Assert.Equal(merged, SceneRenderer.MergesFar(nearest, vertices));
        Assert.True(SceneRenderer.MergeVertices <= MeshChunks.MaxVertices);
    }

    [Theory]
    [InlineData(150f, 150f, 1000f, true)]
    [InlineData(205f, 205f, 1000f, true)]
    [InlineData(240f, 240f, 1000f, false)]   // its coarser copy is drawn there, which the group does not hold
    [InlineData(150f, 150f, 140f, false)]    // past the fog: left out alone, so the group must leave it out too
    public void A_group_of_tiles_is_drawn_whole_only_where_each_tile_would_be_drawn_in_full(float nearest, float sphereNearest, float fog, bool full)
    {
        const float pixelsPerMetre = 623.5f;   // 720 px high, 60 degrees
        Assert.Equal(full, SceneRenderer.DrawnInFull(nearest, sphereNearest, fog, pixelsPerMetre));
    }

    [Fact]
    public void Tiles_group_into_squares_inside_their_blocks()
    {
        var tiles = new List<(int X, int Z)>();
        for (int x = -3; x < 6; x++)
            for (int z = 0; z < 5; z++) tiles.Add((x, z));
        var parts = Enumerable.Range(0, tiles.Count).ToArray();
        var blocks = MeshChunks.BySquare(parts, p => tiles[p], 4);
        var all = new List<int>();
        foreach (var block in blocks)
            foreach (var group in MeshChunks.BySquare(block, p => tiles[p], 2))
            {
                all.AddRange(group);
                Assert.InRange(group.Length, 1, 4);
                Assert.True(group.Max(p => tiles[p].X) - group.Min(p => tiles[p].X) <= 1);
                Assert.True(group.Max(p => tiles[p].Z) - group.Min(p => tiles[p].Z) <= 1);
                // a square of two never straddles zero, where the blocks part too
                Assert.True(group.All(p => tiles[p].X < 0) || group.All(p => tiles[p].X >= 0));
            }
        Assert.Equal(parts, all.Order());
    }
}
