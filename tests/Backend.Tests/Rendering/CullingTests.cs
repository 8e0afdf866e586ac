using System.Numerics;
using Raylib_cs;
using RigPark.Engine.Raylib;

namespace RigPark.Backend.Tests;

// Objects out of view are skipped (draw calls are the cost on software GL); nothing in view may be.
public class CullingTests
{
    private static readonly Frustum View = new(
        Matrix4x4.Transpose(Raymath.MatrixLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY)) *
        Matrix4x4.Transpose(Raymath.MatrixPerspective(60 * MathF.PI / 180, 16f / 9f, 0.3f, 200f)));

    [Theory]
    [InlineData(0, 0, -20, 1, true)]       // straight ahead
    [InlineData(0, 0, 20, 1, false)]       // behind the camera
    [InlineData(0, 0, -250, 5, false)]     // past the far plane
    [InlineData(0, 0, -250, 60, true)]     // big enough to reach back into view
    [InlineData(60, 0, -20, 2, false)]     // far off to the right
    [InlineData(21.5f, 0, -20, 2, true)]   // across the right edge, partly inside
    [InlineData(0, 0, 0.5f, 1, true)]      // around the eye itself
    public void Spheres_are_kept_only_when_they_touch_the_view(float x, float y, float z, float r, bool visible)
    {
        Assert.Equal(visible, View.Intersects(new Vector3(x, y, z), r));
    }

    [Theory]
    [InlineData(0, -2, -10, 24, 0.25f, 24, 0, true, true)]      // the ground tile ahead
    [InlineData(0, -2, 30, 24, 0.25f, 24, 0, false, true)]      // a tile behind the camera, its sphere reaching into view
    [InlineData(0, -40, -20, 24, 0.25f, 24, 0, false, true)]    // a tile under the view's lower edge
    [InlineData(21.5f, 0, -20, 2, 2, 2, 0, true, true)]         // across the right edge, partly inside
    [InlineData(60, 0, -20, 2, 2, 2, 0, false, false)]           // far off to the right
    [InlineData(0, 0, -250, 5, 5, 60, 0, true, true)]           // long enough to reach back into view
    [InlineData(24, 0, -20, 1, 1, 8, 45, true, true)]           // turned so that its end reaches over the edge
    [InlineData(0, 0, 0.5f, 1, 1, 1, 0, true, true)]            // around the eye itself
    public void Boxes_are_kept_only_when_they_may_touch_the_view(float x, float y, float z, float hx, float hy, float hz, float turnDeg, bool visible, bool sphereKeeps)
    {
        var m = Matrix4x4.CreateRotationY(turnDeg * MathF.PI / 180) * Matrix4x4.CreateTranslation(x, y, z);
        var h = new Vector3(hx, hy, hz);
        Assert.Equal(visible, View.IntersectsBox(-h, h, m));
        // the sphere around the same box keeps the tiles too, from behind and from under the view
        var (c, r) = Frustum.BoundingSphere(-h, h, m);
        Assert.Equal(sphereKeeps, View.Intersects(c, r));
    }

    [Fact]
    public void No_box_with_a_point_in_view_is_dropped()
    {
        var viewProj = Matrix4x4.Transpose(Raymath.MatrixLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY)) *
            Matrix4x4.Transpose(Raymath.MatrixPerspective(60 * MathF.PI / 180, 16f / 9f, 0.3f, 200f));
        var random = new Random(5);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        int seen = 0;
        for (int n = 0; n < 4000; n++)
        {
            var h = new Vector3(R(0.1f, 30), R(0.1f, 5), R(0.1f, 30));
            var m = Matrix4x4.CreateScale(R(0.5f, 2)) * Matrix4x4.CreateFromYawPitchRoll(R(-3, 3), R(-1, 1), R(-1, 1)) *
                Matrix4x4.CreateTranslation(R(-120, 120), R(-60, 60), R(-220, 60));
            bool inside = false;
            for (int k = 0; k < 125 && !inside; k++)
            {
                var local = new Vector3((k % 5 / 2f - 1) * h.X, (k / 5 % 5 / 2f - 1) * h.Y, (k / 25 / 2f - 1) * h.Z);
                var clip = Vector4.Transform(new Vector4(Vector3.Transform(local, m), 1), viewProj);
                inside = clip.W > 0 && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && MathF.Abs(clip.Z) <= clip.W;
            }
            if (!inside) continue;
            seen++;
            Assert.True(View.IntersectsBox(-h, h, m), $"box {h} under {m} has a point in view");
        }
        Assert.True(seen > 100);
    }

    [Fact]
    public void The_bounding_sphere_grows_with_the_objects_scale_and_follows_its_position()
    {
        var m = Matrix4x4.CreateScale(2, 1, 4) * Matrix4x4.CreateTranslation(5, 0, 0);
        var (c, r) = Frustum.BoundingSphere(new Vector3(-1, 0, -1), new Vector3(1, 2, 1), m);
        Assert.Equal(new Vector3(5, 1, 0), c);
        Assert.Equal(new Vector3(2, 1, 4).Length(), r, 4);
    }

    [Theory]
    [InlineData(0, 0, -12, 2, false)]                                        // the truck ahead of the camera
    [InlineData(0, 0, -(SceneRenderer.FarShadeDistance + 20), 24, false)]    // a ground tile reaching back to near
    [InlineData(0, 0, -(SceneRenderer.FarShadeDistance + 5), 4, true)]       // a prop just past the line
    [InlineData(300, 0, -300, 30, true)]                                     // buildings across the map
    public void Only_what_lies_wholly_past_the_far_shading_distance_gets_the_cheap_shader(float x, float y, float z, float half, bool far)
    {
        var h = new Vector3(half);
        float nearest = Frustum.NearestDistance(-h, h, Matrix4x4.CreateTranslation(x, y, z), Vector3.Zero);
        Assert.Equal(far, SceneRenderer.ShadedFar(nearest));
    }

    [Fact]
    public void A_plane_under_the_ground_around_the_eye_is_nearer_by_its_box_only_after_that_ground()
    {
        var eye = new Vector3(0, 8, 0);
        // the course, 100 m square at height 0, and a wide plane 5 m under it, both around the eye
        float course = Frustum.NearestDistance(new Vector3(-50, 0, -50), new Vector3(50, 0, 50), Matrix4x4.Identity, eye);
        float under = Frustum.NearestDistance(new Vector3(-500, 0, -500), new Vector3(500, 0, 500), Matrix4x4.CreateTranslation(0, -5, 0), eye);
        Assert.Equal(8, course, 3);
        Assert.Equal(13, under, 3);
        // rotated and scaled boxes are bounded by the box around them
        var turned = Matrix4x4.CreateScale(2) * Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(20, 8, 0);
        Assert.InRange(Frustum.NearestDistance(-Vector3.One, Vector3.One, turned, eye), 20 - 2 * MathF.Sqrt(2) - 1e-3f, 20 - 2 + 1e-3f);
    }

    [Theory]
    [InlineData(false, 10, true, 8, -1)]    // the truck ahead before the ground tile under the eye
    [InlineData(true, 8, false, 10, 1)]
    [InlineData(false, 4, false, 10, -1)]   // among what stands, nearest first
    [InlineData(true, 30, true, 8, 1)]      // among the tiles too: the plane under the course after it
    public void What_stands_is_drawn_before_the_ground_tiles_each_nearest_first(bool tileA, float nearA, bool tileB, float nearB, int order)
    {
        Assert.Equal(order, Math.Sign(SceneRenderer.DrawOrder(tileA, nearA, tileB, nearB)));
    }
}
