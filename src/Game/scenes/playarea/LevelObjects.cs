using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Level;
using RigPark.Game.Objects;

namespace RigPark.Game.Scenes;

/// <summary>
/// Puts the pick-ups and the moving hazards into the levels of the game scene, each level's set in its own group that
/// stands only while that level is played. Pick-ups line every level's roads; hazards come from level
/// <see cref="FirstHazardLevel"/> on, level n getting n - 2 of them. A hazard stands at a road's edge, a quarter of the
/// way along from a yard (clear of the road's light poles and checkpoint at its middle), and reaches no nearer than
/// about 2.2 m to the centre line at truck height, so a rig on the route line always has a clear lane past it.
/// </summary>
public static class LevelObjects
{
    /// <summary>The first level with hazards.</summary>
    public const int FirstHazardLevel = 4;

    /// <summary>Hazards of level <paramref name="n"/>.</summary>
    public static int HazardCount(int n) => n < FirstHazardLevel ? 0 : n - 2;

    /// <summary>Places every level's objects into <paramref name="scene"/> (and registers the coin resource).</summary>
    public static void Place(Scene scene, LevelLayout layout)
    {
        Coin_Collect.RegisterResource(scene.App.Content);
        for (int n = 1; n <= layout.levels.Count; n++)
        {
            var group = scene.Create($"Level_{n}_Objects");
            group.AddComponent(new LevelProps { level = n });
            PlaceLevel(scene, layout, layout.levels[n - 1], n, group.Transform);
        }
    }

    private static void PlaceLevel(Scene scene, LevelLayout layout, LevelLayout.LevelSpec spec, int n, Transform group)
    {
        var roads = new List<(Vector3 mid, float heading)>();
        for (int i = 0; i + 1 < spec.path.Count; i++)
        {
            var a = layout.Node(spec.path[i]); var b = layout.Node(spec.path[i + 1]);
            roads.Add(((a + b) / 2, LevelLayout.HeadingDeg(a, b)));
        }
        float reach = (layout.grid.spacing - layout.grid.yard) / 4;     // a quarter of the road from its middle

        // pick-ups: a gem on the centre line and a pair of spinning coins on each road
        foreach (var (mid, h) in roads)
        {
            Adopt(Diamond_Collect.Create(scene, At(mid, h, -reach / 2, 0f) + new Vector3(0, 1.4f, 0), h), group);
            foreach (float side in new[] { -3f, 3f })
                Adopt(Coin_Collect.Create(scene, At(mid, h, reach / 2, side) + new Vector3(0, 1.4f, 0), h), group);
        }

        // hazards: spots at both ends of each road, alternating sides, filled in turn with each kind
        int count = HazardCount(n);
        var spots = new List<(Vector3 mid, float heading, float along, int side)>();
        for (int k = 0; spots.Count < 2 * roads.Count; k++)
        {
            var (mid, h) = roads[k % roads.Count];
            float along = k / roads.Count == 0 ? -reach : reach;
            spots.Add((mid, h, along, (k + n) % 2 == 0 ? 1 : -1));
        }
        for (int i = 0; i < count && i < spots.Count; i++)
        {
            var (mid, h, along, side) = spots[i];
            PlaceHazard(scene, (i + n) % 4, mid, h, along, side, group);
        }
    }

    private static void PlaceHazard(Scene scene, int kind, Vector3 mid, float h, float along, int side, Transform group)
    {
        switch (kind)
        {
            case 0:
                // the head swings across the road edge; over the lane it passes only at 5 m and more
                Adopt(Hazards.Hammer(scene, At(mid, h, along, side * 6.3f), h + (side > 0 ? 90f : -90f), 1.6f).Transform.Parent.GameObject, group);
                break;
            case 1:
                foreach (float d in new[] { -2f, 2f })
                    Adopt(Hazards.Pole(scene, At(mid, h, along + d, side * 5.6f)).GameObject, group);
                break;
            case 2:
                // slides 2 m in from the edge: its inner face stops 3.3 m from the centre line
                Adopt(Hazards.SlidingBlock(scene, At(mid, h, along, side * 6.5f), h + (side > 0 ? 180f : 0f), 2f, 2.5f).GameObject, group);
                break;
            default:
                var balls = new[] { -1.5f, 1.5f }.Select(d => Hazards.Ball(scene, At(mid, h, along + d, side * 6.4f), 0.9f)).ToArray();
                foreach (var b in balls) Adopt(b, group);
                Adopt(Hazards.BallTrip(scene, At(mid, h, along - 4f, side * 6.6f), h + 90f, balls).GameObject, group);
                break;
        }
    }

    /// <summary>A point <paramref name="along"/> metres along a road from <paramref name="mid"/> and <paramref name="side"/> metres to its right.</summary>
    private static Vector3 At(Vector3 mid, float headingDeg, float along, float side) => LevelLayout.InFrame(mid, headingDeg, along, side);

    private static void Adopt(GameObject o, Transform group) => o.Transform.SetParent(group, keepWorldPose: true);
}
