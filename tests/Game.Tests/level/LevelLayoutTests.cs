using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;

namespace RigPark.Game.Tests.Level;

/// <summary>The layout's ten levels as a player drives them: everything they stand on is paved, and they differ.</summary>
public class LevelLayoutTests
{
    private static readonly LevelLayout Layout = LevelLayout.Load(new ContentStore(GameBoot.DefaultContentDir));

    public static IEnumerable<object[]> EveryLevel() => Enumerable.Range(1, 10).Select(l => new object[] { l });

    /// <summary>Corners of a footprint <paramref name="ahead"/> / <paramref name="behind"/> metres along and <paramref name="half"/> to each side of a pose.</summary>
    private static IEnumerable<Vector3> Footprint(Vector3 at, Quaternion rot, float ahead, float behind, float half)
    {
        float h = 2f * MathF.Atan2(rot.Y, rot.W) * 180f / MathF.PI;
        foreach (float a in new[] { ahead, -behind })
            foreach (float s in new[] { -half, half })
                yield return LevelLayout.InFrame(at, h, a, s);
    }

    private bool OnCourse(Vector3 p) =>
        Enumerable.Range(0, Layout.grid.columns).Any(c => Enumerable.Range(0, Layout.grid.rows).Any(r => Layout.OnYard(new[] { c, r }, p, 0.5f)))
        || Layout.links.Any(l =>
        {
            var (from, to) = Layout.RoadSpan(new[] { l[0], l[1] }, new[] { l[2], l[3] });
            var d = Vector3.Normalize(to - from);
            float t = Vector3.Dot(p - from, d);
            float off = (p - from - d * t).Length();
            return t >= -1f && t <= Vector3.Distance(from, to) + 1f && off <= Layout.grid.road / 2 - 0.5f;
        });

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_truck_the_trailers_the_slots_and_the_route_all_lie_on_paved_ground(int level)
    {
        var l = Layout.levels[level - 1];
        var (tp, tr) = Layout.TruckSpawn(l);
        Assert.All(Footprint(tp, tr, 4f, 4f, 1.4f), p => Assert.True(Layout.OnYard(l.path[0], p, 1f), $"level {level}: truck at {p}"));
        foreach (var (p, r) in Layout.TrailerPoints(l))
            Assert.All(Footprint(p, r, 4f, 17f, 1.5f), q => Assert.True(Layout.OnYard(l.path[0], q, 1f), $"level {level}: trailer at {q}"));
        // the slot of the longest and widest rig with its blocks; a dock's house and its warehouse behind it
        var shapes = Enumerable.Range(0, TruckModels.Count).Select(t => SlotShape.For(l.IsDock ? ParkingKind.Dock : ParkingKind.Bay, t)).ToList();
        float len = shapes.Max(s => s.Length);
        float half = shapes.Max(s => s.Width) / 2 + (l.IsDock ? 2f : 0.6f);
        float behind = l.IsDock ? len / 2 + SlotMarks.DockHouseDepth + SlotMarks.WarehouseDepth : len / 2 + 2f;
        foreach (var (p, r) in Layout.ParkingPoints(l))
            Assert.All(Footprint(p, r, len / 2 + 2f, behind, half),
                q => Assert.True(Layout.OnYard(l.path[^1], q, 1f), $"level {level}: slot at {q}"));
        for (int slot = 0; slot < Layout.Frame(l).slotSides.Length; slot++)
        {
            var pts = Layout.Route(l, slot);
            for (int i = 0; i + 1 < pts.Count; i++)
                for (float t = 0; t <= 1f; t += 0.05f)
                {
                    var p = Vector3.Lerp(pts[i], pts[i + 1], t);
                    Assert.True(OnCourse(p), $"level {level}: route to slot {slot} leaves the course at {p}");
                }
        }
    }

    [Fact]
    public void The_levels_differ_in_their_yards_and_what_stands_on_their_routes()
    {
        var levels = Layout.levels;
        // no two levels start and end in the same yards
        Assert.Equal(levels.Count, levels.Select(l => $"{l.path[0][0]}{l.path[0][1]}>{l.path[^1][0]}{l.path[^1][1]}").Distinct().Count());
        // the yards are not one grid of squares: several sizes, an L shape and bends too tight to be yards
        var shapes = Layout.yards.Select(y => string.Join(";", y.rects.Select(r => $"{r[2]}x{r[3]}"))).Distinct().ToList();
        Assert.True(shapes.Count >= 6, string.Join(" ", shapes));
        Assert.Contains(Layout.yards, y => y.rects.Count > 1);
        Assert.Contains(Layout.yards, y => y.rects.All(r => r[2] < 30 && r[3] < 30));

        // the first level teaches: short, open, one trailer to back straight onto, nothing in the way
        var first = levels[0];
        Assert.Equal(2, first.path.Count);
        Assert.Empty(first.gates);
        Assert.Empty(first.hazards);
        Assert.False(first.IsDock);
        Assert.Single(Layout.Frame(first).trailerSides);

        // something new comes in as the levels go on: a gate, hazards, blocked slots, and the last level has it all
        Assert.Contains(levels.Take(4), l => l.gates.Count > 0);
        Assert.Contains(levels.Take(5), l => l.hazards.Any(h => h.kind == "hammer"));
        Assert.Contains(levels.Take(6), l => l.hazards.Any(h => h.kind == "block"));
        Assert.Contains(levels, l => l.hazards.Any(h => h.kind == "balls"));
        var last = levels[^1];
        Assert.True(last.path.Count >= levels.Max(l => l.path.Count));
        Assert.NotEmpty(last.gates);
        Assert.Equal(3, last.hazards.Select(h => h.kind).Distinct().Count());
        // bays up to a middle level, loading docks backed into from there on
        int firstDock = levels.FindIndex(l => l.IsDock) + 1;
        Assert.InRange(firstDock, 5, 7);
        Assert.All(levels.Skip(firstDock - 1), l => Assert.True(l.IsDock));
        // and its card says so
        var cards = Level_Manager.Instance(new ContentStore(GameBoot.DefaultContentDir)).levels;
        Assert.Contains("dock", cards[firstDock - 1].News, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A layout written before the slots had blocks of their own still loads; its row width is ignored.</summary>
    [Fact]
    public void An_older_layout_with_slot_block_rows_still_loads()
    {
        var old = System.Text.Json.JsonSerializer.Deserialize<LevelLayout>(
            "{ \"levels\": [ { \"path\": [[0,1],[1,1]], \"slotGap\": 8 } ] }", ContentStore.JsonOptions);
        Assert.False(Assert.Single(old.levels).IsDock);
    }

    [Fact]
    public void Gates_and_hazards_stand_on_roads_no_traffic_loop_runs_along()
    {
        var loops = Layout.traffic.Select(t => (c0: t.columns[0], c1: t.columns[1], r0: t.rows[0], r1: t.rows[1])).ToList();
        bool OnLoop(int[] a, int[] b) => loops.Any(q =>
            (a[1] == b[1] && (a[1] == q.r0 || a[1] == q.r1) && Math.Min(a[0], b[0]) >= q.c0 && Math.Max(a[0], b[0]) <= q.c1) ||
            (a[0] == b[0] && (a[0] == q.c0 || a[0] == q.c1) && Math.Min(a[1], b[1]) >= q.r0 && Math.Max(a[1], b[1]) <= q.r1));
        foreach (var (l, n) in Layout.levels.Select((l, i) => (l, i + 1)))
            foreach (int road in l.gates.Concat(l.hazards.Select(h => h.road)))
                Assert.False(OnLoop(l.path[road], l.path[road + 1]), $"level {n}, road {road}");
    }
}
