using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>Shared meshes of the level scenery that repeats (light poles, trees, the reset marker, blocks, signs, benches), built once.</summary>
public static class ScenerySigns
{
    /// <summary>A yard lamp: mast, arm over the road and a glowing head; origin at its foot, the arm along +Z.</summary>
    public static Mesh PoleMesh => MeshCache.Get("Scenery_Pole", b =>
    {
        float h = LightPole.Height;
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(0.6f, 0.3f, 0.6f), ModelPalette.Concrete);
        b.Cylinder(new Vector3(0, h / 2, 0), 0.14f, 0.1f, h, 1, 8, ModelPalette.Steel);
        b.Box(new Vector3(0, h - 0.1f, 0.9f), new Vector3(0.12f, 0.12f, 1.8f), ModelPalette.Steel);
        b.Box(new Vector3(0, h - 0.22f, 1.7f), new Vector3(0.4f, 0.14f, 0.6f), new Color(1f, 0.95f, 0.75f));
    });

    /// <summary>A round broadleaf tree about 7 m tall; origin at its foot.</summary>
    public static Mesh TreeMesh => WithCoarse("Scenery_Tree", TreeCoarseError, (b, coarse) =>
    {
        b.Cylinder(new Vector3(0, 1.5f, 0), 0.3f, 0.22f, 3f, 1, coarse ? 5 : 7, ModelPalette.Bark);
        b.Sphere(new Vector3(0, 4.2f, 0), 2.4f, coarse ? 4 : 6, coarse ? 7 : 9, ModelPalette.Leaf);
        b.Sphere(new Vector3(0.9f, 5.4f, 0.4f), 1.5f, coarse ? 4 : 5, coarse ? 6 : 8, ModelPalette.LeafDark);
    });

    /// <summary>A slim conifer about 9 m tall; origin at its foot.</summary>
    public static Mesh PineMesh => WithCoarse("Scenery_Pine", PineCoarseError, (b, coarse) =>
    {
        b.Cylinder(new Vector3(0, 1f, 0), 0.25f, 0.2f, 2f, 1, coarse ? 4 : 6, ModelPalette.Bark);
        b.Cylinder(new Vector3(0, 3.5f, 0), 2.2f, 0.9f, 3f, 1, coarse ? 6 : 8, ModelPalette.LeafDark);
        b.Cylinder(new Vector3(0, 6f, 0), 1.6f, 0.1f, 3.5f, 1, coarse ? 6 : 8, ModelPalette.LeafDark);
    });

    /// <summary>
    /// Metres the coarse stand-ins of the tree and pine stray from the full meshes at most (fewer faces round the
    /// same shapes): a few hundred metres off, where the renderer draws them, that is under a pixel. The pole has
    /// none: a thinner mast would save a sixth of its faces, and its edges are what shows of it far away.
    /// </summary>
    public const float TreeCoarseError = 0.36f, PineCoarseError = 0.32f;

    // the same shapes built twice: in full, and with fewer faces round for far away
    private static Mesh WithCoarse(string key, float error, Action<MeshBuilder, bool> fill) => MeshCache.Get(key, () =>
    {
        var full = new MeshBuilder();
        fill(full, false);
        var few = new MeshBuilder();
        fill(few, true);
        var f = full.Build(key);
        return new Mesh(key, f.Positions, f.Normals, f.Colors, f.Indices) { Coarse = few.Build(key + "_Coarse"), CoarseError = error };
    });

    /// <summary>The respawn sign the checkpoints move: a post with a round board.</summary>
    public static Mesh ResetMarker => MeshCache.Get("Scenery_ResetMarker", b =>
    {
        b.Cylinder(new Vector3(7.5f, 1.5f, 0), 0.08f, 0.08f, 3f, 1, 6, ModelPalette.Steel);
        b.Cylinder(new Vector3(7.5f, 3.2f, 0), 0.55f, 0.55f, 0.08f, 2, 14, ModelPalette.Sea);
        b.Box(new Vector3(7.5f, 3.2f, 0.05f), new Vector3(0.6f, 0.12f, 0.04f), ModelPalette.Paint);
    });

    /// <summary>A concrete block beside a tight slot, 2 m long; origin at its foot.</summary>
    public static Mesh BlockMesh => MeshCache.Source("Scenery_Block", b =>
    {
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 2f), ModelPalette.Concrete);
        b.Box(new Vector3(0, 0.92f, 0), new Vector3(0.62f, 0.06f, 2.02f), ModelPalette.Hazard);
    });

    /// <summary>A 3 m steel post; origin at its foot.</summary>
    public static Mesh SignPostMesh => MeshCache.Get("Scenery_SignPost", b =>
    {
        b.Box(new Vector3(0, 0.1f, 0), new Vector3(0.5f, 0.2f, 0.5f), ModelPalette.Concrete);
        b.Cylinder(new Vector3(0, 1.5f, 0), 0.07f, 0.07f, 3f, 1, 6, ModelPalette.Steel);
    });

    /// <summary>A square blue parking board with a white "P" on both faces; origin at its centre.</summary>
    public static Mesh SignBoardMesh => MeshCache.Get("Scenery_SignBoard", b =>
    {
        b.Box(Vector3.Zero, new Vector3(0.9f, 0.9f, 0.06f), ModelPalette.Sea);
        foreach (float z in new[] { -0.035f, 0.035f })
        {
            float f = z > 0 ? -1f : 1f;     // mirrored on the front face so the letter reads from both sides
            b.Box(new Vector3(-0.14f * f, 0, z), new Vector3(0.12f, 0.6f, 0.02f), ModelPalette.Pearl);
            b.Box(new Vector3(0.02f * f, 0.24f, z), new Vector3(0.3f, 0.12f, 0.02f), ModelPalette.Pearl);
            b.Box(new Vector3(0.02f * f, 0.02f, z), new Vector3(0.3f, 0.12f, 0.02f), ModelPalette.Pearl);
            b.Box(new Vector3(0.17f * f, 0.13f, z), new Vector3(0.12f, 0.3f, 0.02f), ModelPalette.Pearl);
        }
    });

    /// <summary>A slatted park bench for two, 1.8 m wide, seat at 0.5 m; origin at its foot, facing +Z.</summary>
    public static Mesh BenchMesh => MeshCache.Get("Scenery_Bench", b =>
    {
        b.Box(new Vector3(0, 0.46f, 0.02f), new Vector3(1.8f, 0.08f, 0.45f), ModelPalette.Wood);
        b.Box(new Vector3(0, 0.8f, -0.2f), new Vector3(1.8f, 0.35f, 0.06f), ModelPalette.Wood);
        foreach (float x in new[] { -0.8f, 0.8f })
            b.Box(new Vector3(x, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.45f), ModelPalette.Steel);
    });
}
