using System.Numerics;
using Raylib_cs;
using RigPark.Engine;
using RigPark.Engine.Raylib;
using Color = RigPark.Engine.Color;
using Mesh = RigPark.Engine.Mesh;

namespace RigPark.Backend.Tests;

// Snowfall around the camera is sent only towards the view; nothing the view can take in may be left out.
public class BearingRunTests
{
    private const float Fov = 60, Aspect = 16f / 9f;

    // small cubes all around the axis, as the snowfall is
    private static MeshChunk Flakes()
    {
        var rng = new Random(3);
        var builder = new MeshBuilder();
        for (int i = 0; i < 2500; i++)
        {
            var p = new Vector3((float)rng.NextDouble() * 70 - 35, (float)rng.NextDouble() * 32 - 16, (float)rng.NextDouble() * 70 - 35);
            builder.Box(p, new Vector3(0.09f), Color.White);
        }
        return Assert.Single(MeshChunks.SplitTiled(Around(builder.Build("Flakes"))));
    }

    private static Mesh Around(Mesh m) => new(m.Name, m.Positions, m.Normals, m.Colors, m.Indices) { AroundAxis = true };

    [Theory]
    [InlineData(0, 0, 0, 0, -10)]        // level, looking a little down, on the axis
    [InlineData(0.4f, 3, -0.3f, 90, -20)]  // off the axis by a frame's drive
    [InlineData(0, 0, 0, 200, 15)]       // looking up, the view's span crossing the bearing where sectors wrap
    [InlineData(-1, -5, 1, 300, -55)]    // steeply down
    [InlineData(0, 0, 0, 45, -89)]       // straight down: every bearing
    [InlineData(1.5f, 0, 1.4f, 130, 0)]  // well off the axis, still inside the core
    [InlineData(-1.2f, 2, -1.9f, 250, -5)]
    [InlineData(6, 0, 0, 0, -10)]        // far off the axis: everything
    public void Every_triangle_the_view_can_take_in_is_sent(float ex, float ey, float ez, float yawDeg, float pitchDeg)
    {
        var chunk = Flakes();
        var eye = new Vector3(ex, ey, ez);
        float yaw = yawDeg * MathF.PI / 180, pitch = pitchDeg * MathF.PI / 180;
        var forward = new Vector3(MathF.Cos(pitch) * MathF.Cos(yaw), MathF.Sin(pitch), MathF.Cos(pitch) * MathF.Sin(yaw));
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        float tanV = MathF.Tan(Fov * 0.5f * MathF.PI / 180) * 1f, tanH = tanV * Aspect;
        var corners = new Vector3[4];
        for (int k = 0; k < 4; k++) corners[k] = forward + right * ((k & 1) != 0 ? tanH : -tanH) + up * ((k & 2) != 0 ? tanV : -tanV);
        var ranges = new (int from, int to)[3];
        int n = chunk.Bearings.Visible(eye, corners, ranges);

        var viewProj = Matrix4x4.Transpose(Raymath.MatrixLookAt(eye, eye + forward, up)) *
            Matrix4x4.Transpose(Raymath.MatrixPerspective(Fov * MathF.PI / 180, Aspect, 0.05f, 500f));
        int triangles = chunk.Indices.Length / 3, sent = 0, inView = 0;
        for (int r = 0; r < n; r++) sent += ranges[r].to - ranges[r].from;
        for (int t = 0; t < triangles; t++)
        {
            if (!InView(chunk, t, viewProj)) continue;
            inView++;
            bool drawn = false;
            for (int r = 0; r < n; r++) drawn |= t >= ranges[r].from && t < ranges[r].to;
            Assert.True(drawn, $"triangle {t} is in view but not sent");
        }
        Assert.True(inView > 0);
        bool narrow = MathF.Abs(pitchDeg) < 30 && new Vector2(ex, ez).Length() < 0.6f;
        // a level view takes in about a quarter of the bearings; straight down or far off the axis takes them all
        if (narrow) Assert.InRange(sent, 1, triangles * 2 / 5);
        if (pitchDeg < -80 || ex > 5) Assert.Equal(triangles, sent);
    }

    private static bool InView(MeshChunk chunk, int t, in Matrix4x4 viewProj)
    {
        var p = chunk.Positions;
        Vector3 a = p[chunk.Indices[t * 3]], b = p[chunk.Indices[t * 3 + 1]], c = p[chunk.Indices[t * 3 + 2]];
        Span<Vector3> samples = stackalloc Vector3[] { a, b, c, (a + b) / 2, (b + c) / 2, (c + a) / 2, (a + b + c) / 3 };
        foreach (var s in samples)
        {
            var clip = Vector4.Transform(new Vector4(s, 1), viewProj);
            if (clip.W > 0 && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && MathF.Abs(clip.Z) <= clip.W) return true;
        }
        return false;
    }

    [Fact]
    public void Ordering_by_bearing_keeps_every_triangle_and_the_order_within_each_run()
    {
        var rng = new Random(4);
        var builder = new MeshBuilder();
        for (int i = 0; i < 300; i++)
            builder.Box(new Vector3((float)rng.NextDouble() * 40 - 20, 0, (float)rng.NextDouble() * 40 - 20), new Vector3(0.1f), Color.White);
        var mesh = builder.Build("Flakes");
        var plain = Assert.Single(MeshChunks.Split(mesh));
        var ordered = Assert.Single(MeshChunks.SplitTiled(Around(mesh)));
        Assert.Equal(plain.Positions, ordered.Positions);
        var runs = ordered.Bearings;
        Assert.Equal(plain.Indices.Length / 3, runs.First[BearingRuns.Sectors]);
        Assert.Equal(Triangles(plain).Order(), Triangles(ordered).Order());
        // every triangle in its run: the core ones near the axis, the rest in the sector of their centre's bearing
        var all = Triangles(ordered).ToArray();
        for (int t = 0; t < all.Length; t++)
        {
            var centre = (ordered.Positions[ordered.Indices[t * 3]] + ordered.Positions[ordered.Indices[t * 3 + 1]] + ordered.Positions[ordered.Indices[t * 3 + 2]]) / 3;
            float along = MathF.Sqrt(centre.X * centre.X + centre.Z * centre.Z);
            if (t < runs.First[0]) { Assert.True(along < BearingRuns.Core); continue; }
            int sector = Array.FindLastIndex(runs.First, f => f <= t);
            float turn = MathF.Atan2(centre.Z, centre.X) / (2 * MathF.PI);
            Assert.Equal(sector, (int)((turn < 0 ? turn + 1 : turn) * BearingRuns.Sectors));
        }
        Assert.InRange(runs.Reach, 0.05f, 0.1f);
    }

    private static IEnumerable<(int, int, int)> Triangles(MeshChunk c)
    {
        for (int t = 0; t + 2 < c.Indices.Length; t += 3) yield return (c.Indices[t], c.Indices[t + 1], c.Indices[t + 2]);
    }
}
