/*
 * Takes points from the game's space through WorldSpace.ToGl and a camera matrix to screen
 * coordinates, with no window open. ViewProjection builds the camera, Ndc projects one point, and
 * the two tests use them to check sides of the screen and triangle winding. Game-space vectors
 * have to pass ToGl before they meet the matrix, as the camera itself is mirrored that way.
 */
using System.Numerics;
using Raylib_cs;
using RigPark.Engine;
using RigPark.Engine.Raylib;
using Color = RigPark.Engine.Color;

namespace RigPark.Backend.Tests;

// What the player sees must match what the game means: right is right, up is up, and faces turned towards
// the camera survive back-face culling. The same maths the renderer uses (mirror, look-at, perspective).
public class WorldToScreenTests
{
    private static Matrix4x4 ViewProjection(Vector3 eye, Vector3 forward, Vector3 up)
    {
        var view = Raymath.MatrixLookAt(WorldSpace.ToGl(eye), WorldSpace.ToGl(eye + forward), WorldSpace.ToGl(up));
        var proj = Raymath.MatrixPerspective(55 * MathUtil.Deg2Rad, 16f / 9f, 0.3f, 900f);
        // The transposes turn Raymath's matrices into the row-vector form that Vector4.Transform
        // expects, so the product applies the view first and the projection second.
        return Matrix4x4.Transpose(view) * Matrix4x4.Transpose(proj);
    }

    private static Vector2 Ndc(Vector3 worldGl, in Matrix4x4 vp)
    {
        var c = Vector4.Transform(new Vector4(worldGl, 1), vp);
        return new Vector2(c.X / c.W, c.Y / c.W);
    }

    [Theory]
    [InlineData(0f)]      // camera looking along +Z
    [InlineData(90f)]     // turned right, looking along +X
    [InlineData(-135f)]   // turned left and back
    public void An_object_on_the_cameras_right_is_drawn_on_the_right_of_the_screen(float yawDeg)
    {
        var cam = new GameObject("cam");
        cam.Transform.Rotation = MathUtil.FromEuler(0, yawDeg, 0);
        var t = cam.Transform;
        var vp = ViewProjection(Vector3.Zero, t.Forward, t.Up);

        // At 10 ahead half the screen's width covers about 9.3, so a 2 step sideways lands near
        // 0.22, well clear of the 0.05 limit.
        var ahead = t.Forward * 10;
        Assert.True(Ndc(WorldSpace.ToGl(ahead + t.Right * 2), vp).X > 0.05f);
        Assert.True(Ndc(WorldSpace.ToGl(ahead - t.Right * 2), vp).X < -0.05f);
        Assert.True(Ndc(WorldSpace.ToGl(ahead + Vector3.UnitY * 2), vp).Y > 0.05f);
        Assert.InRange(Ndc(WorldSpace.ToGl(ahead), vp).X, -1e-3f, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 180f)]
    [InlineData(30f, 60f)]
    public void Faces_turned_towards_the_camera_stay_counter_clockwise_after_upload(float pitchDeg, float yawDeg)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(2, 1, 3), Color.White);
        var mesh = b.Build("box");
        var pose = Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(pitchDeg, yawDeg, 0)) * Matrix4x4.CreateTranslation(0, 0, 10);
        var gl = WorldSpace.ToGl(pose);
        var eye = new Vector3(0, 2, -2);
        // The direction (0, -2, 12) from the eye leads to (0, 0, 10), the box's centre.
        var vp = ViewProjection(eye, Vector3.Normalize(new Vector3(0, -2, 12)), Vector3.UnitY);

        var chunk = Assert.Single(MeshChunks.Split(mesh));
        int facing = 0;
        for (int i = 0; i < chunk.Indices.Length; i += 3)
        {
            var k3 = new[] { chunk.Indices[i], chunk.Indices[i + 1], chunk.Indices[i + 2] };
            var p = k3.Select(k => chunk.Positions[k]).ToArray();
            // The normal is turned by the unmirrored pose while the corners below go through the
            // mirrored one, so the winding is judged against an independent answer.
            var worldNormal = Vector3.TransformNormal(chunk.Normals[k3[0]], pose); // the outward normal the game built
            var centre = Vector3.Transform((p[0] + p[1] + p[2]) / 3, pose);
            bool towardsCamera = Vector3.Dot(worldNormal, eye - centre) > 1e-4f;
            var s = p.Select(q => Ndc(Vector3.Transform(q, gl), vp)).ToArray();
            // Twice the signed area: (0,0), (1,0), (0,1) gives 1, so a positive value means
            // counter-clockwise with Y up.
            float area = (s[1].X - s[0].X) * (s[2].Y - s[0].Y) - (s[1].Y - s[0].Y) * (s[2].X - s[0].X);
            if (towardsCamera) { facing++; Assert.True(area > 0, $"triangle {i / 3} faces the camera but would be culled"); }
            else Assert.True(area <= 1e-6f, $"triangle {i / 3} faces away but would be drawn");
        }
        // One visible box face is two triangles; without this a run that found none facing the
        // camera would pass.
        Assert.True(facing >= 2);
    }
}
