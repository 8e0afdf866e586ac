using System.Runtime.CompilerServices;

namespace RigPark.Engine.Raylib;

/// <summary>
/// The CPU half of a mesh's upload done ahead on any thread: cutting it into the pieces the renderer uploads (for the
/// menu's yard alone about 30 ms). The upload itself (GL, main thread) takes the pieces cut here, or cuts at once if
/// none are waiting. A desktop run prepares the menu while the window opens and a level while the loading screen
/// runs.
/// </summary>
public static class MeshUploads
{
    private static readonly ConditionalWeakTable<Mesh, List<MeshChunk>> s_cut = new();

    /// <summary>Cuts every mesh of <paramref name="scene"/>'s renderers that is not on the GPU yet.</summary>
    public static void PrepareScene(Scene scene)
    {
        if (scene == null) return;
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not MeshRenderer r || r.Mesh is not { } mesh || mesh.Indices.Length < 3 || mesh.DeviceHandle != null) continue;
            if (s_cut.TryGetValue(mesh, out _)) continue;
            var chunks = MeshChunks.SplitTiled(mesh);
            if (mesh.DeviceHandle == null) s_cut.AddOrUpdate(mesh, chunks); // uploaded meanwhile: nothing to keep
        }
    }

    /// <summary>The pieces of <paramref name="mesh"/>: the ones cut ahead (handed out once), else cut now.</summary>
    internal static List<MeshChunk> Take(Mesh mesh)
    {
        if (s_cut.TryGetValue(mesh, out var chunks) && s_cut.Remove(mesh)) return chunks;
        return MeshChunks.SplitTiled(mesh);
    }
}
