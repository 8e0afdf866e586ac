using System.Numerics;
using RigPark.Engine;
using RigPark.Engine.Raylib;

namespace RigPark.Backend.Tests;

// A piece's triangles go in runs by facing, and a run the eye sees only the backs of is not sent: no face the GL
// would draw may ever be left out.
public class FacingRunTests
{
    // boxes of a course (a slab, a kerb, a marking), a turned box and a cylinder, whose faces look no axis way
    private static Mesh Course()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 12), Color.White);
        b.Box(new Vector3(0, 0.1f, 5.8f), new Vector3(40, 0.2f, 0.3f), Color.White);
        b.Box(new Vector3(3, 0.02f, 0), new Vector3(4, 0.02f, 0.25f), Color.White);
        b.Box(new Vector3(-12, 1, -3), new Vector3(2, 2, 2), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f), Color.White);
        b.Cylinder(new Vector3(10, 2, 4), 0.2f, 0.2f, 4, 1, 8, Color.White);
        return b.Build("course");
    }

    private static HashSet<(Vector3, Vector3, Vector3)> Triangles(MeshChunk c, int from, int to)
    {
        var set = new HashSet<(Vector3, Vector3, Vector3)>();
        for (int t = from; t < to; t++)
            set.Add((c.Positions[c.Indices[t * 3]], c.Positions[c.Indices[t * 3 + 1]], c.Positions[c.Indices[t * 3 + 2]]));
        return set;
    }

    // what the GL does with a triangle of a piece drawn through model matrix gl: front when counter-clockwise on
    // screen, which for a perspective eye is the side its cross product looks to
    private static bool FrontInGl(MeshChunk c, int t, in Matrix4x4 gl, Vector3 eyeGl)
    {
        var a = Vector3.Transform(c.Positions[c.Indices[t * 3]], gl);
        var b = Vector3.Transform(c.Positions[c.Indices[t * 3 + 1]], gl);
        var d = Vector3.Transform(c.Positions[c.Indices[t * 3 + 2]], gl);
        return Vector3.Dot(Vector3.Cross(b - a, d - a), eyeGl - a) > 0;
    }

    [Theory]
    [InlineData(0, 5, 0, false)]        // above the slab
    [InlineData(0, -3, 0, false)]       // under it: the bottoms show, the tops not
    [InlineData(300, 6, -80, false)]    // far past a corner
    [InlineData(-25, 1.5f, 20, false)]
    [InlineData(3, 0.025f, 0, false)]   // inside the marking's height: its sides are edge-on
    [InlineData(0, 6, 0, true)]         // a mesh drawn with a matrix that undoes the mirror: every face turned
    [InlineData(300, 6, -80, true)]
    public void Every_face_the_gl_would_draw_is_sent_and_the_runs_left_out_show_only_backs(float x, float y, float z, bool unmirrored)
    {
        var mesh = Course();
        var chunk = MeshChunks.Split(mesh).Single();
        var before = Triangles(chunk, 0, chunk.Indices.Length / 3);
        var runs = MeshChunks.OrderByFacing(chunk);

        Assert.Equal(before.Count, chunk.Indices.Length / 3);
        Assert.True(before.SetEquals(Triangles(chunk, 0, chunk.Indices.Length / 3)));
        foreach (var i in chunk.Indices) Assert.InRange(i, 0, chunk.Positions.Length - 1);
        Assert.True(runs.Triangles(FacingRuns.Mixed) > 0);   // the turned box and the cylinder

        var world = Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(5, 0, -2);
        var gl = unmirrored ? world : WorldSpace.ToGl(world);
        var eyeGl = unmirrored ? new Vector3(x, y, z) : WorldSpace.ToGl(new Vector3(x, y, z));
        Matrix4x4.Invert(gl, out var inverse);
        var eye = Vector3.Transform(eyeGl, inverse);
        bool inverted = gl.GetDeterminant() > 0;
        int left = 0;
        for (int r = 0; r < FacingRuns.Count; r++)
        {
            if (!runs.Behind(r, eye, inverted, 0.01f)) continue;
            for (int t = runs.First[r]; t < runs.First[r + 1]; t++)
            {
                Assert.False(FrontInGl(chunk, t, gl, eyeGl), $"run {r} triangle {t} faces the eye");
                left++;
            }
        }
        // from above everything, a whole run of flat faces shows only backs (the bottoms, or the tops turned)
        if (y > 4) Assert.True(left >= runs.Triangles(0), $"{left} left out");
    }
}
