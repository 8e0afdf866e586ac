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
        public float Near;        // from the eye to the nearest point of the bounding box, metres
        public Vector3 CenterGl;
        public int Part;          // the one piece of a tiled mesh to draw, or -1 for all pieces
        public int Block;         // the far block of a tiled mesh drawn as one piece, or -1
        public bool Far;          // wholly past FarShadeDistance: the cheaper far shader
        public int Lod;           // the coarser copy to draw (an index of MeshChunks.LodCells), or -1 for the mesh itself
        public Settle Settle;     // a standing mesh's bookkeeping for the still picture, else null
        public Dest Dest;         // the list a standing item goes to when the still picture does not hold it
    }

    /// <summary>
    /// Metres from the eye to the nearest point of a mesh (or ground tile) past which it is drawn with the far
    /// shader: lit per vertex, no highlight. Its triangles are a few pixels there, so the light looks the same.
    /// </summary>
    public const float FarShadeDistance = 60f;

    /// <summary>Most a far copy may move a vertex on screen, pixels.</summary>
    public const float LodErrorPixels = 0.75f;

    /// <summary>
    /// The coarser copy (an index of <see cref="MeshChunks.LodCells"/>, -1 for the full mesh) for a mesh whose nearest
    /// point is <paramref name="nearest"/> metres away when a metre at one metre is <paramref name="pixelsPerMetre"/>
    /// pixels: the coarsest whose cube stays under <see cref="LodErrorPixels"/> there.
    /// </summary>
    public static int LodFor(float nearest, float pixelsPerMetre)
    {
        if (nearest <= 0 || pixelsPerMetre <= 0) return -1;
        float cell = nearest * LodErrorPixels / pixelsPerMetre;
        int lod = -1;
        var cells = MeshChunks.LodCells;
        for (int l = 0; l < cells.Length && cells[l] <= cell; l++) lod = l;
        return lod;
    }

    /// <summary>
    /// True when <paramref name="mesh"/>, its nearest point <paramref name="nearest"/> metres away, is drawn as its
    /// coarse stand-in: where the stand-in's error is under <see cref="LodErrorPixels"/> on screen. A stand-in may have
    /// its own, coarser one, its error measured against the same full mesh: the rule is applied down the chain.
    /// </summary>
    public static bool UsesCoarse(Mesh mesh, float nearest, float pixelsPerMetre) =>
        mesh.Coarse != null && nearest > 0 && mesh.CoarseError * pixelsPerMetre <= nearest * LodErrorPixels;

    /// <summary>
    /// What is drawn for <paramref name="mesh"/> with its nearest point <paramref name="nearest"/> metres away: the
    /// coarsest of its chain of stand-ins whose error stays under <see cref="LodErrorPixels"/>, else the mesh itself.
    /// </summary>
    public static Mesh DrawnAs(Mesh mesh, float nearest, float pixelsPerMetre)
    {
        while (UsesCoarse(mesh, nearest, pixelsPerMetre)) mesh = mesh.Coarse;
        return mesh;
    }

    /// <summary>True when every triangle of <paramref name="mesh"/> has the same normal at its three corners: it is drawn with the flat-normal shaders, which light it the same for less work a pixel.</summary>
    public static bool FacesFlat(Mesh mesh)
    {
        var n = mesh.Normals;
        var ix = mesh.Indices;
        if (n == null || n.Length != mesh.Positions.Length) return false;
        for (int t = 0; t + 2 < ix.Length; t += 3)
        {
            int a = ix[t], b = ix[t + 1], c = ix[t + 2];
            if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length) continue;
            if (n[a] != n[b] || n[a] != n[c]) return false;
        }
        return true;
    }

    /// <summary>True when a mesh whose nearest point is <paramref name="nearest"/> metres from the eye lies wholly past <see cref="FarShadeDistance"/>.</summary>
    public static bool ShadedFar(float nearest) => nearest >= FarShadeDistance;

    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _single = new();
    private readonly List<DrawItem> _blended = new();
    private readonly List<DrawItem> _casters = new();
    private Matrix4x4[] _instanceBuffer = new Matrix4x4[64];

    private static readonly Comparison<DrawItem> ByBatch = (a, b) =>
    {
        int c = RuntimeHelpers.GetHashCode(a.Mesh).CompareTo(RuntimeHelpers.GetHashCode(b.Mesh));
        if (c == 0) c = RuntimeHelpers.GetHashCode(a.Material).CompareTo(RuntimeHelpers.GetHashCode(b.Material));
        if (c == 0) c = a.Lod.CompareTo(b.Lod);
        return c != 0 ? c : a.Far.CompareTo(b.Far);
    };
    private static readonly Comparison<DrawItem> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    // by the nearest point of the bounding box: a big mesh around the eye comes first, a plane under the ground
    // around the eye after that ground
    private static readonly Comparison<DrawItem> StandingFirst = (a, b) => DrawOrder(IsTile(a), a.Near, IsTile(b), b.Near);

    // a ground tile of a big mesh, or a far block of them
    private static bool IsTile(in DrawItem d) => d.Part >= 0 || d.Block >= 0;

    /// <summary>
    /// The order of two opaque draws (negative: a first), each a tile of a big static mesh or not, by the nearest
    /// point of its box: what stands before the tiles, each group nearest first. A tile (the course, the ground
    /// under it) hides little of what stands on it, while the truck in front of the camera hides a good part of the
    /// tile under the eye, whose nearest point is the nearer one.
    /// </summary>
    public static int DrawOrder(bool tileA, float nearA, bool tileB, float nearB)
    {
        int c = tileA.CompareTo(tileB);
        return c != 0 ? c : nearA.CompareTo(nearB);
    }

    /// <summary>
    /// Past this distance (metres) exp2 fog leaves less than a quarter of a colour step of a surface: what lies wholly
    /// beyond it is not drawn. Infinite without fog.
    /// </summary>
    private float _fogLimit = float.PositiveInfinity;

    private static float FogLimit(float density) => density > 1e-6f ? 2.6f / density : float.PositiveInfinity;

    private void Collect(Scene scene, ref RenderStats stats)
    {
        if (scene == null || !scene.IsLive) return;
        var all = SceneParts.Of(scene).Meshes;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.Enabled || r.IsDestroyed) continue;
            var mesh = r.Mesh; var mat = r.Material;
            if (mesh == null || mat == null || mesh.IndexCount < 3 || mat.Color.A <= 0.001f) continue;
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
            float near = Frustum.NearestDistance(mesh.BoundsMin, mesh.BoundsMax, gl, _eyeGl);
            // by the box, tighter than the sphere: a flat tile's sphere reaches into the view from behind or below it
            if (!_frustum.IntersectsBox(mesh.BoundsMin, mesh.BoundsMax, gl))
            {
                stats.Culled++;
                if (r.CastShadow) _casters.Add(new DrawItem { Mesh = mesh, Gl = gl, Distance = dist, Radius = radius, CenterGl = center });
                continue;
            }
            var item = new DrawItem { Mesh = mesh, Material = mat, Gl = gl, Distance = dist, Radius = radius, Near = near, CenterGl = center, Part = -1, Block = -1, Far = ShadedFar(near), Lod = LodFor(near, _pixelsPerMetre) };
            item.Gpu = _meshes.Get(mesh);
            stats.Visible++;
            // the blob shadow keeps the full mesh's box
            if (r.CastShadow) _casters.Add(item);
            // the copies of one stand-in are drawn together, instanced where there are enough of them
            var drawn = DrawnAs(mesh, near, _pixelsPerMetre);
            if (drawn != mesh)
            {
                mesh = drawn;
                item.Mesh = mesh; item.Gpu = _meshes.Get(mesh); item.Lod = LodFor(near, _pixelsPerMetre);
            }
            var blend = mat.Color.A < 0.999f;
            var standing = Standing(r, mesh, mat, gl, blend, item.Gpu.Triangles);
            var dest = blend ? Dest.Blended : item.Gpu.Tiled ? Dest.Single : Dest.Opaque;
            item.Settle = standing;
            item.Dest = dest;
            var list = standing != null ? _still : dest == Dest.Blended ? _blended : dest == Dest.Single ? _single : _opaque;
            if (!item.Gpu.Tiled) { list.Add(item); continue; }
            // a big mesh cut into ground tiles: each tile is culled and ordered on its own, a block of tiles all far
            // away goes as one piece
            var gpu = item.Gpu;
            for (int b = 0; b < gpu.BlockParts.Length; b++)
            {
                if (gpu.BlockReady(b))
                {
                    var (bc, br) = Frustum.BoundingSphere(gpu.BlockMin[b], gpu.BlockMax[b], gl);
                    float bd = Vector3.Distance(bc, _eyeGl);
                    if (bd - br > limit || !_frustum.Intersects(bc, br)) { stats.Culled += gpu.BlockParts[b].Length; continue; }
                    float bn = Frustum.NearestDistance(gpu.BlockMin[b], gpu.BlockMax[b], gl, _eyeGl);
                    if (!_frustum.IntersectsBox(gpu.BlockMin[b], gpu.BlockMax[b], gl)) { stats.Culled += gpu.BlockParts[b].Length; continue; }
                    if (LodFor(bn, _pixelsPerMetre) == 0)
                    {
                        var block = item;
                        block.Block = b; block.CenterGl = bc; block.Radius = br; block.Distance = bd; block.Near = bn; block.Far = ShadedFar(bn); block.Lod = 0;
                        list.Add(block);
                        continue;
                    }
                }
                foreach (int p in gpu.BlockParts[b])
                {
                    var (pc, pr) = Frustum.BoundingSphere(gpu.PartMin[p], gpu.PartMax[p], gl);
                    float pd = Vector3.Distance(pc, _eyeGl);
                    if (pd - pr > limit || !_frustum.Intersects(pc, pr)) { stats.Culled++; continue; }
                    float pn = Frustum.NearestDistance(gpu.PartMin[p], gpu.PartMax[p], gl, _eyeGl);
                    if (!_frustum.IntersectsBox(gpu.PartMin[p], gpu.PartMax[p], gl)) { stats.Culled++; continue; }
                    var part = item;
                    part.Part = p; part.CenterGl = pc; part.Radius = pr; part.Distance = pd; part.Near = pn; part.Far = ShadedFar(pn); part.Lod = LodFor(pn, _pixelsPerMetre);
                    list.Add(part);
                }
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
    /// the depth test spares the shading of what is hidden behind. What stands (the single meshes, then the
    /// instanced copies) comes before the tiles of the big static meshes it stands on.
    /// </summary>
    private void DrawOpaque(ref RenderStats stats)
    {
        // opaque surfaces replace what is behind: blending would only read the colour buffer back for nothing
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        try { DrawOpaqueSorted(ref stats); }
        finally { Rlgl.EnableColorBlend(); }
    }

    private void DrawOpaqueSorted(ref RenderStats stats)
    {
        _opaque.Sort(ByBatch);
        int i = 0;
        while (i < _opaque.Count)
        {
            int j = i + 1;
            while (j < _opaque.Count && SameBatch(_opaque[j], _opaque[i])) j++;
            if (j - i < InstanceThreshold) for (int k = i; k < j; k++) _single.Add(_opaque[k]);
            i = j;
        }
        _single.Sort(StandingFirst);
        bool instanced = false;
        for (int k = 0; k < _single.Count; k++)
        {
            var item = _single[k];
            if (k > 0 && HandOffBefore(IsTile(_single[k - 1]), _single[k - 1].Far, IsTile(item), item.Far))
            {
                EndDrawOne();
                HandOffRaster();
            }
            if (IsTile(item) && !instanced)
            {
                EndDrawOne();
                DrawAllInstanced(ref stats);
                instanced = true;
            }
            DrawOne(item, ref stats);
        }
        EndDrawOne();
        if (!instanced) DrawAllInstanced(ref stats);
        _single.Clear();
        _opaque.Clear();
    }

    /// <summary>
    /// True when, in the opaque order, the frame so far is handed to the raster threads between a draw (tile or not,
    /// far shaded or not) and the next: where what stands (the truck first) gives way to the ground tiles, and where
    /// the near ground gives way to the far tiles. What comes before each is few triangles and many pixels, what
    /// comes after it many triangles and few pixels, so the pixels are filled while the triangles are sent.
    /// </summary>
    public static bool HandOffBefore(bool tileBefore, bool farBefore, bool tile, bool far) =>
        (tile && !tileBefore) || (tile && tileBefore && far && !farBefore);

    private void DrawAllInstanced(ref RenderStats stats)
    {
        int i = 0;
        while (i < _opaque.Count)
        {
            int j = i + 1;
            while (j < _opaque.Count && SameBatch(_opaque[j], _opaque[i])) j++;
            if (j - i >= InstanceThreshold) DrawInstanced(i, j, ref stats);
            i = j;
        }
    }

    private static bool SameBatch(in DrawItem a, in DrawItem b) =>
        ReferenceEquals(a.Mesh, b.Mesh) && ReferenceEquals(a.Material, b.Material) && a.Far == b.Far && a.Lod == b.Lod;

    private void DrawInstanced(int from, int to, ref RenderStats stats)
    {
        int n = to - from;
        if (_instanceBuffer.Length < n) _instanceBuffer = new Matrix4x4[Math.Max(n, _instanceBuffer.Length * 2)];
        for (int k = 0; k < n; k++) _instanceBuffer[k] = Matrix4x4.Transpose(_opaque[from + k].Gl);
        var first = _opaque[from];
        var program = first.Far ? _farInstanced : first.Gpu.Flat ? _flatInstanced : _instanced;
        program.SetSurface(first.Material);
        var gpu = first.Gpu;
        for (int p = 0; p < gpu.Parts.Length; p++)
        {
            var part = first.Lod < 0 ? gpu.Parts[p] : gpu.Far(p, first.Lod);
            if (part.TriangleCount == 0) continue;
            DrawMeshInstanced(part, program.Material, _instanceBuffer, n);
            stats.DrawCalls++;
            stats.InstancedCalls++;
        }
        stats.Triangles += gpu.TrianglesAt(first.Lod) * n;

    }

    /// <summary>
    /// Draws one item straight through the GL (the program stays in use and only this draw's uniforms are sent), and
    /// of each piece only the facing runs the eye can see the front of.
    /// </summary>
    private unsafe void DrawOne(in DrawItem item, ref RenderStats stats)
    {
        var program = item.Far ? _far : item.Gpu.Flat ? _flat : _lit;
        ref var sent = ref item.Far ? ref _sentFar : ref item.Gpu.Flat ? ref _sentFlat : ref _sentLit;
        program.SetSurface(item.Material);
        var shader = program.Shader;
        Rlgl.EnableShader(shader.Id);
        var c = item.Material.Color;
        // the colour as the material map carries it, in bytes
        var colour = new Vector4(GpuMesh.ToByte(c.R), GpuMesh.ToByte(c.G), GpuMesh.ToByte(c.B), GpuMesh.ToByte(c.A)) / 255f;
        if (!sent.Valid || sent.Colour != colour)
            Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &colour, (int)ShaderUniformDataType.Vec4, 1);
        // a ground tile after another of its mesh keeps the matrices: unchanged uniforms spare the GL its state work
        if (!sent.Valid || sent.Gl != item.Gl)
        {
            // the matrices made by raylib's own arithmetic, as its mesh drawing makes them: the same depths to the last bit
            var model = Matrix4x4.Transpose(item.Gl);
            Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixModel], model);
            Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
            Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, _viewRl), _projRl));
        }
        sent = new Sent { Valid = true, Colour = colour, Gl = item.Gl };
        Matrix4x4.Invert(item.Gl, out var inverse);
        var eye = Vector3.Transform(_eyeGl, inverse);
        bool inverted = item.Gl.GetDeterminant() > 0;
        // faces within this of edge-on are left to the GL
        float margin = 0.01f + 1e-4f * (item.Distance + item.Radius);
        var gpu = item.Gpu;
        if (item.Block >= 0)
        {
            DrawRuns(gpu.Blocks[item.Block], gpu.BlockRuns[item.Block], eye, inverted, margin, ref stats);
            return;
        }
        int last = item.Part >= 0 ? item.Part + 1 : gpu.Parts.Length;
        for (int p = item.Part >= 0 ? item.Part : 0; p < last; p++)
        {
            var part = item.Lod < 0 ? gpu.Parts[p] : gpu.Far(p, item.Lod);
            if (part.TriangleCount == 0) continue;
            if (item.Lod < 0 && gpu.Bearings?[p] is { } bearings) DrawBearings(part, bearings, eye, inverse, ref stats);
            else DrawRuns(part, gpu.RunsAt(p, item.Lod), eye, inverted, margin, ref stats);
        }
    }

    // the view's four edge rays in GL space, a hair wider than the view
    private readonly Vector3[] _cornersGl = new Vector3[4];

    private void SetViewCorners(Vector3 forward, float fovDeg)
    {
        float tanV = MathF.Tan(Math.Clamp(fovDeg, 1f, 170f) * 0.5f * MathUtil.Deg2Rad) * 1.02f;
        float tanH = tanV * CanvasView.Width / CanvasView.Height;
        for (int k = 0; k < 4; k++)
            _cornersGl[k] = forward + _camRightGl * ((k & 1) != 0 ? tanH : -tanH) + _camUpGl * ((k & 2) != 0 ? tanV : -tanV);
    }

    /// <summary>Sends of a piece around its axis only the bearings towards the view.</summary>
    private unsafe void DrawBearings(in Raylib_cs.Mesh piece, BearingRuns bearings, Vector3 eye, in Matrix4x4 inverse, ref RenderStats stats)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int k = 0; k < 4; k++) corners[k] = Vector3.TransformNormal(_cornersGl[k], inverse);
        Span<(int from, int to)> ranges = stackalloc (int, int)[3];
        int n = bearings.Visible(eye, corners, ranges);
        Rlgl.EnableVertexArray(piece.VaoId);
        for (int r = 0; r < n; r++) Submit(ranges[r].from, ranges[r].to, ref stats);
    }

    /// <summary>What a program was last sent by <see cref="DrawOne"/> this frame.</summary>
    private struct Sent
    {
        public bool Valid;
        public Vector4 Colour;
        public Matrix4x4 Gl;
    }

    private Sent _sentLit, _sentFar, _sentFlat;

    private static unsafe void DrawRuns(in Raylib_cs.Mesh piece, FacingRuns runs, Vector3 eye, bool inverted, float margin, ref RenderStats stats)
    {
        Rlgl.EnableVertexArray(piece.VaoId);
        int from = -1, to = 0;
        for (int r = 0; r < FacingRuns.Count; r++)
        {
            if (runs.Triangles(r) == 0) continue;
            if (runs.Behind(r, eye, inverted, margin))
            {
                if (from >= 0) Submit(from, to, ref stats);
                from = -1;
                continue;
            }
            if (from < 0) from = runs.First[r];
            to = runs.First[r + 1];
        }
        if (from >= 0) Submit(from, to, ref stats);
    }

    private static unsafe void Submit(int fromTriangle, int toTriangle, ref RenderStats stats)
    {
        Rlgl.DrawVertexArrayElements(fromTriangle * 3, (toTriangle - fromTriangle) * 3, null);
        stats.DrawCalls++;
        stats.Triangles += toTriangle - fromTriangle;
    }

    /// <summary>Leaves the GL as raylib expects it after a run of <see cref="DrawOne"/>.</summary>
    private static void EndDrawOne()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private void DrawTransparent(ref RenderStats stats)
    {
        if (_blended.Count == 0) return;
        _blended.Sort(FarFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask(); // blended surfaces must not hide what lies behind them
        foreach (var item in _blended) DrawOne(item, ref stats);
        EndDrawOne();
        Rlgl.EnableDepthMask();
        _blended.Clear();
    }
}
