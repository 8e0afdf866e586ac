using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.Level;
using RigPark.Game.Objects;

namespace RigPark.Game.Scenes;

/// <summary>
/// Puts the pick-ups, gates and moving hazards into the levels of the game scene, each level's set in its own group that
/// stands only while that level is played. Pick-ups line every road of a level's route; gates and hazards are the
/// level's own (the layout names the road and how far along it). Every hazard stands across the route yet leaves a
/// safe way past: the hammer's gantry has a leg on the route line and a wide lane beside it, a sliding block closes the
/// route line from one side for a few seconds and leaves the other half of the road open, a row of balls leaves a gap
/// on the route line and only rolls when bumped.
/// </summary>
public static class LevelObjects
{
    /// <summary>Swing of a route hammer, degrees per frame: quick, so it is low over the lane for under a second.</summary>
    public const float HammerSpeed = 2.4f;
    /// <summary>A sliding block's travel into the road and the length of each of its phases (out, back), metres and seconds.</summary>
    public const float BlockTravel = 6.6f, BlockPhase = 4f;
    /// <summary>A route gate's width and the reach of its trigger each side, metres: opening takes 2 s, reached at 40 km/h in 2.7 s.</summary>
    public const float GateWidth = 10f, GateReach = 30f;
    /// <summary>Where a row of balls stands across the road, metres right of the route line (a gap of 6.8 m between the inner two: a rig and room to steer).</summary>
    public static readonly float[] BallOffsets = { -6.3f, -4.3f, 4.3f, 6.3f };

    /// <summary>Places every level's objects into <paramref name="scene"/> (and registers the coin resource).</summary>
    public static void Place(Scene scene, LevelLayout layout)
    {
        Coin_Collect.RegisterResource(scene.App.Content);
        for (int n = 1; n <= layout.levels.Count; n++)
        {
            var group = scene.Create($"Level_{n}_Objects");
            group.AddComponent(new LevelProps { level = n });
            PlaceLevel(scene, layout, layout.levels[n - 1], group.Transform);
        }
    }

    /// <summary>Road <paramref name="i"/> of a level's path: its paved span, heading and length.</summary>
    public static (Vector3 from, Vector3 dir, float heading, float length) Road(LevelLayout layout, LevelLayout.LevelSpec spec, int i)
    {
        var (from, to) = layout.RoadSpan(spec.path[i], spec.path[i + 1]);
        var dir = Vector3.Normalize(to - from);
        return (from, dir, LevelLayout.HeadingDeg(from, to), Vector3.Distance(from, to));
    }

    private static void PlaceLevel(Scene scene, LevelLayout layout, LevelLayout.LevelSpec spec, Transform group)
    {
        // pick-ups: a gem on the centre line and a pair of spinning coins on each road long enough
        for (int i = 0; i + 1 < spec.path.Count; i++)
        {
            var (from, dir, h, len) = Road(layout, spec, i);
            if (len < 20f) continue;
            Adopt(Diamond_Collect.Create(scene, from + dir * (len * 0.3f) + new Vector3(0, 1.4f, 0), h), group);
            foreach (float side in new[] { -3f, 3f })
                Adopt(Coin_Collect.Create(scene, LevelLayout.InFrame(from + dir * (len * 0.7f), h, 0, side) + new Vector3(0, 1.4f, 0), h), group);
        }
        foreach (int i in spec.gates)
        {
            if (i < 0 || i + 1 >= spec.path.Count) continue;
            var (from, dir, h, len) = Road(layout, spec, i);
            PlaceGate(scene, layout, from + dir * (len * 0.4f), h, group);
        }
        foreach (var hz in spec.hazards)
        {
            if (hz.road < 0 || hz.road + 1 >= spec.path.Count) continue;
            var (at, h) = layout.HazardPoint(spec, hz);
            PlaceHazard(scene, hz, at, h, group);
        }
    }

    /// <summary>A gate across the road with low walls from its ends to the road's edges, so the rig goes through it.</summary>
    private static void PlaceGate(Scene scene, LevelLayout layout, Vector3 at, float h, Transform group)
    {
        Adopt(Hazards.Gate(scene, at, h, GateWidth, GateReach).GameObject, group);
        float inner = GateWidth / 2 + 0.9f, outer = layout.grid.road / 2;
        foreach (float s in new[] { -1f, 1f })
        {
            float mid = s * (inner + outer) / 2, len = outer - inner;
            var wall = scene.Create("GateWall", group, LevelLayout.InFrame(at, h, 0, mid));
            wall.Transform.Rotation = LevelLayout.Yaw(h);
            var mb = new MeshBuilder();
            // low enough for the sliding boom (1 m up) to pass over it when it opens
            mb.Box(new Vector3(0, 0.4f, 0), new Vector3(len, 0.8f, 0.5f), ModelPalette.Concrete);
            for (float x = -len / 2 + 0.3f; x < len / 2; x += 0.8f)
                mb.Box(new Vector3(x, 0.82f, 0), new Vector3(0.4f, 0.05f, 0.52f), ModelPalette.Hazard);
            wall.AddComponent(new MeshRenderer(mb.Build("GateWall_" + len.ToString("F1")), ModelPalette.Vertex));
            wall.AddComponent(new BoxCollider { Size = new Vector3(len, 0.8f, 0.5f), Center = new Vector3(0, 0.4f, 0) });
        }
    }

    private static void PlaceHazard(Scene scene, LevelLayout.HazardSpec hz, Vector3 at, float h, Transform group)
    {
        int side = hz.side >= 0 ? 1 : -1;
        switch (hz.kind)
        {
            case "hammer":
                // the gantry stands across the route line, one leg on it; the head swings along the road between the legs
                Adopt(Hazards.Hammer(scene, LevelLayout.InFrame(at, h, 0, -side * LevelLayout.HammerShift), h, HammerSpeed).Transform.Parent.GameObject, group);
                break;
            case "block":
            {
                // slides in from the road's edge onto the route line and back, its far face 1 m past the line; the
                // block moves along its parent's X, so it rides on a rail turned across the road
                var rail = scene.Create("BlockRail", group, LevelLayout.InFrame(at, h, 0, side * (BlockTravel + 0.2f)));
                rail.Transform.Rotation = LevelLayout.Yaw(h + (side > 0 ? 180f : 0f));
                var block = Hazards.SlidingBlock(scene, Vector3.Zero, 0f, BlockTravel, BlockPhase);
                block.Transform.SetParent(rail.Transform, keepWorldPose: false);
                break;
            }
            case "pole":
                foreach (float d in new[] { -2f, 2f })
                    Adopt(Hazards.Pole(scene, LevelLayout.InFrame(at, h, d, side * 5.6f)).GameObject, group);
                break;
            default:
                // a row of balls across the lanes with a gap on the route line a little wider than a rig; the trip at
                // the edge lets them all go, and a ball brushed in the gap rolls off
                var balls = BallOffsets.Select(d => Hazards.Ball(scene, LevelLayout.InFrame(at, h, 0, d), 0.9f)).ToArray();
                foreach (var b in balls) Adopt(b, group);
                Adopt(Hazards.BallTrip(scene, LevelLayout.InFrame(at, h, -4f, side * 6.6f), h + 90f, balls).GameObject, group);
                break;
        }
    }

    private static void Adopt(GameObject o, Transform group) => o.Transform.SetParent(group, keepWorldPose: true);
}
