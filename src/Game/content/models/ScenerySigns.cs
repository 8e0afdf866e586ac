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
    public static Mesh TreeMesh => MeshCache.Get("Scenery_Tree", b =>
    {
        b.Cylinder(new Vector3(0, 1.5f, 0), 0.3f, 0.22f, 3f, 1, 7, ModelPalette.Bark);
        b.Sphere(new Vector3(0, 4.2f, 0), 2.4f, 6, 9, ModelPalette.Leaf);
        b.Sphere(new Vector3(0.9f, 5.4f, 0.4f), 1.5f, 5, 8, ModelPalette.LeafDark);
    });

    /// <summary>A slim conifer about 9 m tall; origin at its foot.</summary>
    public static Mesh PineMesh => MeshCache.Get("Scenery_Pine", b =>
    {
        b.Cylinder(new Vector3(0, 1f, 0), 0.25f, 0.2f, 2f, 1, 6, ModelPalette.Bark);
        b.Cylinder(new Vector3(0, 3.5f, 0), 2.2f, 0.9f, 3f, 1, 8, ModelPalette.LeafDark);
        b.Cylinder(new Vector3(0, 6f, 0), 1.6f, 0.1f, 3.5f, 1, 8, ModelPalette.LeafDark);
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
