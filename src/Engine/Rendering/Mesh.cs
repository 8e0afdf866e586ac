using System.Numerics;

namespace RigPark.Engine;

/// <summary>Triangle mesh data: positions, normals, per-vertex colours and indices. Plain data; the backend uploads it.</summary>
public sealed class Mesh
{
    /// <summary>Creates a mesh from arrays (normals and colours the same length as positions).</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        Name = name; Positions = positions; Normals = normals; Colors = colors; Indices = indices;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        BoundsMin = positions.Length > 0 ? min : Vector3.Zero;
        BoundsMax = positions.Length > 0 ? max : Vector3.Zero;
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public int[] Indices { get; }
    /// <summary>Smallest corner of the axis-aligned bounds in mesh space.</summary>
    public Vector3 BoundsMin { get; }
    /// <summary>Largest corner of the axis-aligned bounds in mesh space.</summary>
    public Vector3 BoundsMax { get; }
    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;
    /// <summary>
    /// True for a mesh of small pieces spread all around its own vertical axis, with the eye kept near that axis
    /// (snowfall following the camera): the backend orders it by bearing and sends only what lies towards the view.
    /// </summary>
    public bool AroundAxis { get; init; }
    /// <summary>
    /// A cheaper stand-in drawn far away, where <see cref="CoarseError"/> is under a pixel on screen; null for none.
    /// </summary>
    public Mesh Coarse { get; init; }
    /// <summary>Metres: no point of <see cref="Coarse"/>'s surface lies further than this from this mesh's surface.</summary>
    public float CoarseError { get; init; }
    /// <summary>Slot the backend keeps its uploaded copy in.</summary>
    public object DeviceHandle { get; set; }
}
