using System.Collections.Concurrent;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>
/// Builds each named mesh once and hands out the same instance after that, so copies of a model share their
/// meshes (the backend uploads each mesh once). Safe to use from parallel tests. A drawn mesh lets go of its arrays
/// after its upload; one that outlived its window (<see cref="Mesh.IsLost"/>) is built anew on its next use.
/// </summary>
public static class MeshCache
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Meshes = new();

    /// <summary>The mesh cached under <paramref name="key"/>, built by <paramref name="build"/> on first use.</summary>
    public static Mesh Get(string key, Func<Mesh> build)
    {
        while (true)
        {
            var entry = Meshes.GetOrAdd(key, _ => New(build));
            var mesh = entry.Value;
            if (!mesh.IsLost) return mesh;
            // the first to see it lost swaps in a fresh build, the others take that one
            Meshes.TryUpdate(key, New(build), entry);
        }
    }

    /// <summary>Builds a mesh with a fresh builder.</summary>
    public static Mesh Get(string key, Action<MeshBuilder> fill) => Get(key, () => Fill(key, fill));

    /// <summary>
    /// A cached mesh that other meshes are built from (<see cref="MeshBuilder.Append"/>): it keeps its arrays after
    /// its upload.
    /// </summary>
    public static Mesh Source(string key, Action<MeshBuilder> fill) => Get(key, () =>
    {
        var mesh = Fill(key, fill);
        mesh.KeepArrays = true;
        return mesh;
    });

    /// <summary>Number of meshes built so far.</summary>
    public static int Count => Meshes.Count;

    private static Lazy<Mesh> New(Func<Mesh> build) => new(build, LazyThreadSafetyMode.ExecutionAndPublication);

    private static Mesh Fill(string key, Action<MeshBuilder> fill)
    {
        var b = new MeshBuilder();
        fill(b);
        return b.Build(key);
    }
}
