using System.Numerics;
using RigPark.Engine;
using RigPark.Engine.Raylib;

namespace RigPark.Backend.Tests;

// Small far meshes are drawn from one buffer of world-space vertices: each must draw what its own draw would have.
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
}
