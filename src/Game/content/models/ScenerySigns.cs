using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>Shared meshes of the level scenery that repeats (light poles, trees, the reset marker, blocks, signs, benches), built once.</summary>
public static class ScenerySigns
{
    /// <summary>
    /// A yard lamp: mast, arm over the road and a glowing head; origin at its foot, the arm along +Z. The ends of mast
    /// and arm inside the base and the mast are not built (the base keeps its foot: a knocked pole lies on its side).
    /// Far away the mast's top is left open too, a disc seen edge-on from any eye there.
    /// </summary>
    public static Mesh PoleMesh => ModelKit.WithCopies("Scenery_Pole", new[] { PoleCoarseError }, (b, level) =>
    {
        float h = LightPole.Height;
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(0.6f, 0.3f, 0.6f), ModelPalette.Concrete);
        b.Cylinder(new Vector3(0, h / 2, 0), 0.14f, 0.1f, h, 1, 8, ModelPalette.Steel, bottomCap: false, topCap: level == 0);
        OpenBox(b, new Vector3(0, h - 0.1f, 0.9f), new Vector3(0.12f, 0.12f, 1.8f), ModelPalette.Steel, -Vector3.UnitZ);
        b.Box(new Vector3(0, h - 0.22f, 1.7f), new Vector3(0.4f, 0.14f, 0.6f), new Color(1f, 0.95f, 0.75f));
    });

    /// <summary>A round broadleaf tree about 7 m tall; origin at its foot.</summary>
    public static Mesh TreeMesh => ModelKit.WithCopies("Scenery_Tree", new[] { TreeCoarseError, TreeFarError }, (b, level) =>
    {
        // the trunk's ends stand on the ground and inside the crown; the far copy's five-sided crowns are
        // widened to cover as much as the round ones
        float trunk = level > 1 ? ModelKit.Wider(7, 4) : 1f;
        b.Cylinder(new Vector3(0, 1.5f, 0), 0.3f * trunk, 0.22f * trunk, 3f, 1, level switch { 0 => 7, 1 => 5, _ => 4 }, ModelPalette.Bark, false, false);
        b.Sphere(new Vector3(0, 4.2f, 0), 2.4f * (level > 1 ? ModelKit.Wider(9, 5) : 1f), level switch { 0 => 6, _ => 4 }, level switch { 0 => 9, 1 => 7, _ => 5 }, ModelPalette.Leaf);
        b.Sphere(new Vector3(0.9f, 5.4f, 0.4f), 1.5f * (level > 1 ? ModelKit.Wider(8, 5) : 1f), level switch { 0 => 5, 1 => 4, _ => 3 }, level switch { 0 => 8, 1 => 6, _ => 5 }, ModelPalette.LeafDark);
    });

    /// <summary>A slim conifer about 9 m tall; origin at its foot.</summary>
    public static Mesh PineMesh => ModelKit.WithCopies("Scenery_Pine", new[] { PineCoarseError }, (b, level) =>
    {
        // the trunk stands on the ground and under the lower cone, whose top is inside the upper one; the coarse
        // cones have five sides, widened to cover as much as the full ones from every side
        b.Cylinder(new Vector3(0, 1f, 0), 0.25f, 0.2f, 2f, 1, level == 0 ? 6 : 4, ModelPalette.Bark, false, false);
        int cone = level == 0 ? 8 : 5;
        float wide = ModelKit.Wider(8, cone);
        b.Cylinder(new Vector3(0, 3.5f, 0), 2.2f * wide, 0.9f * wide, 3f, 1, cone, ModelPalette.LeafDark, true, false);
        b.Cylinder(new Vector3(0, 6f, 0), 1.6f * wide, 0.1f * wide, 3.5f, 1, cone, ModelPalette.LeafDark);
    });

    /// <summary>
    /// Metres the stand-ins of the tree, pine and pole stray from the full meshes at most, each measured against the
    /// full mesh: where the renderer draws them, that is under a pixel. The coarse tree and pine have fewer faces
    /// round the same shapes (from about 300 m), the far tree fewer again (from about 375 m); the pole's copy only
    /// leaves its mast's top open, a tenth of a metre from the walls round it (from about 80 m).
    /// </summary>
    public const float TreeCoarseError = 0.36f, PineCoarseError = 0.36f, TreeFarError = 0.45f, PoleCoarseError = 0.1f;

    // a box without the face whose outward normal is open: that face lies against something that hides it
    private static void OpenBox(MeshBuilder b, Vector3 center, Vector3 size, Color color, Vector3 open)
    {
        var h = size / 2;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        if (open != Vector3.UnitZ) b.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);
        if (open != -Vector3.UnitZ) b.Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color);
        if (open != Vector3.UnitX) b.Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);
        if (open != -Vector3.UnitX) b.Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color);
        if (open != Vector3.UnitY) b.Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color);
        if (open != -Vector3.UnitY) b.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color);
    }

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
        b.Cylinder(new Vector3(0, 1.5f, 0), 0.07f, 0.07f, 3f, 1, 6, ModelPalette.Steel, bottomCap: false, topCap: true);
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
