using System.Collections;
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.Level;
using RigPark.Game.Objects;

namespace RigPark.Game.Scenes;

/// <summary>
/// Puts the people into the yards of every level, each level's set in its own group that stands only while that level
/// is played, and the turning sky. People keep to the corners of a yard's main part and to its edges no road leaves
/// from, at least <see cref="EdgeInset"/> inside; the slots, trailers and spawn keep to the middle of a yard and the
/// routes run through its centre and the road mouths, so nobody stands on a route or in a slot. A yard too small to
/// turn a rig in (a bend of the road) has nobody.
/// They carry no colliders either: a truck that swings wide drives through them rather than into them.
/// </summary>
public static class LevelScenery
{
    /// <summary>Distance of a corner group inside the corner of a yard's main part along each axis, metres.</summary>
    public const float CornerInset = 8f;
    /// <summary>Narrowest yard part that gets people, metres.</summary>
    public const float SmallestPeopledYard = 40f;
    /// <summary>Distance of a walker's line inside the yard's edge, metres.</summary>
    public const float EdgeInset = 4f;

    /// <summary>Places every level's people into <paramref name="scene"/>, and the sky's turning.</summary>
    public static void Place(Scene scene, LevelLayout layout)
    {
        var steps = PlaceSteps(scene, layout);
        while (steps.MoveNext()) { }
    }

    /// <summary>The same in steps, one level's people a step (a loading screen runs one a frame).</summary>
    public static IEnumerator PlaceSteps(Scene scene, LevelLayout layout)
    {
        scene.Create("Sky").AddComponent(new Sky_Rotation());
        for (int n = 1; n <= layout.levels.Count; n++)
        {
            var group = scene.Create($"Level_{n}_People");
            group.AddComponent(new LevelProps { level = n });
            PlaceLevel(scene, layout, layout.levels[n - 1], n, group.Transform);
            yield return null;
        }
    }

    private static void PlaceLevel(Scene scene, LevelLayout layout, LevelLayout.LevelSpec spec, int n, Transform group)
    {
        int look = n;
        for (int i = 0; i < spec.path.Count; i++)
        {
            var cr = spec.path[i];
            var centre = layout.Node(cr);
            var (main, size) = layout.YardRects(cr)[0];
            if (MathF.Min(size.X, size.Y) < SmallestPeopledYard) continue;
            Vector3 Corner(Vector2 sign) => main + new Vector3(sign.X * (size.X / 2 - CornerInset), 0, sign.Y * (size.Y / 2 - CornerInset));
            bool end = i == 0 || i == spec.path.Count - 1;
            // the trailer yard and the parking yard are where the player slows down and looks round: groups there
            if (end)
            {
                var corners = new[] { new Vector2(1, 1), new Vector2(-1, 1), new Vector2(-1, -1), new Vector2(1, -1) };
                int first = (n + i) % 4;
                SeatedPair(scene, group, Corner(corners[first]), centre, ref look);
                StandingPair(scene, group, Corner(corners[(first + 1) % 4]), ref look);
                PhoneAndIdle(scene, group, Corner(corners[(first + 2) % 4]), centre, ref look);
                if (i == spec.path.Count - 1) PartnerStand(scene, group, Corner(corners[(first + 3) % 4]), centre);
            }
            // one walker on an edge no road leaves from
            foreach (var (dc, dr) in new[] { (0, 1), (1, 0), (0, -1), (-1, 0) })
            {
                if (Linked(layout, cr[0], cr[1], dc, dr)) continue;
                Walker(scene, group, main, size, dc, dr, ref look);
                break;
            }
        }
    }

    /// <summary>True when a road leaves yard [c, r] towards [c + dc, r + dr].</summary>
    public static bool Linked(LevelLayout layout, int c, int r, int dc, int dr) =>
        layout.links.Any(l => (l[0] == c && l[1] == r && l[2] == c + dc && l[3] == r + dr) || (l[2] == c && l[3] == r && l[0] == c + dc && l[1] == r + dr));

    private static void SeatedPair(Scene scene, Transform group, Vector3 at, Vector3 centre, ref int look)
    {
        float face = LevelLayout.HeadingDeg(at, centre);
        var bench = scene.Create("Bench", group, at);
        bench.Transform.Rotation = LevelLayout.Yaw(face);
        bench.AddComponent(new MeshRenderer(ScenerySigns.BenchMesh, ModelPalette.Vertex) { CastShadow = true });
        Person(scene, group, LevelLayout.InFrame(at, face, 0, -0.45f), face, look++, c => c.Setting_Talk = true);
        Person(scene, group, LevelLayout.InFrame(at, face, 0, 0.45f), face, look++, c => c.Setting = true);
    }

    private static void StandingPair(Scene scene, Transform group, Vector3 at, ref int look)
    {
        var a = Person(scene, group, at + new Vector3(-0.6f, 0, 0), 90f, look++, c => c.Stand_Talk = true);
        var b = Person(scene, group, at + new Vector3(0.6f, 0, 0), -90f, look++, c => c.Mitting = true);
        // each keeps facing the other
        a.AddComponent(new character { target = b.Transform });
        b.AddComponent(new character { target = a.Transform });
    }

    private static void PhoneAndIdle(Scene scene, Transform group, Vector3 at, Vector3 centre, ref int look)
    {
        float face = LevelLayout.HeadingDeg(at, centre);
        Person(scene, group, LevelLayout.InFrame(at, face, 0, -1.5f), face + 30f, look++, c => c.Phone_Talk = true);
        Person(scene, group, LevelLayout.InFrame(at, face, 0, 1.5f), face, look++, c => c.Idle = true);
    }

    /// <summary>The partner figures, waiting where the rig is parked; only the stored choice is shown (the first when none).</summary>
    private static void PartnerStand(Scene scene, Transform group, Vector3 at, Vector3 centre)
    {
        float face = LevelLayout.HeadingDeg(at, centre);
        var stand = scene.Create("Partners", group, at);
        var figures = new GameObject[PropModels.PersonLooks];
        for (int k = 0; k < figures.Length; k++)
        {
            figures[k] = Person(scene, stand.Transform, at, face, k, c => c.Idle = true);
            figures[k].SetActive(k == 0);
        }
        stand.AddComponent(new Selected_Parter { All_Character = figures });

        // a parking sign turning on its post beside them
        var post = scene.Create("ParkingSign", group, LevelLayout.InFrame(at, face, -1.5f, 2.5f));
        post.AddComponent(new MeshRenderer(ScenerySigns.SignPostMesh, ModelPalette.Vertex) { CastShadow = true });
        var board = scene.Create("Board", post.Transform, new Vector3(0, 3.2f, 0));
        board.AddComponent(new MeshRenderer(ScenerySigns.SignBoardMesh, ModelPalette.Vertex));
        board.AddComponent(new Rotation_Obj { value = 1f });
    }

    private static void Walker(Scene scene, Transform group, Vector3 centre, Vector2 size, int dc, int dr, ref int look)
    {
        var at = centre + new Vector3(dc * (size.X / 2 - EdgeInset), 0, dr * (size.Y / 2 - EdgeInset));
        // along the edge, starting at its middle: the legs of 14 to 20 m keep inside an edge of 40 m or more
        float heading = dc != 0 ? 0f : 90f;
        Person(scene, group, at, heading, look++, c => c.Walk = true);
    }

    private static GameObject Person(Scene scene, Transform group, Vector3 at, float headingDeg, int look, Action<Character_Animation> pose)
    {
        var model = PropModels.Person(look);
        var o = scene.Add(model);
        o.Transform.SetParent(group, keepWorldPose: false);
        o.Transform.SetPositionAndRotation(at, LevelLayout.Yaw(headingDeg));
        PersonClips.AddTo(o);
        var ca = new Character_Animation();
        pose(ca);
        o.AddComponent(ca);
        return o;
    }
}
