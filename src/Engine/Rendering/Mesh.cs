using System.Numerics;

namespace RigPark.Engine;

/// <summary>
/// Triangle mesh data: positions, normals, per-vertex colours and indices. Plain data; the backend uploads it.
/// Once the backend has its copy it may release the arrays (<see cref="ReleaseArrays"/>): the counts, bounds and name
/// stay. A mesh other meshes are built from (<see cref="MeshBuilder.Append"/>) or a collider reads is marked
/// <see cref="KeepArrays"/> and keeps them.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _positions;
    private Vector3[] _normals;
    private Color[] _colors;
    private int[] _indices;
    private object _deviceHandle;
    private bool _wasUploaded;

    /// <summary>Creates a mesh from arrays (normals and colours the same length as positions).</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        Name = name; _positions = positions; _normals = normals; _colors = colors; _indices = indices;
        VertexCount = positions.Length; IndexCount = indices.Length;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        BoundsMin = positions.Length > 0 ? min : Vector3.Zero;
        BoundsMax = positions.Length > 0 ? max : Vector3.Zero;
    }

    public string Name { get; }
    public Vector3[] Positions => _positions ?? throw Released();
    public Vector3[] Normals => _normals ?? throw Released();
    public Color[] Colors => _colors ?? throw Released();
    public int[] Indices => _indices ?? throw Released();
    /// <summary>Number of vertices (also once the arrays are released).</summary>
    public int VertexCount { get; }
    /// <summary>Number of indices, three a triangle (also once the arrays are released).</summary>
    public int IndexCount { get; }
    /// <summary>Smallest corner of the axis-aligned bounds in mesh space.</summary>
    public Vector3 BoundsMin { get; }
    /// <summary>Largest corner of the axis-aligned bounds in mesh space.</summary>
    public Vector3 BoundsMax { get; }
    /// <summary>Number of triangles.</summary>
    public int TriangleCount => IndexCount / 3;

    /// <summary>
    /// True when the arrays stay after the upload: the mesh is a source other meshes are appended from, or a collider
    /// reads its triangles. Set it before the mesh is first drawn.
    /// </summary>
    public bool KeepArrays { get; set; }

    /// <summary>False once the arrays were released after the upload.</summary>
    public bool HasArrays => _indices != null;

    /// <summary>
    /// The arrays were released and the uploaded copy is gone too (its window closed): the mesh cannot be drawn
    /// again, and whoever keeps it for later builds it anew. So is a mesh whose <see cref="Coarse"/> stand-in is lost.
    /// </summary>
    public bool IsLost => (_wasUploaded && _deviceHandle == null && !HasArrays) || (Coarse?.IsLost ?? false);

    /// <summary>
    /// True for a mesh of small pieces spread all around its own vertical axis, with the eye kept near that axis
    /// (snowfall following the camera): the backend orders it by bearing and sends only what lies towards the view.
    /// </summary>
    public bool AroundAxis { get; init; }
    /// <summary>
    /// A cheaper stand-in drawn far away, where <see cref="CoarseError"/> is under a pixel on screen; null for none.
    /// </summary>
    public Mesh Coarse { get; init; }
    /// <summary>
    /// Metres: no point of <see cref="Coarse"/>'s surface lies further than this from this mesh's surface, or, for a
    /// stand-in's own stand-in, from the full mesh's, so each link of a chain is judged against what it stands for.
    /// </summary>
    public float CoarseError { get; init; }

    /// <summary>Slot the backend keeps its uploaded copy in.</summary>
    public object DeviceHandle
    {
        get => _deviceHandle;
        set { _deviceHandle = value; _wasUploaded |= value != null; }
    }

    /// <summary>
    /// Lets go of the arrays unless <see cref="KeepArrays"/> is set: called by the backend once it holds its own copy
    /// (the GPU's), so the vertices are not held twice for as long as the mesh is drawn. True when released.
    /// </summary>
    public bool ReleaseArrays()
    {
        if (KeepArrays) return false;
        _indices = null; _positions = null; _normals = null; _colors = null;
        return true;
    }

    private InvalidOperationException Released() =>
        new($"mesh '{Name}' let go of its arrays after its upload; mark it KeepArrays to read them later");
}
