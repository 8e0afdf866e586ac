using System.Runtime.CompilerServices;

namespace RigPark.Engine.Raylib;

/// <summary>
/// The CPU half of a mesh's upload done ahead on any thread: cutting it into the pieces the renderer uploads (for the
/// menu's yard alone 15-30 ms). The upload itself (GL, main thread) takes the pieces cut here (waiting for a cut under
/// way rather than cutting twice), or cuts at once if none was asked for. A desktop run prepares the menu while the
/// window opens and a level while the loading screen runs. Once cut, a mesh lets go of its own arrays (unless it
/// keeps them, <see cref="Mesh.KeepArrays"/>): the pieces are what is uploaded, and the vertices are not held twice.
/// </summary>
public static class MeshUploads
{
    private static readonly ConditionalWeakTable<Mesh, Lazy<MeshCut>> s_cut = new();

    /// <summary>A mesh's upload pieces, and whether its triangles each have one normal (read before the arrays go).</summary>
    internal sealed record MeshCut(List<MeshChunk> Pieces, bool Flat);

    private static readonly ConditionalWeakTable<Mesh, Lazy<MeshCut>>.CreateValueCallback NewCut =
        m => new Lazy<MeshCut>(() => CutNow(m), LazyThreadSafetyMode.ExecutionAndPublication);

    private static MeshCut CutNow(Mesh mesh)
    {
        var cut = new MeshCut(MeshChunks.SplitTiled(mesh), SceneRenderer.FacesFlat(mesh));
        mesh.ReleaseArrays();
        return cut;
    }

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
            if (all[i] is MeshRenderer { Mesh: { } mesh } && mesh.IndexCount >= 3 && mesh.DeviceHandle == null && seen.Add(mesh))
                found.Add(mesh);
        return found;
    }

    /// <summary>Cuts <paramref name="meshes"/> on this thread; an upload meanwhile takes a mesh's cut as soon as it is done.</summary>
    public static void Cut(IReadOnlyList<Mesh> meshes)
    {
        var cuts = new Lazy<MeshCut>[meshes.Count];
        for (int i = 0; i < meshes.Count; i++)
        {
            // without arrays: cut already, its pieces waiting for the upload or uploaded
            var m = meshes[i];
            cuts[i] = m.DeviceHandle == null && m.HasArrays ? s_cut.GetValue(m, NewCut) : null;
        }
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
    internal static MeshCut Take(Mesh mesh)
    {
        // one cut for both sides: a worker cutting it now is waited for rather than racing its release of the arrays
        var cut = s_cut.GetValue(mesh, NewCut);
        s_cut.Remove(mesh);
        return cut.Value;
    }
}
