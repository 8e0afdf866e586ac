using System.Runtime.CompilerServices;
using RigPark.Engine;
using RigPark.Game.Content;

namespace RigPark.Bench;

/// <summary>
/// <c>heap [N]</c>: what a level keeps in the managed heap once built, by kind: the meshes its renderers and
/// colliders hold (each mesh once), the sounds' samples, and the rest; the heap after a full collection.
/// </summary>
public static class HeapBench
{
    public static int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out var l) ? l : 6;
        using var game = LevelBench.Start(level);
        game.RunFrames(120);
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        int renderers = 0, colliders = 0;
        foreach (var scene in new[] { game.App.Scenes.Active })
            foreach (var c in scene.AllComponents)
            {
                if (c is MeshRenderer r && r.Mesh != null) { meshes.Add(r.Mesh); renderers++; }
                if (c is MeshCollider mc && mc.Mesh != null) { meshes.Add(mc.Mesh); colliders++; }
            }
        long pos = 0, nor = 0, col = 0, idx = 0, verts = 0;
        foreach (var m in meshes)
        {
            pos += Bytes(m.Positions); nor += Bytes(m.Normals); col += Bytes(m.Colors); idx += Bytes(m.Indices);
            verts += m.Positions.Length;
        }
        long sound = 0;
        foreach (var clip in SoundLibrary.Shared.All)
            if (clip.IsReady) sound += Bytes(clip.Pcm);
        GC.Collect(2, GCCollectionMode.Forced, true, true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, true, true);
        var info = GC.GetGCMemoryInfo();
        double mib = 1024 * 1024;
        Console.WriteLine($"level {level}: {meshes.Count} meshes ({renderers} renderers, {colliders} colliders), {verts} vertices");
        Console.WriteLine($"  mesh arrays {(pos + nor + col + idx) / mib:F1} MiB: positions {pos / mib:F1}, normals {nor / mib:F1}, colours {col / mib:F1}, indices {idx / mib:F1}");
        Console.WriteLine($"  sound samples {sound / mib:F1} MiB");
        Console.WriteLine($"  managed heap after a full collection {info.HeapSizeBytes / mib:F1} MiB (committed {info.TotalCommittedBytes / mib:F1} MiB)");
        AllBench.Emit("heap-meshes-mib", (pos + nor + col + idx) / mib);
        AllBench.Emit("heap-sounds-mib", sound / mib);
        AllBench.Emit("heap-live-mib", info.HeapSizeBytes / mib);
        // holding on lets a heap snapshot tool look at the same heap (heap N SECONDS)
        if (args.Length > 1 && int.TryParse(args[1], out var hold)) Thread.Sleep(hold * 1000);
        GC.KeepAlive(game);
        return 0;
    }

    private static long Bytes<T>(T[] a) => a == null ? 0 : (long)a.Length * Unsafe.SizeOf<T>();
}
