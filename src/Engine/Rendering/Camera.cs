using System.Numerics;

namespace RigPark.Engine;

/// <summary>A perspective camera; the backend draws through the first active camera of the active scene.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (30..90).</summary>
    public float FieldOfView { get; set; } = 55f;
    /// <summary>Near clipping distance in world units.</summary>
    public float NearClip { get; set; } = 0.3f;
    /// <summary>Far clipping distance in world units.</summary>
    public float FarClip { get; set; } = 900f;
    /// <summary>Whether this camera draws.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Draw order among cameras; higher draws later (on top).</summary>
    public int Depth { get; set; }

    /// <summary>Width over height of the drawn view: the 1280x720 reference canvas.</summary>
    public const float Aspect = 1280f / 720f;

    /// <summary>
    /// Where a world point shows on the 1280x720 reference canvas. <paramref name="inFront"/> is false for points behind
    /// the camera; their result then lies in the direction the point is in, as seen turning round (for edge pointers).
    /// </summary>
    public Vector2 WorldToCanvas(Vector3 world, out bool inFront)
    {
        var t = Transform;
        var v = world - t.Position;
        float z = Vector3.Dot(v, t.Forward), x = Vector3.Dot(v, t.Right), y = Vector3.Dot(v, t.Up);
        float tanHalf = MathF.Tan(Math.Clamp(FieldOfView, 1f, 170f) * MathUtil.Deg2Rad / 2f);
        inFront = z > 0.05f;
        if (!inFront)
        {
            // behind: push the point far out along its sideways direction so it lands off screen on the right side
            var d = new Vector2(x, -y);
            if (d.LengthSquared() < 1e-6f) d = new Vector2(0, 1);
            return new Vector2(640f, 360f) + Vector2.Normalize(d) * 4000f;
        }
        return new Vector2(640f + x / (z * tanHalf * Aspect) * 640f, 360f - y / (z * tanHalf) * 360f);
    }
}
