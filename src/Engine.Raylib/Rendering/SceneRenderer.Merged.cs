using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace RigPark.Engine.Raylib;

// Small far meshes (the limbs of far people, far traffic cars, coins): each would be a draw call of its own (or one a
// facing run) for a few dozen triangles, and a software GL pays a call's set-up whatever it holds. Their vertices are
// put into world space here instead, into one buffer refilled every frame, and drawn in one call a material. Past
// FarShadeDistance they are lit per vertex, so the far shader lights them the same from world-space vertices.
public sealed partial class SceneRenderer
{
    /// <summary>Far meshes of at most this many vertices are drawn merged.</summary>
    public const int MergeVertices = 600;

    private readonly List<DrawItem> _merged = new();
    private RlMesh _mergeMesh;
    private int _mergeVertexCap, _mergeIndexCap;
    private int[] _runStart = new int[64];
    private static readonly ConditionalWeakTable<Mesh, MergeSource> s_mergeSources = new();

    /// <summary>A mesh as the merged buffer takes it: colours in bytes, winding flipped for GL space, bad triangles dropped.</summary>
    private sealed class MergeSource
    {
        public uint[] Colours;
        public ushort[] Indices;

        public static MergeSource Of(Mesh mesh)
        {
            int n = mesh.Positions.Length;
            var colours = new uint[n];
            for (int i = 0; i < n; i++)
            {
                var c = i < mesh.Colors.Length ? mesh.Colors[i] : Color.White;
                colours[i] = GpuMesh.ToByte(c.R) | (uint)GpuMesh.ToByte(c.G) << 8 | (uint)GpuMesh.ToByte(c.B) << 16 | (uint)GpuMesh.ToByte(c.A) << 24;
            }
            return new MergeSource { Colours = colours, Indices = MergedIndices(mesh) };
        }
    }

    /// <summary>
    /// The triangles of <paramref name="mesh"/> as the merged buffer takes them: wound as the uploaded pieces are (the
    /// mirror into GL space turns every face around), those with an index out of range dropped.
    /// </summary>
    public static ushort[] MergedIndices(Mesh mesh)
    {
        var src = mesh.Indices;
        int n = mesh.Positions.Length;
        var idx = new List<ushort>(src.Length);
        for (int t = 0; t + 2 < src.Length; t += 3)
        {
            int a = src[t], b = src[t + 1], c = src[t + 2];
            if ((uint)a >= n || (uint)b >= n || (uint)c >= n) continue;
            idx.Add((ushort)a); idx.Add((ushort)c); idx.Add((ushort)b);
        }
        return idx.ToArray();
    }

    /// <summary>
    /// Puts <paramref name="mesh"/>'s vertices under the model matrix <paramref name="gl"/> (GL space, System.Numerics
    /// layout) as the far shader would: positions by the matrix, normals by its inverse transpose (the shader
    /// normalises them).
    /// </summary>
    public static void ToWorld(Mesh mesh, in Matrix4x4 gl, Span<Vector3> positions, Span<Vector3> normals)
    {
        Matrix4x4.Invert(gl, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var p = mesh.Positions;
        var n = mesh.Normals;
        for (int k = 0; k < p.Length; k++)
        {
            positions[k] = Vector3.Transform(p[k], gl);
            normals[k] = Vector3.TransformNormal(k < n.Length ? n[k] : Vector3.UnitY, normalMatrix);
        }
    }

    /// <summary>
    /// Whether a mesh of <paramref name="vertices"/> vertices whose nearest point is <paramref name="nearest"/> metres
    /// away is drawn merged (when it is drawn from its full mesh).
    /// </summary>
    public static bool MergesFar(float nearest, int vertices) => ShadedFar(nearest) && vertices <= MergeVertices;

    /// <summary>
    /// Whether an opaque item is drawn merged: far, small, and drawn from its full mesh (a coarser copy, where one is
    /// drawn, stays with its own call).
    /// </summary>
    private static bool Mergeable(in DrawItem item)
    {
        if (!MergesFar(item.Near, item.Mesh.Positions.Length) || item.Gpu.Tiled) return false;
        if (item.Lod < 0) return true;
        var gpu = item.Gpu;
        for (int p = 0; p < gpu.Parts.Length; p++)
            if (gpu.Far(p, item.Lod).VaoId != gpu.Parts[p].VaoId) return false;
        return true;
    }

    /// <summary>Moves the items drawn merged out of the opaque list.</summary>
    private void TakeMerged()
    {
        int keep = 0;
        for (int i = 0; i < _opaque.Count; i++)
        {
            var item = _opaque[i];
            if (Mergeable(item)) _merged.Add(item);
            else _opaque[keep++] = item;
        }
        _opaque.RemoveRange(keep, _opaque.Count - keep);
    }

    private static readonly Comparison<DrawItem> ByMaterial = (a, b) =>
        RuntimeHelpers.GetHashCode(a.Material).CompareTo(RuntimeHelpers.GetHashCode(b.Material));

    /// <summary>Fills the merged buffer with this frame's merged items and draws it, one call a material.</summary>
    private unsafe void DrawMerged(ref RenderStats stats)
    {
        if (_merged.Count == 0) return;
        _merged.Sort(ByMaterial);
        int vertices = 0, indices = 0;
        foreach (var item in _merged)
        {
            vertices += item.Mesh.Positions.Length;
            indices += Source(item.Mesh).Indices.Length;
        }
        // past what 16-bit indices reach the rest go one by one
        int count = _merged.Count;
        while (vertices > MeshChunks.MaxVertices)
        {
            var last = _merged[--count];
            vertices -= last.Mesh.Positions.Length;
            indices -= Source(last.Mesh).Indices.Length;
        }
        if (count > 0 && EnsureMergeMesh(vertices, indices)) DrawMergedRange(count, ref stats);
        else count = 0;
        for (int i = count; i < _merged.Count; i++) DrawOne(_merged[i], ref stats);
        EndDrawOne();
        _merged.Clear();
    }

    private static MergeSource Source(Mesh mesh) => s_mergeSources.GetValue(mesh, MergeSource.Of);

    private unsafe void DrawMergedRange(int count, ref RenderStats stats)
    {
        var m = _mergeMesh;
        var pos = (Vector3*)m.Vertices;
        var nrm = (Vector3*)m.Normals;
        var col = (uint*)m.Colors;
        var idx = m.Indices;
        int v = 0, x = 0;
        // where each material's run of indices starts
        if (_runStart.Length < count + 1) _runStart = new int[Math.Max(count + 1, _runStart.Length * 2)];
        var runStart = _runStart;
        for (int i = 0; i < count; i++)
        {
            var item = _merged[i];
            var mesh = item.Mesh;
            var src = Source(mesh);
            int vn = mesh.Positions.Length;
            ToWorld(mesh, item.Gl, new Span<Vector3>(pos + v, vn), new Span<Vector3>(nrm + v, vn));
            src.Colours.AsSpan().CopyTo(new Span<uint>(col + v, vn));
            runStart[i] = x;
            foreach (var ix in src.Indices) idx[x++] = (ushort)(ix + v);
            v += vn;
        }
        runStart[count] = x;
        UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexVertices, m.Vertices, v * 12, 0);
        UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexNormals, m.Normals, v * 12, 0);
        UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexColors, m.Colors, v * 4, 0);
        UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexIndices, m.Indices, x * 2, 0);

        var program = _far;
        var shader = program.Shader;
        Rlgl.EnableShader(shader.Id);
        var identity = Raymath.MatrixIdentity();
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixModel], identity);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixNormal], identity);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(_viewRl, _projRl));
        Rlgl.EnableVertexArray(m.VaoId);
        int from = 0;
        while (from < count)
        {
            var mat = _merged[from].Material;
            int to = from + 1;
            while (to < count && ReferenceEquals(_merged[to].Material, mat)) to++;
            program.SetSurface(mat);
            Rlgl.EnableShader(shader.Id);
            var c = mat.Color;
            var colour = new Vector4(GpuMesh.ToByte(c.R), GpuMesh.ToByte(c.G), GpuMesh.ToByte(c.B), GpuMesh.ToByte(c.A)) / 255f;
            Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &colour, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.DrawVertexArrayElements(runStart[from], runStart[to] - runStart[from], null);
            stats.DrawCalls++;
            stats.Triangles += (runStart[to] - runStart[from]) / 3;
            from = to;
        }
        // the far program's matrices and colour are no longer what DrawOne last sent it
        _sentFar = default;
        EndDrawOne();
    }

    /// <summary>Makes the merged buffer hold at least this much, growing it by half again when it must grow.</summary>
    private unsafe bool EnsureMergeMesh(int vertices, int indices)
    {
        if (_mergeMesh.VaoId != 0 && vertices <= _mergeVertexCap && indices <= _mergeIndexCap) return true;
        FreeMergeMesh();
        int vc = Math.Min(MeshChunks.MaxVertices, Math.Max(2048, vertices + vertices / 2));
        int ic = Math.Max(6144, indices + indices / 2);
        var m = new RlMesh { VertexCount = vc, TriangleCount = ic / 3 };
        m.Vertices = (float*)NativeMemory.AllocZeroed((nuint)(vc * 3 * sizeof(float)));
        m.Normals = (float*)NativeMemory.AllocZeroed((nuint)(vc * 3 * sizeof(float)));
        m.Colors = (byte*)NativeMemory.AllocZeroed((nuint)(vc * 4));
        m.Indices = (ushort*)NativeMemory.AllocZeroed((nuint)((ic / 3) * 3 * sizeof(ushort)));
        UploadMesh(ref m, true);
        _mergeMesh = m;
        _mergeVertexCap = vc;
        _mergeIndexCap = ic / 3 * 3;
        return m.VaoId != 0;
    }

    private unsafe void FreeMergeMesh()
    {
        if (_mergeMesh.VaoId == 0 && _mergeMesh.Vertices == null) return;
        var m = _mergeMesh;
        // our allocator's arrays, not raylib's: freed here, so raylib only lets go of the buffers
        NativeMemory.Free(m.Vertices); NativeMemory.Free(m.Normals); NativeMemory.Free(m.Colors); NativeMemory.Free(m.Indices);
        m.Vertices = null; m.Normals = null; m.Colors = null; m.Indices = null;
        UnloadMesh(m);
        _mergeMesh = default;
        _mergeVertexCap = _mergeIndexCap = 0;
    }
}
