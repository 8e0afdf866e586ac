namespace RigPark.Engine.Raylib;

/// <summary>
/// Remembers every uploaded mesh so GPU memory is given back once the game drops the mesh (a scene unloaded):
/// a sweep every few seconds frees the parts whose mesh is gone.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly List<(WeakReference<Mesh> mesh, GpuMesh gpu)> _live = new();
    private int _framesToSweep = SweepPeriod;

    /// <summary>Frames between sweeps (300 = 5 s at 60 fps).</summary>
    private const int SweepPeriod = 300;

    /// <summary>The uploaded copy of <paramref name="mesh"/>.</summary>
    public GpuMesh Get(Mesh mesh)
    {
        if (mesh.DeviceHandle is GpuMesh g)
        {
            g.TakeFarCopies();
            return g;
        }
        g = GpuMesh.For(mesh);
        _live.Add((new WeakReference<Mesh>(mesh), g));
        return g;
    }

    /// <summary>Number of meshes on the GPU.</summary>
    public int Count => _live.Count;

    /// <summary>Called once a frame; frees what the game no longer holds.</summary>
    public void Tick()
    {
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepPeriod;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            if (_live[i].mesh.TryGetTarget(out _)) continue;
            _live[i].gpu.Dispose();
            _live.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (mesh, gpu) in _live)
        {
            gpu.Dispose();
            if (mesh.TryGetTarget(out var m)) m.DeviceHandle = null;
        }
        _live.Clear();
    }
}
