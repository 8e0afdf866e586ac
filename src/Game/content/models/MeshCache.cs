using System.Collections.Concurrent;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>
/// Builds each named mesh once and hands out the same instance after that, so copies of a model share their
/// meshes (the backend uploads each mesh once). Safe to use from parallel tests.
/// </summary>
public static class MeshCache
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Meshes = new();

    /// <summary>The mesh cached under <paramref name="key"/>, built by <paramref name="build"/> on first use.</summary>
    public static Mesh Get(string key, Func<Mesh> build) =>
        Meshes.GetOrAdd(key, _ => new Lazy<Mesh>(build, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Builds a mesh with a fresh builder.</summary>
    public static Mesh Get(string key, Action<MeshBuilder> fill) => Get(key, () =>
    {
        var b = new MeshBuilder();
        fill(b);
        return b.Build(key);
    });

    /// <summary>Number of meshes built so far.</summary>
    public static int Count => Meshes.Count;
}
