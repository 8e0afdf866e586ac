using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

// Gathering the visible renderers and drawing them in as few calls as the data allows.
public sealed partial class SceneRenderer
{
    private struct DrawItem
    {
        public Mesh Mesh;
        public GpuMesh Gpu;
        public Material Material;
        public Matrix4x4 Gl;      // model matrix in GL space, System.Numerics layout
        public float Distance;    // from the eye, metres
        public float Radius;      // bounding sphere, metres
        public Vector3 CenterGl;
        public int Part;          // the one piece of a tiled mesh to draw, or -1 for all pieces
    }

    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _single = new();
    private readonly List<DrawItem> _blended = new();
    private readonly List<DrawItem> _casters = new();
    private Matrix4x4[] _instanceBuffer = new Matrix4x4[64];

    private static readonly Comparison<DrawItem> ByBatch = (a, b) =>
    {
        int c = RuntimeHelpers.GetHashCode(a.Mesh).CompareTo(RuntimeHelpers.GetHashCode(b.Mesh));
        return c != 0 ? c : RuntimeHelpers.GetHashCode(a.Material).CompareTo(RuntimeHelpers.GetHashCode(b.Material));
    };
    private static readonly Comparison<DrawItem> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    // by the nearest point of the bounding sphere, so a big mesh around the eye comes first
    private static readonly Comparison<DrawItem> NearFirst = (a, b) =>
        MathF.Max(0, a.Distance - a.Radius).CompareTo(MathF.Max(0, b.Distance - b.Radius));

    /// <summary>
    /// Past this distance (metres) exp2 fog leaves less than a quarter of a colour step of a surface: what lies wholly
    /// beyond it is not drawn. Infinite without fog.
    /// </summary>
    private float _fogLimit = float.PositiveInfinity;

    private static float FogLimit(float density) => density > 1e-6f ? 2.6f / density : float.PositiveInfinity;

    private void Collect(Scene scene, ref RenderStats stats)
    {
        if (scene == null || !scene.IsLive) return;
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not MeshRenderer r || !r.Enabled || r.IsDestroyed) continue;
            var mesh = r.Mesh; var mat = r.Material;
            if (mesh == null || mat == null || mesh.Indices.Length < 3 || mat.Color.A <= 0.001f) continue;
            var go = r.GameObject;
            if (go == null || go.IsDestroyed || !go.ActiveInHierarchy) continue;

            var gl = WorldSpace.ToGl(go.Transform.LocalToWorld);
            var (center, radius) = Frustum.BoundingSphere(mesh.BoundsMin, mesh.BoundsMax, gl);
            float dist = Vector3.Distance(center, _eyeGl);
            float limit = mat.IgnoreFog ? _farClip : MathF.Min(_farClip, _fogLimit);
            if (dist - radius > limit || !_frustum.Intersects(center, radius))
            {
                stats.Culled++;
                if (r.CastShadow) AddCasterOnly(mesh, gl, center, radius, dist);
                continue;
            }
            var item = new DrawItem { Mesh = mesh, Material = mat, Gl = gl, Distance = dist, Radius = radius, CenterGl = center, Part = -1 };
            item.Gpu = _meshes.Get(mesh);
            stats.Visible++;
            if (r.CastShadow) _casters.Add(item);
            var blend = mat.Color.A < 0.999f;
            var opaque = !blend && Settled(r, mesh, mat, gl) ? _still : item.Gpu.Tiled ? _single : _opaque;
            if (!item.Gpu.Tiled) { (blend ? _blended : opaque).Add(item); continue; }
            // a big mesh cut into ground tiles: each tile is culled and ordered on its own
            var gpu = item.Gpu;
            for (int p = 0; p < gpu.Parts.Length; p++)
            {
                var (pc, pr) = Frustum.BoundingSphere(gpu.PartMin[p], gpu.PartMax[p], gl);
                float pd = Vector3.Distance(pc, _eyeGl);
                if (pd - pr > limit || !_frustum.Intersects(pc, pr)) { stats.Culled++; continue; }
                var part = item;
                part.Part = p; part.CenterGl = pc; part.Radius = pr; part.Distance = pd;
                (blend ? _blended : opaque).Add(part);
            }
        }
    }

    // A caster just outside the view may still throw its shadow into it.
    private void AddCasterOnly(Mesh mesh, in Matrix4x4 gl, Vector3 center, float radius, float dist)
    {
        if (dist - radius > _farClip || !_frustum.Intersects(center - Vector3.UnitY * radius, radius * 1.5f)) return;
        _casters.Add(new DrawItem { Mesh = mesh, Gl = gl, Distance = dist, Radius = radius, CenterGl = center });
    }

    /// <summary>
    /// Opaque meshes: copies of one mesh and material in one instanced call each; everything else nearest first, so
    /// the depth test spares the shading of what is hidden behind. The instanced (mostly small) copies come last.
    /// </summary>
    private void DrawOpaque(ref RenderStats stats)
    {
        _opaque.Sort(ByBatch);
        int i = 0;
        while (i < _opaque.Count)
        {
            int j = i + 1;
            while (j < _opaque.Count && ReferenceEquals(_opaque[j].Mesh, _opaque[i].Mesh) && ReferenceEquals(_opaque[j].Material, _opaque[i].Material)) j++;
            if (j - i < InstanceThreshold) for (int k = i; k < j; k++) _single.Add(_opaque[k]);
            i = j;
        }
        _single.Sort(NearFirst);
        foreach (var item in _single) DrawOne(item, ref stats);
        _single.Clear();

        i = 0;
        while (i < _opaque.Count)
        {
            int j = i + 1;
            while (j < _opaque.Count && ReferenceEquals(_opaque[j].Mesh, _opaque[i].Mesh) && ReferenceEquals(_opaque[j].Material, _opaque[i].Material)) j++;
            if (j - i >= InstanceThreshold) DrawInstanced(i, j, ref stats);
            i = j;
        }
        _opaque.Clear();
    }

    private void DrawInstanced(int from, int to, ref RenderStats stats)
    {
        int n = to - from;
        if (_instanceBuffer.Length < n) _instanceBuffer = new Matrix4x4[Math.Max(n, _instanceBuffer.Length * 2)];
        for (int k = 0; k < n; k++) _instanceBuffer[k] = Matrix4x4.Transpose(_opaque[from + k].Gl);
        var first = _opaque[from];
        _instanced.SetSurface(first.Material);
        foreach (var part in first.Gpu.Parts)
        {
            DrawMeshInstanced(part, _instanced.Material, _instanceBuffer, n);
            stats.DrawCalls++;
            stats.InstancedCalls++;
        }
        stats.Triangles += first.Gpu.Triangles * n;
    }

    private void DrawOne(in DrawItem item, ref RenderStats stats)
    {
        _lit.SetSurface(item.Material);
        var m = Matrix4x4.Transpose(item.Gl);
        if (item.Part >= 0)
        {
            DrawMesh(item.Gpu.Parts[item.Part], _lit.Material, m);
            stats.DrawCalls++;
            stats.Triangles += item.Gpu.Parts[item.Part].TriangleCount;
            return;
        }
        foreach (var part in item.Gpu.Parts)
        {
            DrawMesh(part, _lit.Material, m);
            stats.DrawCalls++;
        }
        stats.Triangles += item.Gpu.Triangles;
    }

    private void DrawTransparent(ref RenderStats stats)
    {
        if (_blended.Count == 0) return;
        _blended.Sort(FarFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask(); // blended surfaces must not hide what lies behind them
        foreach (var item in _blended) DrawOne(item, ref stats);
        Rlgl.EnableDepthMask();
        _blended.Clear();
    }
}
