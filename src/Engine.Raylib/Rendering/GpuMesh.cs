using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace RigPark.Engine.Raylib;

/// <summary>A mesh uploaded to the GPU once, kept on <see cref="Mesh.DeviceHandle"/>; big meshes are several parts.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private GpuMesh(RlMesh[] parts, RlMesh[][] lods, FacingRuns[] runs, FacingRuns[][] lodRuns, Vector3[] partMin, Vector3[] partMax, int triangles)
    {
        Parts = parts; Lods = lods; Runs = runs; LodRuns = lodRuns; PartMin = partMin; PartMax = partMax; Triangles = triangles;
    }

    /// <summary>Per part of a mesh around its axis, its triangles' runs by bearing; null for other meshes.</summary>
    public BearingRuns[] Bearings { get; private init; }

    /// <summary>Per part, its triangles' runs by facing (the index buffer is in that order).</summary>
    public FacingRuns[] Runs { get; }
    /// <summary>Per part and level, the runs of the copy drawn there.</summary>
    public FacingRuns[][] LodRuns { get; }

    /// <summary>Per part, the copy to draw at each level of <see cref="MeshChunks.LodCells"/> (the part itself where no coarser one pays).</summary>
    public RlMesh[][] Lods { get; }

    /// <summary>Triangles of all parts at level <paramref name="lod"/> (-1: the full mesh).</summary>
    public int TrianglesAt(int lod)
    {
        if (lod < 0) return Triangles;
        int t = 0;
        foreach (var l in Lods) t += l[lod].TriangleCount;
        return t;
    }

    /// <summary>The uploaded pieces (16-bit indices each; a big mesh's ground tiles).</summary>
    public RlMesh[] Parts { get; }
    /// <summary>Box of each piece in the mesh's own space, for culling pieces one by one.</summary>
    public Vector3[] PartMin { get; }
    public Vector3[] PartMax { get; }
    /// <summary>True when the pieces are worth culling one by one (a mesh cut into ground tiles).</summary>
    public bool Tiled => Parts.Length > 1;
    /// <summary>Triangles over all parts.</summary>
    public int Triangles { get; }
    /// <summary>Every triangle has one normal at its three corners: drawn with the flat-normal shaders.</summary>
    public bool Flat { get; private init; }

    /// <summary>The uploaded copy of <paramref name="mesh"/>, made on first use.</summary>
    public static GpuMesh For(Mesh mesh)
    {
        if (mesh.DeviceHandle is GpuMesh g) return g;
        g = Upload(mesh);
        mesh.DeviceHandle = g;
        return g;
    }

    private static GpuMesh Upload(Mesh mesh)
    {
        var cut = MeshUploads.Take(mesh);
        var chunks = cut.Pieces;
        var parts = new RlMesh[chunks.Count];
        var lods = new RlMesh[chunks.Count][];
        var runs = new FacingRuns[chunks.Count];
        var lodRuns = new FacingRuns[chunks.Count][];
        var partMin = new Vector3[chunks.Count];
        var partMax = new Vector3[chunks.Count];
        int tris = 0;
        bool anyBig = false;
        for (int p = 0; p < chunks.Count; p++)
        {
            var c = chunks[p];
            runs[p] = c.Runs ?? MeshChunks.OrderByFacing(c);
            parts[p] = UploadChunk(c);
            // until its far copies are made a piece draws itself there, which looks the same
            lods[p] = new RlMesh[MeshChunks.LodCells.Length];
            Array.Fill(lods[p], parts[p]);
            lodRuns[p] = new FacingRuns[MeshChunks.LodCells.Length];
            Array.Fill(lodRuns[p], runs[p]);
            anyBig |= c.Indices.Length >= MinLodTriangles * 3;
            partMin[p] = c.BoundsMin; partMax[p] = c.BoundsMax;
            tris += parts[p].TriangleCount;
        }
        var bearings = mesh.AroundAxis ? chunks.Select(c => c.Bearings).ToArray() : null;
        var g = new GpuMesh(parts, lods, runs, lodRuns, partMin, partMax, tris) { Flat = cut.Flat, Bearings = bearings };
        g.MakeBlocks(chunks);
        // a mesh around its axis lies around the eye: never far away
        if ((anyBig || g.BlockParts.Length < parts.Length) && !mesh.AroundAxis) g.StartFarCopies(chunks);
        return g;
    }

    // Far copies are only drawn past a couple of hundred metres, yet simplifying a big mesh takes tens of
    // milliseconds: a worker makes them while the full pieces stand in there, and the main thread uploads them as
    // they come. One worker at a time (a chain), so the simplifier's scratch is shared and the cores stay free.
    private static Task _farChain = Task.CompletedTask;

    /// <summary>
    /// Holds the far copies of meshes uploaded from now on until the returned action runs: the start keeps the
    /// worker's scratch and copies out of the first frame's memory, as nothing is far away in it. Main thread only.
    /// </summary>
    public static Action HoldFarCopies()
    {
        var hold = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _farChain = Task.WhenAll(_farChain, hold.Task);
        return () => hold.TrySetResult();
    }
    // per piece, the copy for each level (null: none pays), handed over piece by piece so neither side holds them all
    private readonly System.Collections.Concurrent.ConcurrentQueue<(int part, MeshChunk[] copies, FacingRuns[] runs)> _farReady = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<(int block, MeshChunk copy, FacingRuns runs)> _blocksReady = new();
    private volatile bool _disposed;

    /// <summary>Side of a far block, in ground tiles.</summary>
    public const int BlockTiles = 4;

    /// <summary>
    /// The pieces of each far block: <see cref="BlockTiles"/> x <see cref="BlockTiles"/> ground tiles whose far copies
    /// are also kept as one, so a block wholly far away costs one call instead of one a tile.
    /// </summary>
    public int[][] BlockParts { get; private set; } = Array.Empty<int[]>();
    /// <summary>Box of each block in the mesh's own space.</summary>
    public Vector3[] BlockMin { get; private set; }
    public Vector3[] BlockMax { get; private set; }
    /// <summary>Each block's far copy as one piece (no triangles until it is made, or for a block of one piece).</summary>
    public RlMesh[] Blocks { get; private set; }
    public FacingRuns[] BlockRuns { get; private set; }

    private void MakeBlocks(List<MeshChunk> chunks)
    {
        if (!Tiled) return;
        var groups = new Dictionary<(int, int), List<int>>();
        for (int p = 0; p < chunks.Count; p++)
        {
            var key = (Floor(chunks[p].Tile.X), Floor(chunks[p].Tile.Z));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<int>();
            list.Add(p);
        }
        BlockParts = groups.Values.Select(l => l.ToArray()).ToArray();
        BlockMin = new Vector3[BlockParts.Length];
        BlockMax = new Vector3[BlockParts.Length];
        Blocks = new RlMesh[BlockParts.Length];
        BlockRuns = new FacingRuns[BlockParts.Length];
        for (int b = 0; b < BlockParts.Length; b++)
        {
            BlockMin[b] = new Vector3(float.MaxValue); BlockMax[b] = new Vector3(float.MinValue);
            foreach (int p in BlockParts[b]) { BlockMin[b] = Vector3.Min(BlockMin[b], PartMin[p]); BlockMax[b] = Vector3.Max(BlockMax[b], PartMax[p]); }
        }

        static int Floor(int tile) => tile >= 0 ? tile / BlockTiles : (tile + 1) / BlockTiles - 1;
    }

    /// <summary>Whether block <paramref name="block"/> can be drawn far away as one piece.</summary>
    public bool BlockReady(int block) => Blocks[block].TriangleCount > 0;

    /// <summary>Piece <paramref name="part"/> at level <paramref name="lod"/> (the piece itself until its copy is made).</summary>
    public RlMesh Far(int part, int lod) => Lods[part][lod];

    /// <summary>The runs of piece <paramref name="part"/> at level <paramref name="lod"/> (-1: the full piece).</summary>
    public FacingRuns RunsAt(int part, int lod) => lod < 0 ? Runs[part] : LodRuns[part][lod];

    private void StartFarCopies(List<MeshChunk> chunks)
    {
        var blocks = BlockParts;
        _farChain = _farChain.ContinueWith(_ =>
        {
            // what each piece looks like far away, for the blocks
            var far = blocks.Length > 0 ? new MeshChunk[chunks.Count] : null;
            var leftOut = LeftOut(chunks, blocks);
            for (int p = 0; p < chunks.Count && !_disposed; p++)
            {
                var c = chunks[p];
                chunks[p] = null; // uploaded already: nothing else needs it after this
                if (far != null) far[p] = c;
                if (c.Indices.Length < MinLodTriangles * 3) continue;
                var copies = new MeshChunk[MeshChunks.LodCells.Length];
                var runs = new FacingRuns[MeshChunks.LodCells.Length];
                int coarser = c.Indices.Length;
                for (int l = 0; l < MeshChunks.LodCells.Length; l++)
                {
                    var simple = MeshChunks.Simplify(c, MeshChunks.LodCells[l], leftOut[l][p]);
                    // a copy that saves under a quarter of the drawing is not worth its memory
                    if (simple == null || simple.Indices.Length >= coarser * 3 / 4) continue;
                    copies[l] = simple;
                    coarser = simple.Indices.Length;
                    runs[l] = MeshChunks.OrderByFacing(simple);
                    if (far != null) far[p] = simple;
                }
                _farReady.Enqueue((p, copies, runs));
            }
            for (int b = 0; b < blocks.Length && !_disposed; b++)
            {
                if (blocks[b].Length < 2) continue;
                var merged = MeshChunks.Merge(blocks[b].Select(p => far[p]).ToArray());
                if (merged == null) continue;
                _blocksReady.Enqueue((b, merged, MeshChunks.OrderByFacing(merged)));
            }
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    // per level and piece, what its far copy leaves out, judged a far block at a time: a building cut across two
    // ground tiles is still one solid there, and the worker's scratch stays the size of a block, not of the mesh
    private static bool[][][] LeftOut(List<MeshChunk> chunks, int[][] blocks)
    {
        var groups = blocks.Length > 0 ? blocks : new[] { Enumerable.Range(0, chunks.Count).ToArray() };
        var result = new bool[MeshChunks.LodCells.Length][][];
        for (int l = 0; l < result.Length; l++)
        {
            result[l] = new bool[chunks.Count][];
            foreach (var g in groups)
            {
                var flags = MeshChunks.FarLeftOut(g.Select(p => chunks[p]).ToArray(), MeshChunks.LodCells[l] * MeshChunks.ThinShare);
                for (int k = 0; k < g.Length; k++) result[l][g[k]] = flags[k];
            }
        }
        return result;
    }

    /// <summary>
    /// Uploads the far copies the worker has made so far; called on the main thread, which alone touches GL.
    /// </summary>
    public void TakeFarCopies()
    {
        if (_disposed) return;
        while (_farReady.TryDequeue(out var ready))
        {
            var coarser = Parts[ready.part];
            var runs = Runs[ready.part];
            for (int l = 0; l < ready.copies.Length; l++)
            {
                if (ready.copies[l] != null) { coarser = UploadChunk(ready.copies[l]); runs = ready.runs[l]; }
                Lods[ready.part][l] = coarser;
                LodRuns[ready.part][l] = runs;
            }
        }
        while (_blocksReady.TryDequeue(out var block))
        {
            Blocks[block.block] = UploadChunk(block.copy);
            BlockRuns[block.block] = block.runs;
        }
    }

    /// <summary>Pieces with fewer triangles get no coarser copies.</summary>
    private const int MinLodTriangles = 128;

    private static RlMesh UploadChunk(MeshChunk c)
    {
        int n = c.Positions.Length;
        var rm = new RlMesh { VertexCount = n, TriangleCount = c.Indices.Length / 3 };
        if (rm.TriangleCount == 0) return rm;
        int bytes = n * MeshVertices.Stride;
        byte* vertices = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            MeshVertices.Write(c, new Span<byte>(vertices, bytes));
            rm.VaoId = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(rm.VaoId);
            // the slots raylib's mesh drawing reads: the vertex buffer first, the index buffer at its own slot
            rm.VboId = (uint*)NativeMemory.AllocZeroed(VertexBufferSlots, sizeof(uint));
            rm.VboId[0] = Rlgl.LoadVertexBuffer(vertices, bytes, false);
            Attribute(PositionLocation, 3, SystemGl.Float, false, 0);
            Attribute(NormalLocation, 4, MeshVertices.PackedNormalType, true, MeshVertices.NormalOffset);
            Attribute(ColorLocation, 4, SystemGl.UnsignedByte, true, MeshVertices.ColorOffset);
            fixed (ushort* indices = c.Indices)
                rm.VboId[IndexSlot] = Rlgl.LoadVertexBufferElement(indices, c.Indices.Length * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
        }
        finally { NativeMemory.Free(vertices); }
        // The GPU has its copies. Instanced drawing only asks whether the piece has indices (else it draws a plain
        // triangle list), so it gets a marker, not a second copy of them.
        rm.Indices = HasIndices;
        return rm;

        static void Attribute(uint location, int size, int type, bool normalised, int offset)
        {
            Rlgl.SetVertexAttribute(location, size, type, normalised, MeshVertices.Stride, offset);
            Rlgl.EnableVertexAttribute(location);
        }
    }

    // raylib's attribute locations, which its shader loading binds the lit shaders' inputs to
    private const uint PositionLocation = 0, NormalLocation = 2, ColorLocation = 3;
    // raylib's vertex buffer slots a mesh has, and the one its drawing takes the index buffer from
    private const int VertexBufferSlots = 9, IndexSlot = 6;
    private static readonly ushort* HasIndices = (ushort*)NativeMemory.AllocZeroed(1, sizeof(ushort));

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _farReady.Clear();
        _blocksReady.Clear();
        if (Blocks != null) foreach (var b in Blocks) Free(b);
        for (int i = 0; i < Parts.Length; i++)
        {
            var last = Parts[i];
            foreach (var lod in Lods[i])
            {
                if (lod.VaoId == last.VaoId) continue; // the same copy as the level before
                Free(lod);
                last = lod;
            }
            Free(Parts[i]);
        }
    }

    private static void Free(RlMesh m)
    {
        if (m.TriangleCount == 0) return;
        Rlgl.UnloadVertexArray(m.VaoId);
        Rlgl.UnloadVertexBuffer(m.VboId[0]);
        Rlgl.UnloadVertexBuffer(m.VboId[IndexSlot]);
        NativeMemory.Free(m.VboId);
    }
}
