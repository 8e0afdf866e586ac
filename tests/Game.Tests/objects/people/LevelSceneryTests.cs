/*
 * Loads level 3 and inspects the people placed for all levels, including the inactive ones. People
 * are grouped by the LevelProps above them, and each group is then held against its own level's
 * routes, parking points and partner stand. Distances are taken from the layout data, not from
 * driving, so levels that are switched off can be checked as well.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Tests.Level;

namespace RigPark.Game.Tests.People;

public class LevelSceneryTests
{
    /// <summary>
    /// Measures on the ground only, with heights set to zero. The clamp keeps the nearest point on
    /// the segment, and the lower limit on the divisor avoids dividing by zero when a and b
    /// coincide. For a = (0,0,0), b = (10,0,0) and p = (13,0,4), t is 1.3, clamped to 1, and the
    /// distance is 5.
    /// </summary>
    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a; ab.Y = 0; var ap = p - a; ap.Y = 0;
        float t = Math.Clamp(Vector3.Dot(ap, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return (ap - ab * t).Length();
    }

    [Fact]
    public void Every_level_has_people_in_its_yards_standing_only_while_it_is_played_and_clear_of_every_route_and_slot()
    {
        using var run = new LevelRun(3);
        var scene = run.App.Scenes.Active;
        var layout = run.Layout;
        var people = scene.FindComponents<Character_Animation>(includeInactive: true).ToList();
        // A person with no LevelProps above it lands under key 0, which makes the comparison with
        // levels 1 to n below fail.
        var byLevel = people.GroupBy(p => p.GameObject.GetComponentInParent<LevelProps>()?.level ?? 0).ToDictionary(g => g.Key, g => g.ToList());
        Assert.Equal(Enumerable.Range(1, layout.levels.Count), byLevel.Keys.OrderBy(k => k));

        foreach (var (n, list) in byLevel)
        {
            var spec = layout.levels[n - 1];
            // Level 3 is the one being run, so only its props may be active.
            Assert.All(list, p => Assert.Equal(n == 3, p.GameObject.GetComponentInParent<LevelProps>().GameObject.ActiveSelf));
            Assert.Contains(list, p => p.Walk);
            Assert.Contains(list, p => p.Setting || p.Setting_Talk);
            // the partner figures wait in the parking yard, one of them shown
            var stand = Assert.Single(scene.FindComponents<Selected_Parter>(includeInactive: true), s => s.GameObject.GetComponentInParent<LevelProps>().level == n);
            Assert.True(Vector3.Distance(stand.Transform.Position, layout.Node(spec.path[^1])) < layout.grid.yard * 0.75f);
            Assert.Equal(PropModels.PersonLooks, stand.All_Character.Length);
            Assert.Single(stand.All_Character, f => f.ActiveSelf);
            // One route for each slot side, since the same level can end on any of them.
            var routes = Enumerable.Range(0, layout.yardFrame.slotSides.Length).Select(k => layout.Route(spec, k)).ToList();
            var slots = layout.ParkingPoints(spec).ToList();
            // Half the longest dock plus the depth of its house, measured both ways from the
            // slot's centre.
            float dockHalf = SlotShape.LongestDock / 2 + SlotMarks.DockHouseDepth;
            foreach (var p in list)
            {
                // a walker's whole beat (a few legs either way) is checked, a standing person where it stands
                var at = p.Transform.Position;
                // With t stepping by 0.1 from -1, a walker is sampled every 3 m, up to about 30 m
                // ahead and behind. For a standing person the reach is zero and each sample is the
                // same point.
                var reach = p.Walk ? p.Transform.Forward * 30f : Vector3.Zero;
                foreach (var r in routes)
                    for (int i = 0; i + 1 < r.Count; i++)
                        for (float t = -1; t <= 1; t += 0.1f)
                            Assert.True(DistanceToSegment(at + reach * t, r[i], r[i + 1]) > 10f, $"level {n}: {p.GameObject.Name} at {at} near its route");
                // (a dock reaches from its wall out along its line: nobody within 5 m of that line)
                foreach (var (s, r) in slots)
                    Assert.True(spec.IsDock
                        ? DistanceToSegment(at, s - Vector3.Transform(Vector3.UnitZ, r) * dockHalf, s + Vector3.Transform(Vector3.UnitZ, r) * dockHalf) > 5f
                        : Vector3.Distance(at, s) > 15f, $"level {n}: person in a slot");
                // The figures carry no collider, so they cannot block or push a truck.
                Assert.Null(p.GameObject.GetComponentInChildren<Collider>());
            }
        }
        // the played level's people are posed and moving
        Assert.All(byLevel[3].Where(p => p.GameObject.ActiveInHierarchy), p => Assert.True(p.GetComponent<Animation>().IsPlaying));
    }
}
