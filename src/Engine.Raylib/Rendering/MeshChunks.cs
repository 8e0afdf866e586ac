using System.Numerics;

namespace RigPark.Engine.Raylib;

/// <summary>One piece of a mesh small enough for 16-bit indices.</summary>
public sealed class MeshChunk
{
    public Vector3[] Positions;
    public Vector3[] Normals;
    public Color[] Colors;
    public ushort[] Indices;
    /// <summary>Box around the piece's vertices, in the mesh's own space.</summary>
    public Vector3 BoundsMin, BoundsMax;
    /// <summary>The ground tile the piece was cut from (column, row), or (0, 0) for a mesh not cut into tiles.</summary>
    public (int X, int Z) Tile;
    /// <summary>The runs by facing its triangles are in, once ordered (<see cref="MeshChunks.OrderByFacing"/>).</summary>
    public FacingRuns Runs;
    /// <summary>For a mesh around its axis, the runs by bearing its triangles are in (<see cref="BearingRuns.Order"/>).</summary>
    public BearingRuns Bearings;
}

/// <summary>
/// A piece's triangles in runs by the way their faces look (in the mesh's own space): run k holds the faces that look
/// exactly along <see cref="Axes"/>[k], the middle run the rest. A run whose every face the eye sees from behind is
/// culled by the GL anyway, so it is not sent: for a boxy course seen from above that is the bottoms and, past a
/// piece's edge, the sides turned away.
/// </summary>
public sealed class FacingRuns
{
    public const int Count = 7;
    /// <summary>Index of the run of faces that look no exact axis way.</summary>
    public const int Mixed = 3;

    /// <summary>
    /// The runs' directions: bottoms first, tops in the middle beside the mixed run, sides outwards, so the runs
    /// one eye sees lie next to each other and go in one or two calls.
    /// </summary>
    public static readonly Vector3[] Axes = { -Vector3.UnitY, -Vector3.UnitX, -Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX };

    /// <summary>First triangle of each run; the last entry is the triangle count.</summary>
    public readonly int[] First = new int[Count + 1];
    /// <summary>Least and greatest position along the run's direction of its vertices.</summary>
    public readonly float[] Low = new float[Count], High = new float[Count];

    public int Triangles(int run) => First[run + 1] - First[run];

    /// <summary>Every one of <paramref name="triangles"/> in the mixed run, which is always sent.</summary>
    public static FacingRuns AllMixed(int triangles)
    {
        var runs = new FacingRuns();
        for (int r = Mixed + 1; r <= Count; r++) runs.First[r] = triangles;
        return runs;
    }

    /// <summary>
    /// Whether every face of run <paramref name="run"/> is seen from behind by an eye at <paramref name="eye"/> (the
    /// mesh's own space). <paramref name="inverted"/> when the mesh's matrix holds no mirror: the pieces are wound for
    /// one, so there every face shows its back. <paramref name="margin"/> keeps faces nearly edge-on drawn.
    /// </summary>
    public bool Behind(int run, Vector3 eye, bool inverted, float margin)
    {
        if (run == Mixed) return false;
        float e = Vector3.Dot(Axes[run], eye);
        return inverted ? e > High[run] + margin : e < Low[run] - margin;
    }
}

/// <summary>
/// Splits a mesh into pieces of at most <see cref="MaxVertices"/> vertices (raylib draws with 16-bit indices),
/// flipping the winding for the mirrored GL space on the way. Pure data work, done once per mesh.
/// </summary>
public static class MeshChunks
{
    /// <summary>Largest vertex count one piece may hold.</summary>
    public const int MaxVertices = 65535;

    /// <summary>
    /// Cube sizes (metres) of the coarser copies kept of each piece for far away: a copy is drawn where its cube is
    /// under <see cref="SceneRenderer.LodErrorPixels"/> on screen, so the vertices it moves stay within a pixel. One
    /// level: a coarser second one saved few triangles more (its distance is near the far clip) for 70 % more memory.
    /// </summary>
    public static readonly float[] LodCells = { 0.25f };

    /// <summary>Side of a ground tile, metres: big merged meshes are cut into tiles this size so each is culled alone.</summary>
    public const float TileSize = 48f;

    /// <summary>
    /// The pieces of <paramref name="mesh"/>: a mesh wider than about two tiles on the ground is first cut into
    /// <paramref name="tileSize"/> squares (each triangle goes to the square of its centre), so what is behind the
    /// camera or lost in fog can be skipped piece by piece.
    /// </summary>
    public static List<MeshChunk> SplitTiled(Mesh mesh, float tileSize = TileSize, int maxVertices = MaxVertices)
    {
        var size = mesh.BoundsMax - mesh.BoundsMin;
        if (mesh.AroundAxis) return AroundAxis(Split(mesh, maxVertices));
        var result = new List<MeshChunk>();
        var cut = new Cut(mesh, maxVertices, ordered: true, result);
        if (MathF.Max(size.X, size.Z) <= tileSize * 2f)
        {
            cut.Add(null, default);
            return result;
        }
        var tiles = new Dictionary<(int, int), List<int>>();
        var src = mesh.Indices;
        int n = mesh.Positions.Length;
        var p = mesh.Positions;
        for (int t = 0; t + 2 < src.Length; t += 3)
        {
            int a = src[t], b = src[t + 1], c = src[t + 2];
            if ((uint)a >= n || (uint)b >= n || (uint)c >= n) continue;
            var centre = (p[a] + p[b] + p[c]) / 3f;
            var key = ((int)MathF.Floor((centre.X - mesh.BoundsMin.X) / tileSize), (int)MathF.Floor((centre.Z - mesh.BoundsMin.Z) / tileSize));
            if (!tiles.TryGetValue(key, out var list)) tiles[key] = list = new List<int>();
            list.Add(t);
        }
        foreach (var key in tiles.Keys.OrderBy(k => k.Item1).ThenBy(k => k.Item2)) cut.Add(tiles[key], key);
        return result;
    }

    /// <summary>Pieces of a mesh around its axis: ordered by bearing, their faces all in one run.</summary>
    public static List<MeshChunk> AroundAxis(List<MeshChunk> pieces)
    {
        foreach (var p in pieces)
        {
            p.Bearings = BearingRuns.Order(p);
            p.Runs = FacingRuns.AllMixed(p.Indices.Length / 3);
        }
        return pieces;
    }

    /// <summary>The pieces of <paramref name="mesh"/>; triangles with an out-of-range index are dropped.</summary>
    public static List<MeshChunk> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        var result = new List<MeshChunk>();
        new Cut(mesh, maxVertices, ordered: false, result).Add(null, default);
        return result;
    }

    /// <summary>
    /// One mesh being cut: a piece is gathered in arrays kept for the whole mesh (its tiles and pieces one after
    /// another), then copied out once, ordered by facing when asked. Gathering each piece in growing lists and
    /// ordering a copy of it allocated about five times what the pieces hold; a level's cut made some 45 MB of
    /// garbage, and each 8 MB of it stopped the game for a collection.
    /// </summary>
    private sealed class Cut
    {
        private readonly Mesh _mesh;
        private readonly int _max;
        private readonly bool _ordered;
        private readonly List<MeshChunk> _into;
        private readonly int[] _map;      // mesh vertex -> piece vertex, or -1
        private readonly int[] _origin;   // piece vertex -> mesh vertex
        private readonly Vector3[] _pos, _nrm;
        private readonly Color[] _col;
        private ushort[] _idx = Array.Empty<ushort>();
        private int _verts, _count;
        private (int, int) _tile;

        public Cut(Mesh mesh, int maxVertices, bool ordered, List<MeshChunk> into)
        {
            _mesh = mesh; _max = maxVertices; _ordered = ordered; _into = into;
            int n = mesh.Positions.Length, cap = Math.Min(n, Math.Max(maxVertices, 3));
            _map = new int[n];
            Array.Fill(_map, -1);
            _origin = new int[cap];
            _pos = new Vector3[cap]; _nrm = new Vector3[cap]; _col = new Color[cap];
        }

        /// <summary>Cuts the triangles starting at <paramref name="triangleStarts"/> (index offsets), or all when null, into pieces of <paramref name="tile"/>.</summary>
        public void Add(List<int> triangleStarts, (int, int) tile)
        {
            _tile = tile;
            var src = _mesh.Indices;
            int n = _mesh.Positions.Length;
            var map = _map;
            int count = triangleStarts?.Count ?? src.Length / 3;
            for (int k = 0; k < count; k++)
            {
                int t = triangleStarts != null ? triangleStarts[k] : k * 3;
                int a = src[t], b = src[t + 1], c = src[t + 2];
                if ((uint)a >= n || (uint)b >= n || (uint)c >= n) continue;
                int fresh = (map[a] >= 0 ? 0 : 1) + (map[b] >= 0 ? 0 : 1) + (map[c] >= 0 ? 0 : 1);
                if (_verts + fresh > _max) Flush();
                if (_count + 3 > _idx.Length) Array.Resize(ref _idx, Math.Max(_count + 3, Math.Max(1024, _idx.Length * 2)));
                // reversed order: the mirror into GL space turns every face around
                _idx[_count] = (ushort)Vertex(a); _idx[_count + 1] = (ushort)Vertex(c); _idx[_count + 2] = (ushort)Vertex(b);
                _count += 3;
            }
            Flush();
        }

        private int Vertex(int i)
        {
            int at = _map[i];
            if (at >= 0) return at;
            at = _verts++;
            _map[i] = at;
            _origin[at] = i;
            _pos[at] = _mesh.Positions[i];
            _nrm[at] = i < _mesh.Normals.Length ? _mesh.Normals[i] : Vector3.UnitY;
            _col[at] = i < _mesh.Colors.Length ? _mesh.Colors[i] : Color.White;
            return at;
        }

        private void Flush()
        {
            if (_count == 0) return;
            var chunk = new MeshChunk { Tile = _tile };
            var pos = _pos.AsSpan(0, _verts);
            if (_ordered) OrderInto(chunk, pos, _nrm.AsSpan(0, _verts), _col.AsSpan(0, _verts), _idx.AsSpan(0, _count));
            else
            {
                chunk.Positions = pos.ToArray(); chunk.Normals = _nrm.AsSpan(0, _verts).ToArray();
                chunk.Colors = _col.AsSpan(0, _verts).ToArray(); chunk.Indices = _idx.AsSpan(0, _count).ToArray();
            }
            chunk.BoundsMin = new Vector3(float.MaxValue); chunk.BoundsMax = new Vector3(float.MinValue);
            foreach (var v in pos) { chunk.BoundsMin = Vector3.Min(chunk.BoundsMin, v); chunk.BoundsMax = Vector3.Max(chunk.BoundsMax, v); }
            _into.Add(chunk);
            for (int k = 0; k < _verts; k++) _map[_origin[k]] = -1;
            _verts = 0; _count = 0;
        }
    }

    /// <summary>
    /// A coarser copy of <paramref name="chunk"/> for far away: flat patches narrower than <see cref="ThinShare"/> of
    /// a cell, and those hidden against a solid, are left out (see <see cref="FarLeftOut"/>), then vertices within one <paramref name="cell"/>-sized cube
    /// meet at their mean position (all vertices of a cube at the same point, so faces stay closed) while keeping
    /// apart by facing and colour (so flat faces keep their light and colour); triangles that shrink to a line or a
    /// point are dropped. Null when that removes under a quarter of the triangles: not worth a copy.
    /// </summary>
    public static MeshChunk Simplify(MeshChunk chunk, float cell) => Simplify(chunk, cell, null);

    /// <summary>
    /// <see cref="Simplify(MeshChunk, float)"/> leaving out the triangles <paramref name="leftOut"/> marks (from
    /// <see cref="FarLeftOut(IReadOnlyList{MeshChunk}, float)"/> over the whole mesh), or its own when null.
    /// </summary>
    public static MeshChunk Simplify(MeshChunk chunk, float cell, bool[] leftOut)
    {
        if (chunk.Indices.Length < 3 * 16 || cell <= 0) return null;
        // scratch kept between calls: a level's pieces are simplified one after another, and fresh big arrays
        // each time would only grow the large-object heap
        // taken while in use, so two threads never share it
        var s = Interlocked.Exchange(ref _scratch, null) ?? new Scratch();
        try { return Simplify(chunk, cell, leftOut ?? FarLeftOut(chunk, cell * ThinShare), s); }
        finally { _scratch = s; }
    }

    private static MeshChunk Simplify(MeshChunk chunk, float cell, bool[] thin, Scratch s)
    {
        int n = chunk.Positions.Length;
        s.Reset(n);
        var src = chunk.Indices;
        // only the vertices of what stays pull a cube's mean: a dropped window ledge must not shift the wall's corner
        var used = new bool[n];
        for (int t = 0; t + 2 < src.Length; t += 3)
            if (!thin[t / 3]) { used[src[t]] = true; used[src[t + 1]] = true; used[src[t + 2]] = true; }
        var cellOf = s.CellOf;
        for (int i = 0; i < n; i++)
        {
            if (!used[i]) { cellOf[i] = -1; continue; }
            var q = chunk.Positions[i] / cell;
            var key = ((int)MathF.Floor(q.X), (int)MathF.Floor(q.Y), (int)MathF.Floor(q.Z));
            if (!s.Cells.TryGetValue(key, out int c))
            {
                c = s.CellSum.Count;
                s.Cells[key] = c;
                s.CellSum.Add(Vector3.Zero);
                s.CellCount.Add(0);
            }
            cellOf[i] = c;
            s.CellSum[c] += chunk.Positions[i];
            s.CellCount[c]++;
        }
        var remap = s.Remap;
        var pos = s.Pos; var nrm = s.Nrm; var col = s.Col; var weight = s.Weight;
        for (int i = 0; i < n; i++)
        {
            if (!used[i]) continue;
            var key = (cellOf[i], FacingOf(chunk.Normals[i]), ColourKey(chunk.Colors[i]));
            if (!s.Verts.TryGetValue(key, out int v))
            {
                v = pos.Count;
                s.Verts[key] = v;
                pos.Add(s.CellSum[cellOf[i]] / s.CellCount[cellOf[i]]);
                nrm.Add(Vector3.Zero);
                col.Add(Vector4.Zero);
                weight.Add(0);
            }
            remap[i] = v;
            nrm[v] += chunk.Normals[i];
            var ci = chunk.Colors[i];
            col[v] += new Vector4(ci.R, ci.G, ci.B, ci.A);
            weight[v]++;
        }
        var idx = s.Idx;
        for (int t = 0; t + 2 < src.Length; t += 3)
        {
            if (thin[t / 3]) continue;
            int ia = src[t], ib = src[t + 1], ic = src[t + 2];
            if (cellOf[ia] == cellOf[ib] || cellOf[ib] == cellOf[ic] || cellOf[ia] == cellOf[ic]) continue;
            idx.Add((ushort)remap[ia]); idx.Add((ushort)remap[ib]); idx.Add((ushort)remap[ic]);
        }
        if (idx.Count > src.Length * 3 / 4) return null;
        var result = new MeshChunk { Positions = pos.ToArray(), Normals = new Vector3[pos.Count], Colors = new Color[pos.Count], Indices = idx.ToArray() };
        for (int v = 0; v < pos.Count; v++)
        {
            result.Normals[v] = nrm[v].LengthSquared() > 1e-12f ? Vector3.Normalize(nrm[v]) : Vector3.UnitY;
            var c = col[v] / weight[v];
            result.Colors[v] = new Color(c.X, c.Y, c.Z, c.W);
        }
        result.BoundsMin = chunk.BoundsMin;
        result.BoundsMax = chunk.BoundsMax;
        return result;
    }

    /// <summary>
    /// Share of a far copy's cell below which a flat patch counts as thin: where the copy is drawn a cell is under
    /// <see cref="SceneRenderer.LodErrorPixels"/>, so such a patch is well under half a pixel across.
    /// </summary>
    public const float ThinShare = 0.5f;

    /// <summary>
    /// Per triangle of <paramref name="chunk"/> (wound as cut, for the mirror into GL space), whether a far copy leaves it out. Triangles joined by shared edges
    /// (by position) in one plane facing one way make a flat patch, which goes whole, so a surface never cracks. Left
    /// out are:
    /// - a patch narrower than <paramref name="width"/> metres (its area over the longest side of its box): the edge
    ///   of something thin (the ledge and ends of a window band, the sides of a painted line, the top of a rail),
    ///   which shows, across a fraction of a pixel, what is behind it, mostly what it stands on;
    /// - a patch lying flat against a wider face of a closed solid and looking into it (the back of a window band on
    ///   its wall, a wall's top under its roof): it can only be seen from inside that solid, and the eye is never
    ///   inside what is far away.
    /// </summary>
    public static bool[] FarLeftOut(MeshChunk chunk, float width) => FarLeftOut(new[] { chunk }, width)[0];

    /// <summary>
    /// <see cref="FarLeftOut(MeshChunk, float)"/> over pieces of one mesh taken together, per piece: a building cut
    /// across two ground tiles is still one closed solid.
    /// </summary>
    public static bool[][] FarLeftOut(IReadOnlyList<MeshChunk> pieces, float width)
    {
        // scratch kept while it lives: a level's meshes are judged one after another on the far-copy worker, and the
        // edge table of a big piece of one is megabytes; held weakly, so it goes with the next full collection
        var weak = Interlocked.Exchange(ref _leftOutScratch, null);
        if (weak == null || !weak.TryGetTarget(out var s)) s = new LeftOutScratch();
        try { return FarLeftOut(pieces, width, s); }
        finally { _leftOutScratch = weak ?? new WeakReference<LeftOutScratch>(s); weak?.SetTarget(s); }
    }

    private static WeakReference<LeftOutScratch> _leftOutScratch;

    private sealed class LeftOutScratch
    {
        public Vector3[] Corners = Array.Empty<Vector3>(), Normal = Array.Empty<Vector3>(), Min = Array.Empty<Vector3>(), Max = Array.Empty<Vector3>();
        public int[] Patch = Array.Empty<int>(), Solid = Array.Empty<int>();
        public float[] Area2 = Array.Empty<float>();
        public bool[] Open = Array.Empty<bool>(), Hidden = Array.Empty<bool>();
        // each edge by its ends' positions: the first triangle that had it, and how many have it
        public readonly Dictionary<((int, int, int), (int, int, int)), (int first, int count)> Edges = new();
        // the patches square to an axis, by axis, facing and plane (to the millimetre)
        public readonly Dictionary<(int axis, int sign, long at), List<int>> Planes = new();

        public void Reset(int tris)
        {
            if (Patch.Length < tris)
            {
                int n = Math.Max(tris, Patch.Length * 2);
                Corners = new Vector3[n * 3]; Normal = new Vector3[n]; Min = new Vector3[n]; Max = new Vector3[n];
                Patch = new int[n]; Solid = new int[n]; Area2 = new float[n]; Open = new bool[n]; Hidden = new bool[n];
            }
            Array.Clear(Area2, 0, tris); Array.Clear(Open, 0, tris); Array.Clear(Hidden, 0, tris);
            Array.Fill(Min, new Vector3(float.MaxValue), 0, tris);
            Array.Fill(Max, new Vector3(float.MinValue), 0, tris);
            Edges.Clear(); Planes.Clear();
        }
    }

    private static bool[][] FarLeftOut(IReadOnlyList<MeshChunk> pieces, float width, LeftOutScratch s)
    {
        int tris = 0;
        foreach (var c in pieces) tris += c.Indices.Length / 3;
        s.Reset(tris);
        // every triangle's corners in one list, so the pieces are one mesh here: corner j of triangle t at t * 3 + j
        var p = s.Corners;
        int at = 0;
        foreach (var c in pieces)
            for (int k = 0; k + 2 < c.Indices.Length; k += 3, at += 3)
            {
                p[at] = c.Positions[c.Indices[k]]; p[at + 1] = c.Positions[c.Indices[k + 1]]; p[at + 2] = c.Positions[c.Indices[k + 2]];
            }
        var patch = s.Patch; var solid = s.Solid; var normal = s.Normal;
        for (int t = 0; t < tris; t++)
        {
            patch[t] = solid[t] = t;
            // the pieces are wound for the mirror into GL space: the face looks the other way of this cross product
            normal[t] = -Vector3.Cross(p[t * 3 + 1] - p[t * 3], p[t * 3 + 2] - p[t * 3]);
        }
        static int Root(int[] parent, int t)
        {
            while (parent[t] != t) t = parent[t] = parent[parent[t]];
            return t;
        }
        static void Join(int[] parent, int a, int b)
        {
            int ra = Root(parent, a), rb = Root(parent, b);
            if (ra != rb) parent[ra] = rb;
        }
        var edges = s.Edges;
        edges.EnsureCapacity(tris * 3 / 2);
        for (int t = 0; t < tris; t++)
        {
            float area = normal[t].Length();
            var n = area > 1e-12f ? normal[t] / area : Vector3.Zero;
            for (int e = 0; e < 3; e++)
            {
                var key = EdgeKey(p[t * 3 + e], p[t * 3 + (e + 1) % 3]);
                if (!edges.TryGetValue(key, out var had)) { edges[key] = (t, 1); continue; }
                edges[key] = (had.first, had.count + 1);
                int u = had.first;
                Join(solid, t, u);
                // one plane, one facing: the two triangles are one surface
                float nu = normal[u].Length();
                if (area <= 1e-12f || Vector3.Dot(n, normal[u]) < 0.9999f * nu) continue;
                if (MathF.Abs(Vector3.Dot(n, p[u * 3] - p[t * 3])) > 1e-3f) continue;
                Join(patch, t, u);
            }
        }
        // a solid is closed when each of its edges is shared by exactly two triangles
        var open = s.Open;
        for (int t = 0; t < tris; t++)
            for (int e = 0; e < 3; e++)
                if (edges[EdgeKey(p[t * 3 + e], p[t * 3 + (e + 1) % 3])].count != 2) open[Root(solid, t)] = true;

        var area2 = s.Area2; var min = s.Min; var max = s.Max;
        for (int t = 0; t < tris; t++)
        {
            int r = Root(patch, t);
            area2[r] += normal[t].Length();
            for (int j = 0; j < 3; j++) { var v = p[t * 3 + j]; min[r] = Vector3.Min(min[r], v); max[r] = Vector3.Max(max[r], v); }
        }
        var planes = s.Planes;
        for (int t = 0; t < tris; t++)
        {
            if (Root(patch, t) != t || !Squared(normal[t], out int axis, out int sign)) continue;
            var key = (axis, sign, (long)MathF.Round(Along(min[t], axis) * 1000f));
            if (!planes.TryGetValue(key, out var list)) planes[key] = list = new List<int>();
            list.Add(t);
        }
        var hidden = s.Hidden;
        foreach (var ((axis, sign, plane), list) in planes)
            foreach (int r in list)
                hidden[r] = Flush(r, axis, -sign, plane - 1) || Flush(r, axis, -sign, plane) || Flush(r, axis, -sign, plane + 1);

        var result = new bool[pieces.Count][];
        at = 0;
        for (int i = 0; i < pieces.Count; i++)
        {
            var left = result[i] = new bool[pieces[i].Indices.Length / 3];
            for (int k = 0; k < left.Length; k++, at++)
            {
                int r = Root(patch, at);
                var size = max[r] - min[r];
                float length = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
                left[k] = length <= 0 || area2[r] * 0.5f < width * length || hidden[r];
            }
        }
        return result;

        // whether patch r lies against a face of a closed solid of the other facing in its plane that covers it
        bool Flush(int r, int axis, int sign, long at)
        {
            if (!planes.TryGetValue((axis, sign, at), out var faces)) return false;
            foreach (int q in faces)
            {
                if (open[Root(solid, q)] || area2[q] <= area2[r] || !Covers(q, r, axis)) continue;
                if (MathF.Abs(Along(min[q], axis) - Along(min[r], axis)) <= 1e-3f) return true;
            }
            return false;
        }

        // whether patch q fills its box in the plane (a rectangle, not an L) and that box holds patch r's
        bool Covers(int q, int r, int axis)
        {
            const float Slack = 1e-3f;
            var lo = Vector3.Min(min[q], max[q]); var hi = Vector3.Max(min[q], max[q]);
            var ext = hi - lo;
            float box = axis == 0 ? ext.Y * ext.Z : axis == 1 ? ext.X * ext.Z : ext.X * ext.Y;
            if (area2[q] * 0.5f < box * 0.999f) return false;
            for (int k = 0; k < 3; k++)
            {
                if (k == axis) continue;
                if (Along(min[r], k) < Along(lo, k) - Slack || Along(max[r], k) > Along(hi, k) + Slack) return false;
            }
            return true;
        }
    }

    private static float Along(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    // the axis (0, 1, 2) and way (+1, -1) a face looks along, when it is square to one
    private static bool Squared(Vector3 normal, out int axis, out int sign)
    {
        var m = Vector3.Abs(normal);
        axis = m.X >= m.Y && m.X >= m.Z ? 0 : m.Y >= m.Z ? 1 : 2;
        float along = Along(normal, axis);
        sign = along >= 0 ? 1 : -1;
        return MathF.Abs(along) > 0.9999f * normal.Length() && along != 0;
    }

    private static ((int, int, int), (int, int, int)) EdgeKey(Vector3 a, Vector3 b)
    {
        var ka = PositionKey(a);
        var kb = PositionKey(b);
        return ka.CompareTo(kb) < 0 ? (ka, kb) : (kb, ka);
    }

    // a position to a tenth of a millimetre (a level's meshes lie within a few kilometres)
    private static (int, int, int) PositionKey(Vector3 v) =>
        ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));

    /// <summary>
    /// The pieces as one (vertices after each other, indices moved along), or null when together they pass
    /// <see cref="MaxVertices"/>.
    /// </summary>
    public static MeshChunk Merge(IReadOnlyList<MeshChunk> pieces)
    {
        int verts = 0, idx = 0;
        foreach (var c in pieces) { verts += c.Positions.Length; idx += c.Indices.Length; }
        if (verts > MaxVertices || pieces.Count == 0) return null;
        var m = new MeshChunk
        {
            Positions = new Vector3[verts], Normals = new Vector3[verts], Colors = new Color[verts], Indices = new ushort[idx],
            BoundsMin = new Vector3(float.MaxValue), BoundsMax = new Vector3(float.MinValue), Tile = pieces[0].Tile,
        };
        int v = 0, i = 0;
        foreach (var c in pieces)
        {
            c.Positions.CopyTo(m.Positions, v); c.Normals.CopyTo(m.Normals, v); c.Colors.CopyTo(m.Colors, v);
            for (int k = 0; k < c.Indices.Length; k++) m.Indices[i + k] = (ushort)(c.Indices[k] + v);
            m.BoundsMin = Vector3.Min(m.BoundsMin, c.BoundsMin); m.BoundsMax = Vector3.Max(m.BoundsMax, c.BoundsMax);
            v += c.Positions.Length; i += c.Indices.Length;
        }
        return m;
    }

    /// <summary>
    /// Orders <paramref name="chunk"/>'s triangles in place into <see cref="FacingRuns"/> (keeping their order inside a
    /// run) and its vertices in the order the runs first use them, so each run's vertices lie together too; vertices no
    /// triangle uses are dropped.
    /// </summary>
    public static FacingRuns OrderByFacing(MeshChunk chunk)
    {
        OrderInto(chunk, chunk.Positions, chunk.Normals, chunk.Colors, chunk.Indices);
        return chunk.Runs;
    }

    // the ordered piece of these vertices and triangles, into chunk's arrays (fresh ones: the inputs may be scratch)
    private static void OrderInto(MeshChunk chunk, ReadOnlySpan<Vector3> p, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> src)
    {
        var runs = new FacingRuns();
        int tris = src.Length / 3, n = p.Length;
        var runOf = new byte[tris];
        var count = new int[FacingRuns.Count];
        for (int t = 0; t < tris; t++)
        {
            var a = p[src[t * 3]];
            // the pieces are wound for the mirror into GL space: the face looks the other way of this cross product
            var look = -Vector3.Cross(p[src[t * 3 + 1]] - a, p[src[t * 3 + 2]] - a);
            runOf[t] = (byte)RunOf(look);
            count[runOf[t]]++;
        }
        for (int r = 0; r < FacingRuns.Count; r++) runs.First[r + 1] = runs.First[r] + count[r];
        var at = (int[])runs.First.Clone();
        var order = new int[tris];
        for (int t = 0; t < tris; t++) order[at[runOf[t]]++] = t;

        var map = new int[n];
        Array.Fill(map, -1);
        var idx = new ushort[tris * 3];
        var pos = new Vector3[n]; var nrm = new Vector3[n]; var col = new Color[n];
        int used = 0;
        Array.Fill(runs.Low, float.MaxValue);
        Array.Fill(runs.High, float.MinValue);
        for (int r = 0; r < FacingRuns.Count; r++)
        {
            var axis = FacingRuns.Axes[r];
            for (int k = runs.First[r]; k < runs.First[r + 1]; k++)
            {
                int t = order[k];
                for (int j = 0; j < 3; j++)
                {
                    int v = src[t * 3 + j];
                    if (map[v] < 0)
                    {
                        map[v] = used;
                        pos[used] = p[v]; nrm[used] = normals[v]; col[used] = colors[v];
                        used++;
                    }
                    idx[k * 3 + j] = (ushort)map[v];
                    float d = Vector3.Dot(axis, p[v]);
                    runs.Low[r] = MathF.Min(runs.Low[r], d);
                    runs.High[r] = MathF.Max(runs.High[r], d);
                }
            }
        }
        if (used < n) { Array.Resize(ref pos, used); Array.Resize(ref nrm, used); Array.Resize(ref col, used); }
        chunk.Positions = pos; chunk.Normals = nrm; chunk.Colors = col; chunk.Indices = idx;
        chunk.Runs = runs;
    }

    // the run of a face looking along <paramref name="look"/>: an axis only when the face is square to it (within
    // a hundred-thousandth), as a box's faces are
    private static int RunOf(Vector3 look)
    {
        var m = Vector3.Abs(look);
        const float Square = 1e-5f;
        if (m.Y > m.X && m.Y > m.Z) return m.X <= m.Y * Square && m.Z <= m.Y * Square ? (look.Y < 0 ? 0 : 4) : FacingRuns.Mixed;
        if (m.X > m.Z) return m.Y <= m.X * Square && m.Z <= m.X * Square ? (look.X < 0 ? 1 : 6) : FacingRuns.Mixed;
        if (m.Z > 0) return m.X <= m.Z * Square && m.Y <= m.Z * Square ? (look.Z < 0 ? 2 : 5) : FacingRuns.Mixed;
        return FacingRuns.Mixed;
    }

    private static Scratch _scratch;

    private sealed class Scratch
    {
        public int[] CellOf = Array.Empty<int>(), Remap = Array.Empty<int>();
        public readonly Dictionary<(int, int, int), int> Cells = new();
        public readonly Dictionary<(int, int, uint), int> Verts = new();
        public readonly List<Vector3> CellSum = new(), Pos = new(), Nrm = new();
        public readonly List<int> CellCount = new(), Weight = new();
        public readonly List<Vector4> Col = new();
        public readonly List<ushort> Idx = new();

        public void Reset(int n)
        {
            if (CellOf.Length < n) { CellOf = new int[n]; Remap = new int[n]; }
            Cells.Clear(); Verts.Clear(); CellSum.Clear(); Pos.Clear(); Nrm.Clear();
            CellCount.Clear(); Weight.Clear(); Col.Clear(); Idx.Clear();
        }
    }

    // facing in 26 directions (each axis -, 0 or +): faces turned apart keep their own vertices
    private static int FacingOf(Vector3 n)
    {
        const float t = 0.38f; // about 22 degrees off an axis
        int Q(float v) => v > t ? 2 : v < -t ? 0 : 1;
        return Q(n.X) * 9 + Q(n.Y) * 3 + Q(n.Z);
    }

    // colour to 5 bits a channel: painted stripes and panels keep their own vertices
    private static uint ColourKey(Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)(v * 31f + 0.5f), 0, 31);
        return B(c.R) << 15 | B(c.G) << 10 | B(c.B) << 5 | B(c.A);
    }
}
