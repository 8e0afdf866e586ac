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

    [Fact]
    public void The_bounding_sphere_grows_with_the_objects_scale_and_follows_its_position()
    {
        var m = Matrix4x4.CreateScale(2, 1, 4) * Matrix4x4.CreateTranslation(5, 0, 0);
        var (c, r) = Frustum.BoundingSphere(new Vector3(-1, 0, -1), new Vector3(1, 2, 1), m);
        Assert.Equal(new Vector3(5, 1, 0), c);
        Assert.Equal(new Vector3(2, 1, 4).Length(), r, 4);
    }

    [Theory]
    [InlineData(10, 2, false)]                                      // the truck beside the camera
    [InlineData(SceneRenderer.FarShadeDistance + 30, 34, false)]    // a ground tile reaching back to near
    [InlineData(SceneRenderer.FarShadeDistance + 5, 5, true)]       // a prop just past the line
    [InlineData(400, 30, true)]                                     // buildings across the map
    public void Only_what_lies_wholly_past_the_far_shading_distance_gets_the_cheap_shader(float distance, float radius, bool far)
    {
        Assert.Equal(far, SceneRenderer.ShadedFar(distance, radius));
    }
}
