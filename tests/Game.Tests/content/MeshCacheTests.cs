/*
 * Checks how long MeshCache hands out the same mesh. A mesh from Get is shared while it has its
 * arrays or a device handle, and is rebuilt by the Fill callback once both are gone. A mesh from
 * Source refuses to release its arrays, because MeshBuilder.Append reads them later.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;

namespace RigPark.Game.Tests;

public class MeshCacheTests
{
    private static void Fill(MeshBuilder b) => b.Box(new Vector3(0, 1, 0), new Vector3(2, 2, 4), Color.White);

    [Fact]
    public void A_cached_mesh_is_shared_while_drawn_and_built_anew_once_it_outlived_its_window()
    {
        // A fresh key keeps a mesh cached by another test in the same process from being found
        // here.
        string key = "Test_Lost_" + Guid.NewGuid().ToString("N");
        var first = MeshCache.Get(key, Fill);
        Assert.Same(first, MeshCache.Get(key, Fill));

        // drawn: uploaded, its arrays let go; it is still drawn from the GPU copy
        first.DeviceHandle = new object();
        Assert.True(first.ReleaseArrays());
        Assert.Same(first, MeshCache.Get(key, Fill));

        // the window closed with it (its copy gone): the next use builds it again
        first.DeviceHandle = null;
        var again = MeshCache.Get(key, Fill);
        Assert.NotSame(first, again);
        Assert.True(again.HasArrays);
        // The first mesh still reports its counts and bounds without its arrays, so the rebuilt
        // one can be compared with it.
        Assert.Equal((first.VertexCount, first.IndexCount, first.BoundsMin, first.BoundsMax),
            (again.VertexCount, again.IndexCount, again.BoundsMin, again.BoundsMax));
        Assert.Same(again, MeshCache.Get(key, Fill));
    }

    [Fact]
    public void A_source_mesh_keeps_its_arrays_for_the_meshes_built_from_it()
    {
        var source = MeshCache.Source("Test_Source_" + Guid.NewGuid().ToString("N"), Fill);
        source.DeviceHandle = new object();
        Assert.False(source.ReleaseArrays());
        var b = new MeshBuilder();
        b.Append(source, Matrix4x4.CreateTranslation(5, 0, 0));
        Assert.Equal(source.VertexCount, b.VertexCount);
    }
}
