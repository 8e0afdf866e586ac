/*
 * Sends normals and whole meshes through the packed vertex format and back. The first test packs
 * one unit normal, unpacks it and bounds the angle lost on the way. The second builds two shapes,
 * has MeshVertices.Write fill a byte buffer, and reads each vertex back through the same Stride,
 * NormalOffset and ColorOffset, so writer and layout constants are checked against each other.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Engine.Raylib;

namespace RigPark.Backend.Tests;

// The uploaded vertices carry their normal in 32 bits: the light the shaders compute from it must stay the light of
// the mesh's own normal.
public class VertexLayoutTests
{
    public static TheoryData<float, float, float> Normals => new()
    {
        { 0, 1, 0 }, { 0, -1, 0 }, { 1, 0, 0 }, { -1, 0, 0 }, { 0, 0, 1 }, { 0, 0, -1 },   // a box's faces
        { 0.6f, 0.8f, 0 }, { -0.28f, 0.96f, 0 },                                            // roofs and ramps
        { 0.57735026f, -0.57735026f, 0.57735026f },                                        // a corner
        { 0.0123f, 0.9998f, -0.0131f },                                                    // nearly up
        { 0.31f, 0.2f, -0.9293f },
    };

    [Theory]
    [MemberData(nameof(Normals))]
    public void A_packed_normal_keeps_its_direction_to_within_a_tenth_of_a_degree(float x, float y, float z)
    {
        var n = Vector3.Normalize(new Vector3(x, y, z));
        var read = MeshVertices.UnpackNormal(MeshVertices.PackNormal(n));
        float cos = Vector3.Dot(Vector3.Normalize(read), n);
        // The limit of 1.4e-3 radians is about 0.08 degrees. Rounding can lift the dot product of
        // two unit vectors just above 1, where Acos gives NaN and the comparison would fail, hence
        // the Min.
        Assert.True(MathF.Acos(MathF.Min(cos, 1f)) < 1.4e-3f, $"{read} for {n}");
        if (MathF.Abs(x) is 0 or 1 && MathF.Abs(y) is 0 or 1 && MathF.Abs(z) is 0 or 1) Assert.Equal(n, read); // exact
    }

    [Fact]
    public void Each_vertex_keeps_its_position_colour_and_normal_in_the_interleaved_buffer()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 1, 0), Vector3.One, new Color(1, 0.5f, 0.25f, 0.8f));
        b.Cylinder(new Vector3(3, 0, 0), 0.4f, 0.4f, 1, 1, 7, new Color(0, 0, 1));
        // Both shapes must fit in one chunk, since the loop below walks a single chunk and its one
        // buffer.
        var chunk = Assert.Single(MeshChunks.Split(b.Build("box and cylinder")));
        var bytes = new byte[chunk.Positions.Length * MeshVertices.Stride];
        MeshVertices.Write(chunk, bytes);
        for (int i = 0; i < chunk.Positions.Length; i++)
        {
            var v = bytes.AsSpan(i * MeshVertices.Stride, MeshVertices.Stride);
            var p = new Vector3(BitConverter.ToSingle(v), BitConverter.ToSingle(v[4..]), BitConverter.ToSingle(v[8..]));
            Assert.Equal(chunk.Positions[i], p);
            var n = MeshVertices.UnpackNormal(BitConverter.ToUInt32(v[MeshVertices.NormalOffset..]));
            Assert.True(Vector3.Dot(Vector3.Normalize(n), chunk.Normals[i]) > 0.99999f);
            var c = chunk.Colors[i];
            Assert.Equal(new[] { Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A) },
                v.Slice(MeshVertices.ColorOffset, 4).ToArray());
        }

        // Channels are rounded, not cut off: 0.25 gives 63.75 and so 64, and 0.8 gives 204.
        static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
    }
}
