/*
 * Fills the lower ground with box buildings and trees: Scenery walks the grid cells first, then a
 * ring of rows outside the course. Building only appends boxes to the west or east mesh builder,
 * which BuildWorld draws after Scenery returns, and it adds no colliders. Tree makes a scene
 * object at once and returns its LookAtPlayer, gathered for the play area. One seeded random
 * generator runs through it all, so an added, removed or reordered draw changes everything placed
 * after it.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.Level;

namespace RigPark.Game.Scenes;

// Buildings on the lower ground between the roads, and trees that turn towards the truck.
public static partial class PlayAreaScene
{
    private static readonly Color[] Walls = { ModelPalette.Brick, ModelPalette.Cream, ModelPalette.Concrete, new(0.55f, 0.62f, 0.7f), new(0.72f, 0.6f, 0.45f) };

    private static void Scenery(Scene scene, GameObject world, LevelLayout layout, MeshBuilder west, MeshBuilder east, PlayArea area)
    {
        var g = layout.grid;
        var rng = new Random(20261222);   // the same town every run
        var trees = new List<LookAtPlayer>();
        // The fall ground's plane lies at this height, so feet placed here stand on it while the
        // course surface stays at zero.
        float baseY = -g.groundDepth;
        // Both are measured from a cell's corner node and keep 6 clear of the yards; a spacing of
        // 100 and a yard of 40 would give 26 and 74, a span of 48.
        float inner = g.yard / 2 + 6, outer = g.spacing - g.yard / 2 - 6;

        // one warehouse block in the middle of every grid cell, a tree or two around it
        for (int c = 0; c < g.columns - 1; c++)
            for (int r = 0; r < g.rows - 1; r++)
            {
                var n = layout.Node(c, r);
                var center = n + new Vector3(g.spacing / 2, 0, g.spacing / 2);
                var mb = center.X < 0 ? west : east;
                float span = outer - inner;
                // The upper bound of Next is exclusive, so heights run from 14 to 29.
                Building(mb, center + new Vector3(-8, baseY, 4), new Vector3(span * 0.55f, 14 + rng.Next(0, 16), span * 0.5f), Walls[rng.Next(Walls.Length)]);
                Building(mb, center + new Vector3(18, baseY, -16), new Vector3(14, 10 + rng.Next(0, 10), 12), Walls[rng.Next(Walls.Length)]);
                trees.Add(Tree(world, center + new Vector3(-24, baseY, -22), rng));
                trees.Add(Tree(world, center + new Vector3(24, baseY, 22), rng));
            }

        // a skyline all round the course
        float hx = (g.columns - 1) * g.spacing / 2 + g.yard / 2 + 30, hz = (g.rows - 1) * g.spacing / 2 + g.yard / 2 + 30;
        for (float x = -hx; x <= hx; x += 45)
            foreach (float z in new[] { -hz, hz })
            {
                var p = new Vector3(x + rng.Next(-8, 8), baseY, z + rng.Next(-6, 6));
                Building(x < 0 ? west : east, p, new Vector3(24, 18 + rng.Next(0, 30), 18), Walls[rng.Next(Walls.Length)]);
                trees.Add(Tree(world, p + new Vector3(22, 0, z > 0 ? -16 : 16), rng));
            }
        // Starting 40 in from the corners keeps the side rows off the end rows: the first side
        // block begins 27 in, while an end block reaches at most 14.
        for (float z = -hz + 40; z <= hz - 40; z += 50)
            foreach (float x in new[] { -hx, hx })
            {
                var p = new Vector3(x + rng.Next(-6, 6), baseY, z);
                Building(x < 0 ? west : east, p, new Vector3(18, 14 + rng.Next(0, 24), 26), Walls[rng.Next(Walls.Length)]);
                trees.Add(Tree(world, p + new Vector3(x > 0 ? -16 : 16, 0, 20), rng));
            }
        area.Trees = trees.ToArray();
    }

    /// <summary>A flat-roofed block standing on the lower ground: walls, a darker roof and rows of windows.</summary>
    private static void Building(MeshBuilder mb, Vector3 foot, Vector3 size, Color wall)
    {
        mb.Box(foot + new Vector3(0, size.Y / 2, 0), size, wall);
        mb.Box(foot + new Vector3(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.6f, 0.6f, size.Z + 0.6f), ModelPalette.Roof);
        var glass = new Color(0.28f, 0.38f, 0.48f);
        // A wall 14 high gets bands at 4 and 8 only, since 12 is not below 12.
        for (float y = 4; y < size.Y - 2; y += 4)
        {
            // Centred 0.05 outside the wall, the 0.1 thick pane has its back flush with the wall
            // face.
            mb.Box(foot + new Vector3(0, y, size.Z / 2 + 0.05f), new Vector3(size.X * 0.8f, 1.4f, 0.1f), glass);
            mb.Box(foot + new Vector3(0, y, -size.Z / 2 - 0.05f), new Vector3(size.X * 0.8f, 1.4f, 0.1f), glass);
            mb.Box(foot + new Vector3(size.X / 2 + 0.05f, y, 0), new Vector3(0.1f, 1.4f, size.Z * 0.8f), glass);
            mb.Box(foot + new Vector3(-size.X / 2 - 0.05f, y, 0), new Vector3(0.1f, 1.4f, size.Z * 0.8f), glass);
        }
    }

    private static LookAtPlayer Tree(GameObject world, Vector3 foot, Random rng)
    {
        var o = world.Scene.Create("Tree", world.Transform);
        o.Transform.Position = foot;
        float s = 0.9f + (float)rng.NextDouble() * 0.6f;
        o.Transform.LocalScale = new Vector3(s, s, s);
        // A draw of 0 out of 0, 1 and 2 picks the pine.
        o.AddComponent(new MeshRenderer(rng.Next(3) == 0 ? ScenerySigns.PineMesh : ScenerySigns.TreeMesh, ModelPalette.Vertex) { CastShadow = true });
        return o.AddComponent(new LookAtPlayer());
    }
}
