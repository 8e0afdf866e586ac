using System.Numerics;

namespace RigPark.Engine.Raylib;

/// <summary>Six planes of a view volume for cheap sphere and box culling (normals point inwards).</summary>
public readonly struct Frustum
{
    private readonly Vector4 _l, _r, _b, _t, _n, _f;

    /// <summary>Planes of a System.Numerics view-projection matrix (row vectors, depth 0..1 or -1..1).</summary>
    public Frustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _l = Norm(c4 + c1); _r = Norm(c4 - c1);
        _b = Norm(c4 + c2); _t = Norm(c4 - c2);
        _n = Norm(c4 + c3); _f = Norm(c4 - c3); // the near plane is taken loosely (-1..1 depth); culling stays conservative
    }

    private static Vector4 Norm(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 0 ? p / len : p;
    }

    private static float Dist(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;

    /// <summary>False when the sphere lies wholly outside any plane.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Dist(_l, center) >= -radius && Dist(_r, center) >= -radius &&
        Dist(_b, center) >= -radius && Dist(_t, center) >= -radius &&
        Dist(_n, center) >= -radius && Dist(_f, center) >= -radius;

    /// <summary>
    /// False when the box <paramref name="min"/>-<paramref name="max"/> carried by <paramref name="m"/> lies wholly
    /// outside any plane. Tighter than its bounding sphere for flat things: a ground tile's sphere reaches tens of
    /// metres above and below it, into the view from behind the camera or under its lower edge.
    /// </summary>
    public bool IntersectsBox(Vector3 min, Vector3 max, in Matrix4x4 m)
    {
        var c = Vector3.Transform((min + max) * 0.5f, m);
        var h = (max - min) * 0.5f;
        var ax = new Vector3(m.M11, m.M12, m.M13) * h.X;
        var ay = new Vector3(m.M21, m.M22, m.M23) * h.Y;
        var az = new Vector3(m.M31, m.M32, m.M33) * h.Z;
        return Inside(_l, c, ax, ay, az) && Inside(_r, c, ax, ay, az) && Inside(_b, c, ax, ay, az) &&
            Inside(_t, c, ax, ay, az) && Inside(_n, c, ax, ay, az) && Inside(_f, c, ax, ay, az);
    }

    // the box reaches as far along the plane's normal as its three half axes do together
    private static bool Inside(Vector4 p, Vector3 c, Vector3 ax, Vector3 ay, Vector3 az)
    {
        var n = new Vector3(p.X, p.Y, p.Z);
        float reach = MathF.Abs(Vector3.Dot(n, ax)) + MathF.Abs(Vector3.Dot(n, ay)) + MathF.Abs(Vector3.Dot(n, az));
        return Dist(p, c) >= -reach;
    }

    /// <summary>The bounding sphere of a mesh's box under a matrix (centre, radius) in the matrix's space.</summary>
    public static (Vector3 center, float radius) BoundingSphere(Vector3 min, Vector3 max, in Matrix4x4 m)
    {
        var c = Vector3.Transform((min + max) * 0.5f, m);
        var half = (max - min) * 0.5f;
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        return (c, new Vector3(half.X * sx, half.Y * sy, half.Z * sz).Length());
    }

    /// <summary>
    /// Distance from <paramref name="eye"/> to the box <paramref name="min"/>-<paramref name="max"/> carried by
    /// <paramref name="m"/> (to the axis-aligned box around it): 0 inside. Unlike a bounding sphere's nearest point
    /// it tells a ground plane under the eye from the ground around it.
    /// </summary>
    public static float NearestDistance(Vector3 min, Vector3 max, in Matrix4x4 m, Vector3 eye)
    {
        var c = Vector3.Transform((min + max) * 0.5f, m);
        var h = (max - min) * 0.5f;
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return Vector3.Max(Vector3.Abs(eye - c) - e, Vector3.Zero).Length();
    }
}
