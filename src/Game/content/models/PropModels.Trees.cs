/*
 * Builds the three tree meshes procedurally from a trunk plus overlapping spheres or cones, keyed
 * by kind in the mesh cache, and reads a tree's height back from its mesh's bounds, so reshaping a
 * crown changes the reported height too.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class PropModels
{
    /// <summary>The shared mesh of a tree: 0 round broadleaf, 1 pine, 2 poplar. Trunk base at the origin.</summary>
    public static Mesh TreeMesh(int kind)
    {
        int k = ModelKit.Wrap(kind, TreeKinds);
        // The key uses the wrapped index, so kinds that wrap to the same tree share one entry.
        return MeshCache.Source("Tree_" + k, b =>
        {
            switch (k)
            {
                // The trunk top at 2.6 m is hidden in the main crown, which starts at 1.7 m; the
                // highest sphere reaches 5.9 m.
                case 0:
                    b.Cylinder(new Vector3(0, 1.3f, 0), 0.22f, 0.16f, 2.6f, 1, 8, ModelPalette.Bark);
                    b.Sphere(new Vector3(0, 3.6f, 0), 1.9f, 6, 10, ModelPalette.Leaf);
                    b.Sphere(new Vector3(0.9f, 3.0f, 0.5f), 1.2f, 5, 8, ModelPalette.LeafDark);
                    b.Sphere(new Vector3(-0.8f, 3.2f, -0.6f), 1.3f, 5, 8, ModelPalette.Leaf * 1.08f);
                    b.Sphere(new Vector3(0.2f, 4.8f, -0.2f), 1.1f, 5, 8, ModelPalette.Leaf * 1.12f);
                    break;
                case 1:
                    b.Cylinder(new Vector3(0, 0.8f, 0), 0.2f, 0.14f, 1.6f, 1, 8, ModelPalette.Bark);
                    // Tiers rise 1.2 m but are 2 m tall, so each overlaps the next by 0.8 m; base
                    // radii shrink from 1.9 to 0.64 m.
                    for (int t = 0; t < 4; t++)
                        b.Cylinder(new Vector3(0, 1.5f + t * 1.2f, 0), 1.9f - t * 0.42f, 0.15f, 2.0f, 1, 10, t % 2 == 0 ? ModelPalette.LeafDark : ModelPalette.LeafDark * 1.15f);
                    break;
                default:
                    b.Cylinder(new Vector3(0, 1.0f, 0), 0.18f, 0.14f, 2.0f, 1, 8, ModelPalette.Bark);
                    for (int t = 0; t < 4; t++)
                    {
                        // Widest near the second sphere: radii are about 0.71, 0.93, 0.85 and 0.63
                        // m, and neighbours 1.3 m apart still overlap.
                        float r = 1.0f - MathF.Abs(t - 1.3f) * 0.22f;
                        b.Sphere(new Vector3(0, 2.4f + t * 1.3f, 0), r, 5, 8, t % 2 == 0 ? ModelPalette.Leaf * 0.92f : ModelPalette.Leaf);
                    }
                    break;
            }
        });
    }

    /// <summary>Height of a tree of <paramref name="kind"/>, metres.</summary>
    public static float TreeHeight(int kind) => TreeMesh(kind).BoundsMax.Y;
}
