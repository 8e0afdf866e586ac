/*
 * Checks how MeshChunks and MeshUploads cut meshes into pieces that 16-bit indices can address,
 * and that nothing is lost or altered on the way. The tests build small meshes with MeshBuilder or
 * by hand, cut them, then compare the pieces with the source by corner positions, since indices
 * are renumbered per piece. Grid supplies meshes of a chosen size and Triangles turns either side
 * into a comparable set. Other tests cover the flat-normal test in SceneRenderer, the merging of
 * tiles into one block, and what a mesh still answers after its arrays are released.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Engine.Raylib;

namespace RigPark.Backend.Tests;

// raylib draws with 16-bit indices: a big merged world mesh must arrive whole, in pieces it can draw.
public class MeshUploadTests
{
    /// <summary>
    /// Each cell brings its own four vertices, so the count is 4 × cells²: 400 for 10 cells, 40,000
    /// for 100. No two cells share a place, so no two triangles have the same corners.
    /// </summary>
    private static Mesh Grid(int cells)
    {
        var b = new MeshBuilder();
        for (int x = 0; x < cells; x++)
            for (int z = 0; z < cells; z++)
                b.Plane(new Vector3(x, 0, z), 1, 1, new Color(x / (float)cells, 0.5f, z / (float)cells));
        return b.Build("grid");
    }

    /// <summary>
    /// The tuples are ordered, so equality also checks winding and the starting corner. With
    /// reversed set, the second and third corners are swapped back, which undoes the turn Split
    /// gives each triangle.
    /// </summary>
    private static HashSet<(Vector3, Vector3, Vector3)> Triangles(IEnumerable<(Vector3[] pos, IReadOnlyList<int> idx)> parts, bool reversed)
    {
        var set = new HashSet<(Vector3, Vector3, Vector3)>();
        foreach (var (pos, idx) in parts)
            for (int i = 0; i < idx.Count; i += 3)
                set.Add(reversed ? (pos[idx[i]], pos[idx[i + 2]], pos[idx[i + 1]]) : (pos[idx[i]], pos[idx[i + 1]], pos[idx[i + 2]]));
        return set;
    }

    [Theory]
    [InlineData(10, 100)]        // small limit: many pieces, quads split across piece borders
    [InlineData(131, 65535)]     // 68,644 vertices: just over one piece
    [InlineData(20, 65535)]      // fits in one piece
    public void Every_triangle_arrives_once_in_pieces_within_the_index_limit(int cells, int limit)
    {
        var mesh = Grid(cells);
        var chunks = MeshChunks.Split(mesh, limit);

        Assert.All(chunks, c => Assert.InRange(c.Positions.Length, 3, limit));
        // Counted on the lists, because the sets below would swallow a triangle sent twice.
        Assert.Equal(mesh.TriangleCount, chunks.Sum(c => c.Indices.Length / 3));
        var original = Triangles(new[] { (mesh.Positions, (IReadOnlyList<int>)mesh.Indices) }, reversed: false);
        var uploaded = Triangles(chunks.Select(c => (c.Positions, (IReadOnlyList<int>)c.Indices.Select(i => (int)i).ToArray())), reversed: true);
        Assert.Equal(original.Count, uploaded.Count);
        Assert.True(original.SetEquals(uploaded));
        if (mesh.Positions.Length > limit) Assert.True(chunks.Count >= 2);
    }

    [Fact]
    public void Vertex_colours_and_normals_travel_with_their_vertices()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 1, 0), Vector3.One, new Color(1, 0, 0));
        b.Box(new Vector3(3, 1, 0), Vector3.One, new Color(0, 0, 1));
        var chunk = Assert.Single(MeshChunks.Split(b.Build("two")));
        for (int i = 0; i < chunk.Positions.Length; i++)
        {
            // The red box spans x from -0.5 to 0.5 and the blue one from 2.5 to 3.5, so 1.5 tells
            // which box a vertex came from.
            Assert.Equal(chunk.Positions[i].X > 1.5f ? 1f : 0f, chunk.Colors[i].B);
            Assert.Equal(1f, chunk.Normals[i].Length(), 3);
        }
    }

    [Fact]
    public void Triangles_pointing_past_the_vertex_list_are_dropped_instead_of_crashing_the_driver()
    {
        var mesh = new Mesh("bad", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ },
            new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY }, new[] { Color.White, Color.White, Color.White },
            new[] { 0, 1, 2, 0, 1, 7 });
        var chunk = Assert.Single(MeshChunks.Split(mesh));
        // Only 0, 1, 2 remains: with three vertices, index 7 has nothing to point at.
        Assert.Equal(3, chunk.Indices.Length);
    }

    [Theory]
    [InlineData("box", true)]
    [InlineData("merged boxes and panels", true)]
    [InlineData("cylinder", false)]
    [InlineData("box with a cylinder", false)]
    public void Only_meshes_with_one_normal_per_triangle_get_the_flat_normal_shaders(string shape, bool flat)
    {
        var b = new MeshBuilder();
        if (shape.Contains("box")) b.Box(Vector3.Zero, new Vector3(2, 1, 3), Color.White);
        if (shape.Contains("panels"))
        {
            b.Transform = Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(5, 0, 0);
            b.Box(Vector3.Zero, new Vector3(1, 2, 1), Color.White);
            // The four corners lie in one leaning plane (z = 0.3 y), so both triangles can share a
            // normal.
            b.Quad(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0.3f), new Vector3(0, 1, 0.3f), Color.White);
        }
        if (shape.Contains("cylinder")) b.Cylinder(Vector3.One, 0.5f, 0.5f, 2, 1, 12, Color.White);
        Assert.Equal(flat, SceneRenderer.FacesFlat(b.Build(shape)));
    }

    [Fact]
    public void Tiles_merged_into_a_far_block_keep_every_triangle_and_stay_within_the_index_limit()
    {
        var mesh = Grid(100);   // 100 m: cut into 48 m tiles
        var tiles = MeshChunks.SplitTiled(mesh, 48f);
        // 100 m in 48 m steps takes three tiles along each axis, so 3 × 3.
        Assert.Equal(9, tiles.Select(t => t.Tile).Distinct().Count());
        var block = MeshChunks.Merge(tiles);
        Assert.NotNull(block);
        // Neither side is reversed here: tiles and block are both already wound for upload, and
        // merging must keep that.
        var whole = Triangles(tiles.Select(c => (c.Positions, (IReadOnlyList<int>)c.Indices.Select(i => (int)i).ToArray())), reversed: false);
        var merged = Triangles(new[] { (block.Positions, (IReadOnlyList<int>)block.Indices.Select(i => (int)i).ToArray()) }, reversed: false);
        Assert.True(whole.SetEquals(merged));
        Assert.Equal(mesh.BoundsMin, block.BoundsMin);
        Assert.Equal(mesh.BoundsMax, block.BoundsMax);
        Assert.Null(MeshChunks.Merge(new[] { block, block }));   // 80k vertices: no longer one piece
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mesh_cut_for_upload_lets_go_of_its_arrays_unless_it_keeps_them(bool keep)
    {
        var mesh = Grid(60);   // 60 m: cut into tiles
        // Read before the cut, since these values must outlive the arrays they describe.
        var (vertices, indices, min, max) = (mesh.VertexCount, mesh.IndexCount, mesh.BoundsMin, mesh.BoundsMax);
        mesh.KeepArrays = keep;

        MeshUploads.Cut(new[] { mesh });
        MeshUploads.Cut(new[] { mesh });   // cut already: nothing to do, nothing read

        Assert.Equal(keep, mesh.HasArrays);
        Assert.Equal((vertices, indices, min, max), (mesh.VertexCount, mesh.IndexCount, mesh.BoundsMin, mesh.BoundsMax));
        Assert.False(mesh.IsLost);   // its pieces wait for the upload
    }
}
