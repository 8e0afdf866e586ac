using System.Numerics;

namespace RigPark.Engine;

/// <summary>
/// Builds meshes from primitives. Each part carries its own colour, so a whole model or a region of the world
/// can be one mesh with one material (one draw call).
/// </summary>
public sealed class MeshBuilder
{
    private readonly GrowBuffer<Vector3> _pos = new();
    private readonly GrowBuffer<Vector3> _nrm = new();
    private readonly GrowBuffer<Color> _col = new();
    private readonly GrowBuffer<int> _idx = new();

    /// <summary>Transform applied to every part added after it is set.</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;
    /// <summary>Vertices so far.</summary>
    public int VertexCount => _pos.Count;

    /// <summary>Makes the mesh.</summary>
    public Mesh Build(string name) => new(name, _pos.ToArray(), _nrm.ToArray(), _col.ToArray(), _idx.ToArray());

    /// <summary>Makes one mesh of what <paramref name="first"/> holds followed by what <paramref name="then"/> holds.</summary>
    public static Mesh Build(string name, MeshBuilder first, MeshBuilder then)
    {
        int v = first._pos.Count, vertices = v + then._pos.Count, i = first._idx.Count;
        var pos = new Vector3[vertices]; var nrm = new Vector3[vertices]; var col = new Color[vertices];
        var idx = new int[i + then._idx.Count];
        first._pos.CopyTo(pos, 0); then._pos.CopyTo(pos, v);
        first._nrm.CopyTo(nrm, 0); then._nrm.CopyTo(nrm, v);
        first._col.CopyTo(col, 0); then._col.CopyTo(col, v);
        first._idx.CopyTo(idx, 0); then._idx.CopyTo(idx, i);
        for (int k = i; k < idx.Length; k++) idx[k] += v;
        return new Mesh(name, pos, nrm, col, idx);
    }

    private int V(Vector3 p, Vector3 n, Color c)
    {
        _pos.Add(Vector3.Transform(p, Transform));
        var tn = Vector3.TransformNormal(n, Transform);
        _nrm.Add(tn.LengthSquared() > 0 ? Vector3.Normalize(tn) : Vector3.UnitY);
        _col.Add(c);
        return _pos.Count - 1;
    }

    private void Tri(int a, int b, int c)
    {
        _idx.Add(a); _idx.Add(b); _idx.Add(c);
    }

    /// <summary>Adds a quad a-b-c-d (counter-clockwise seen from the front).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = V(a, n, color); V(b, n, color); V(c, n, color); V(d, n, color);
        Tri(i, i + 1, i + 2); Tri(i, i + 2, i + 3);
    }

    /// <summary>Adds a triangle (counter-clockwise seen from the front).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = V(a, n, color); V(b, n, color); V(c, n, color);
        Tri(i, i + 1, i + 2);
    }

    /// <summary>Adds an axis-aligned box centred at <paramref name="center"/> with full size <paramref name="size"/>.</summary>
    public void Box(Vector3 center, Vector3 size, Color color)
    {
        var h = size / 2;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);     // +Z
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color); // -Z
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);     // +X
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color); // -X
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color);     // +Y
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color); // -Y
    }

    /// <summary>Adds a box turned by <paramref name="rotation"/> about its centre.</summary>
    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var saved = Transform;
        Transform = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center) * saved;
        Box(Vector3.Zero, size, color);
        Transform = saved;
    }

    /// <summary>Adds a cylinder along local <paramref name="axis"/> (0 = X, 1 = Y, 2 = Z) with optional caps; radii may differ (a cone frustum).</summary>
    public void Cylinder(Vector3 center, float radiusBottom, float radiusTop, float length, int axis, int segments, Color color, bool caps = true) =>
        Cylinder(center, radiusBottom, radiusTop, length, axis, segments, color, caps, caps);

    /// <summary>
    /// Adds a cylinder with a cap at each end only where asked: an end inside another part, or standing on the
    /// ground, is never seen, and its fan would only cost drawing.
    /// </summary>
    public void Cylinder(Vector3 center, float radiusBottom, float radiusTop, float length, int axis, int segments, Color color, bool bottomCap, bool topCap)
    {
        segments = Math.Max(3, segments);
        Vector3 Map(float a, float b, float along) => axis switch
        {
            0 => center + new Vector3(along, a, b),
            2 => center + new Vector3(a, b, along),
            _ => center + new Vector3(a, along, b),
        };
        Vector3 Dir(float a, float b) => axis switch { 0 => new Vector3(0, a, b), 2 => new Vector3(a, b, 0), _ => new Vector3(a, 0, b) };
        float h = length / 2;
        float slope = (radiusBottom - radiusTop) / Math.Max(length, 1e-4f);
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            float c0 = MathF.Cos(a0), s0 = MathF.Sin(a0), c1 = MathF.Cos(a1), s1 = MathF.Sin(a1);
            var n0 = Vector3.Normalize(Dir(c0, s0) + AxisVec(axis) * slope);
            var n1 = Vector3.Normalize(Dir(c1, s1) + AxisVec(axis) * slope);
            int i = V(Map(c0 * radiusBottom, s0 * radiusBottom, -h), n0, color);
            V(Map(c1 * radiusBottom, s1 * radiusBottom, -h), n1, color);
            V(Map(c1 * radiusTop, s1 * radiusTop, h), n1, color);
            V(Map(c0 * radiusTop, s0 * radiusTop, h), n0, color);
            // wind so the outside faces out for every axis choice
            if (axis == 1) { Tri(i, i + 2, i + 1); Tri(i, i + 3, i + 2); }
            else { Tri(i, i + 1, i + 2); Tri(i, i + 2, i + 3); }
        }
        for (int end = 0; end < 2; end++)
        {
            if (!(end == 0 ? bottomCap : topCap)) continue;
            float along = end == 0 ? -h : h;
            float r = end == 0 ? radiusBottom : radiusTop;
            if (r <= 0) continue;
            var n = AxisVec(axis) * (end == 0 ? -1 : 1);
            int c = V(Map(0, 0, along), n, color);
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                V(Map(MathF.Cos(a) * r, MathF.Sin(a) * r, along), n, color);
            }
            for (int s = 0; s < segments; s++)
            {
                bool flip = (end == 1) ^ (axis == 1);
                if (flip) Tri(c, c + 1 + s, c + 2 + s);
                else Tri(c, c + 2 + s, c + 1 + s);
            }
        }
    }

    private static Vector3 AxisVec(int axis) => axis switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    /// <summary>Adds a UV sphere; its rings at the poles are single triangles (the other half of each quad there has no area).</summary>
    public void Sphere(Vector3 center, float radius, int rings, int segments, Color color)
    {
        int start = _pos.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float th = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                V(center + n * radius, n, color);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * (segments + 1) + s, b = a + segments + 1;
                if (r > 0) Tri(a, a + 1, b);
                if (r < rings - 1) Tri(a + 1, b + 1, b);
            }
    }

    /// <summary>Adds a flat rectangle facing up (+Y) at height <paramref name="center"/>.Y.</summary>
    public void Plane(Vector3 center, float sizeX, float sizeZ, Color color)
    {
        float x = sizeX / 2, z = sizeZ / 2;
        Quad(center + new Vector3(-x, 0, z), center + new Vector3(x, 0, z), center + new Vector3(x, 0, -z), center + new Vector3(-x, 0, -z), color);
    }

    /// <summary>
    /// Appends another mesh with a transform and an optional colour that replaces its vertex colours. The mesh must be
    /// marked <see cref="Mesh.KeepArrays"/>: a drawn mesh lets go of its arrays after its upload, so a source that is
    /// not marked would work until it was first drawn.
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        if (!mesh.KeepArrays)
            throw new InvalidOperationException($"mesh '{mesh.Name}' is appended but not marked KeepArrays");
        var saved = Transform;
        Transform = transform * saved;
        int start = _pos.Count;
        for (int i = 0; i < mesh.Positions.Length; i++)
            V(mesh.Positions[i], mesh.Normals[i], tint ?? mesh.Colors[i]);
        foreach (var ix in mesh.Indices) _idx.Add(start + ix);
        Transform = saved;
    }
}
