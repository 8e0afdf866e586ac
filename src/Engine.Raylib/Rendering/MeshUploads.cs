using System.Runtime.CompilerServices;

namespace RigPark.Engine.Raylib;

/// <summary>
/// The CPU half of a mesh's upload done ahead on any thread: cutting it into the pieces the renderer uploads (for the
/// menu's yard alone 15-30 ms). The upload itself (GL, main thread) takes the pieces cut here (waiting for a cut under
/// way rather than cutting twice), or cuts at once if none was asked for. A desktop run prepares the menu while the
/// window opens and a level while the loading screen runs.
/// </summary>
public static class MeshUploads
{
    private static readonly ConditionalWeakTable<Mesh, Lazy<List<MeshChunk>>> s_cut = new();

    /// <summary>Cuts every mesh of <paramref name="scene"/>'s renderers that is not on the GPU yet, on this thread.</summary>
    public static void PrepareScene(Scene scene) => Cut(Unuploaded(scene));

    /// <summary>The meshes of <paramref name="scene"/>'s renderers not on the GPU yet (read on the thread that owns the scene).</summary>
    public static List<Mesh> Unuploaded(Scene scene)
    {
        var found = new List<Mesh>();
        if (scene == null) return found;
        var seen = new HashSet<Mesh>();
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is MeshRenderer { Mesh: { } mesh } && mesh.Indices.Length >= 3 && mesh.DeviceHandle == null && seen.Add(mesh))
                found.Add(mesh);
        return found;
    }

    /// <summary>Cuts <paramref name="meshes"/> on this thread; an upload meanwhile takes a mesh's cut as soon as it is done.</summary>
    public static void Cut(IReadOnlyList<Mesh> meshes)
    {
        var cuts = new Lazy<List<MeshChunk>>[meshes.Count];
        for (int i = 0; i < meshes.Count; i++)
            cuts[i] = meshes[i].DeviceHandle == null ? s_cut.GetValue(meshes[i], m => new Lazy<List<MeshChunk>>(() => MeshChunks.SplitTiled(m))) : null;
        for (int i = 0; i < meshes.Count; i++)
        {
            if (cuts[i] == null) continue;
            _ = cuts[i].Value;
            // uploaded meanwhile (cut there): nothing to keep
            if (meshes[i].DeviceHandle != null) s_cut.Remove(meshes[i]);
        }
    }

    /// <summary>
    /// Holds the coarse far-away copies of meshes uploaded from now on until the returned action runs, so their
    /// making stays out of the first frame's time and memory. Call it on the GL thread.
    /// </summary>
    public static Action HoldFarCopies() => GpuMesh.HoldFarCopies();

    /// <summary>The pieces of <paramref name="mesh"/>: the ones cut ahead (handed out once), else cut now.</summary>
    internal static List<MeshChunk> Take(Mesh mesh)
    {
        if (s_cut.TryGetValue(mesh, out var cut))
        {
            s_cut.Remove(mesh);
            return cut.Value;
        }
        return MeshChunks.SplitTiled(mesh);
    }
}
