using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>
/// Shape helpers the procedural models are made of: lofts between rings, extruded profiles, chamfered boxes,
/// and the glue that hangs a mesh on a named child object. Every solid here is convex per call, so faces are
/// turned outward by comparing with the solid's centroid rather than by careful winding at each call site.
/// </summary>
public static partial class ModelKit
{
    /// <summary>Joins two rings of equal length with quads and closes the ends (convex solids only).</summary>
    public static void Loft(this MeshBuilder b, Vector3[] a, Vector3[] c, Color color, bool capA = true, bool capC = true)
    {
        var centroid = Vector3.Zero;
        foreach (var p in a) centroid += p;
        foreach (var p in c) centroid += p;
        centroid /= a.Length + c.Length;
        int n = a.Length;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            OrientedQuad(b, a[i], a[j], c[j], c[i], centroid, color);
        }
        if (capA) Fan(b, a, centroid, color);
        if (capC) Fan(b, c, centroid, color);
    }

    /// <summary>Extrudes a convex (z, y) profile across X from <paramref name="x0"/> to <paramref name="x1"/>.</summary>
    public static void ExtrudeX(this MeshBuilder b, Vector2[] zy, float x0, float x1, Color color)
    {
        var a = new Vector3[zy.Length];
        var c = new Vector3[zy.Length];
        for (int i = 0; i < zy.Length; i++) { a[i] = new Vector3(x0, zy[i].Y, zy[i].X); c[i] = new Vector3(x1, zy[i].Y, zy[i].X); }
        b.Loft(a, c, color);
    }

    /// <summary>Extrudes a convex (x, y) profile along Z from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    public static void ExtrudeZ(this MeshBuilder b, Vector2[] xy, float z0, float z1, Color color)
    {
        var a = new Vector3[xy.Length];
        var c = new Vector3[xy.Length];
        for (int i = 0; i < xy.Length; i++) { a[i] = new Vector3(xy[i].X, xy[i].Y, z0); c[i] = new Vector3(xy[i].X, xy[i].Y, z1); }
        b.Loft(a, c, color);
    }

    /// <summary>A box with its four edges along Z bevelled by <paramref name="bevel"/> (rounded-looking cab and tank bodies).</summary>
    public static void ChamferBoxZ(this MeshBuilder b, Vector3 center, Vector3 size, float bevel, Color color)
    {
        float x = size.X / 2, y = size.Y / 2, e = MathF.Min(bevel, MathF.Min(x, y) * 0.9f);
        var xy = new[]
        {
            new Vector2(-x + e, -y), new Vector2(x - e, -y), new Vector2(x, -y + e), new Vector2(x, y - e),
            new Vector2(x - e, y), new Vector2(-x + e, y), new Vector2(-x, y - e), new Vector2(-x, -y + e),
        };
        for (int i = 0; i < xy.Length; i++) xy[i] += new Vector2(center.X, center.Y);
        b.ExtrudeZ(xy, center.Z - size.Z / 2, center.Z + size.Z / 2, color);
    }

    /// <summary>A box with its four edges along X bevelled (hoods, fenders seen from the side).</summary>
    public static void ChamferBoxX(this MeshBuilder b, Vector3 center, Vector3 size, float bevel, Color color)
    {
        float z = size.Z / 2, y = size.Y / 2, e = MathF.Min(bevel, MathF.Min(z, y) * 0.9f);
        var zy = new[]
        {
            new Vector2(-z + e, -y), new Vector2(z - e, -y), new Vector2(z, -y + e), new Vector2(z, y - e),
            new Vector2(z - e, y), new Vector2(-z + e, y), new Vector2(-z, y - e), new Vector2(-z, -y + e),
        };
        for (int i = 0; i < zy.Length; i++) zy[i] += new Vector2(center.Z, center.Y);
        b.ExtrudeX(zy, center.X - size.X / 2, center.X + size.X / 2, color);
    }

    /// <summary>A box given by two corners (handy where a part is measured from edges rather than a centre).</summary>
    public static void BoxMinMax(this MeshBuilder b, Vector3 min, Vector3 max, Color color) =>
        b.Box((min + max) / 2, Vector3.Abs(max - min), color);

    /// <summary>The same box on both sides of the centre line (mirrored in X).</summary>
    public static void BoxPair(this MeshBuilder b, Vector3 center, Vector3 size, Color color)
    {
        b.Box(center, size, color);
        b.Box(new Vector3(-center.X, center.Y, center.Z), size, color);
    }

    /// <summary>A cylinder along X, Y or Z on both sides of the centre line.</summary>
    public static void CylinderPair(this MeshBuilder b, Vector3 center, float radius, float length, int axis, int segments, Color color)
    {
        b.Cylinder(center, radius, radius, length, axis, segments, color);
        b.Cylinder(new Vector3(-center.X, center.Y, center.Z), radius, radius, length, axis, segments, color);
    }

    private static void OrientedQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 centroid, Color color)
    {
        var n1 = Vector3.Cross(p1 - p0, p2 - p0);
        var n2 = Vector3.Cross(p2 - p0, p3 - p0);
        bool d1 = n1.LengthSquared() < 1e-12f, d2 = n2.LengthSquared() < 1e-12f;
        if (d1 && d2) return;
        var mid = (p0 + p1 + p2 + p3) / 4;
        if (!d1 && !d2 && Vector3.Dot(Vector3.Normalize(n1), Vector3.Normalize(n2)) > 0.999f)
        {
            if (Vector3.Dot(n1, mid - centroid) >= 0) b.Quad(p0, p1, p2, p3, color);
            else b.Quad(p3, p2, p1, p0, color);
            return;
        }
        OrientedTriangle(b, p0, p1, p2, centroid, color);
        OrientedTriangle(b, p0, p2, p3, centroid, color);
    }

    private static void OrientedTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 centroid, Color color)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, (p0 + p1 + p2) / 3 - centroid) >= 0) b.Triangle(p0, p1, p2, color);
        else b.Triangle(p2, p1, p0, color);
    }

    private static void Fan(MeshBuilder b, Vector3[] ring, Vector3 centroid, Color color)
    {
        for (int i = 1; i + 1 < ring.Length; i++) OrientedTriangle(b, ring[0], ring[i], ring[i + 1], centroid, color);
    }
}
