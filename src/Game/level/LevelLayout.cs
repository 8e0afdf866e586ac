using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>
/// The game scene's layout file ("levels/PlayArea_Final" in the content folder): the grid of yard nodes and roads, the
/// yards' own shapes, each level's path from its trailer yard to its parking yard with its gates and hazards, where
/// things stand inside a yard, and the traffic loops.
/// The helpers turn it into world positions; the scene builder and the scripted test driver both read them.
/// </summary>
public sealed class LevelLayout
{
    /// <summary>Resource path of the layout.</summary>
    public const string ResourcePath = "levels/PlayArea_Final";

    public GridSpec grid = new();
    /// <summary>Roads as [column, row, column, row] between neighbouring nodes.</summary>
    public List<int[]> links = new();
    public List<LevelSpec> levels = new();
    public YardFrame yardFrame = new();
    public List<TrafficSpec> traffic = new();
    /// <summary>Yards that are not the grid's plain square: their own rectangles (an L is two).</summary>
    public List<YardSpec> yards = new();
    /// <summary>Stretches of yard edge left open (no kerb, no rail), marked as drops; the rest of every edge is railed.</summary>
    public List<OpenEdgeSpec> openEdges = new();

    public sealed class GridSpec
    {
        public int columns = 5, rows = 3;
        /// <summary>Distance between neighbouring nodes, metres.</summary>
        public float spacing = 150;
        /// <summary>Side of a square yard, metres.</summary>
        public float yard = 100;
        /// <summary>Road width, metres.</summary>
        public float road = 16;
        /// <summary>Drop from the course to the fall ground, metres.</summary>
        public float groundDepth = 12;
    }

    public sealed class LevelSpec
    {
        /// <summary>Nodes from the trailer yard to the parking yard, as [column, row].</summary>
        public List<int[]> path = new();
        /// <summary>"bay" (driven into, the default) or "dock" (a loading dock the trailer is backed into).</summary>
        public string slotKind = "bay";
        /// <summary>True when this level's slots are loading docks.</summary>
        public bool IsDock => string.Equals(slotKind, "dock", StringComparison.OrdinalIgnoreCase);
        /// <summary>Where things stand in this level's yards, when not the layout's common frame.</summary>
        public YardFrame frame;
        /// <summary>Roads of the path (0 = from its first node to its second) with a gate across them.</summary>
        public List<int> gates = new();
        /// <summary>Moving hazards across the route.</summary>
        public List<HazardSpec> hazards = new();
    }

    /// <summary>A hazard on road <see cref="road"/> of a level's path, <see cref="at"/> of the way along it.</summary>
    public sealed class HazardSpec
    {
        /// <summary>"hammer", "block", "balls" or "pole".</summary>
        public string kind = "hammer";
        public int road;
        /// <summary>Fraction of the road's length from the path's earlier node, 0..1.</summary>
        public float at = 0.5f;
        /// <summary>Side of the road it works from (block, pole): 1 right of the travel direction, -1 left.</summary>
        public int side = 1;
    }

    /// <summary>A yard's own shape: rectangles [dx, dz, width, depth] around its node (metres, world axes).</summary>
    public sealed class YardSpec
    {
        public int[] node = { 0, 0 };
        public List<float[]> rects = new();
    }

    /// <summary>Places inside a yard, in the yard's frame (forward = the level's travel direction there), metres.</summary>
    public sealed class YardFrame
    {
        public float trailerBack = 18;
        public float[] trailerSides = { -20, -10 };
        public float truckBack = 24, truckSide = 10;
        public float slotAhead = 24;
        public float[] slotSides = { 8, -8 };
        public float approachBack = 10, entryBack = 35;
        /// <summary>
        /// Docks: how far ahead of the parking yard's node the docks' back line stands (their building behind it). The
        /// docks face back the way the rig came, each on its own line <see cref="slotSides"/> beside the node's.
        /// </summary>
        public float dockWall = 42;
        /// <summary>Docks: how far short of the back line the rig swings across in front of the docks, metres.</summary>
        public float dockSwing = 27;
    }

    public sealed class TrafficSpec
    {
        public string name;
        public int[] columns = { 0, 2 }, rows = { 0, 2 };
        public int cars = 8;
        public float speedKmh = 35;
        /// <summary>Distance of each lane from the road's centre line, metres: clear of a rig on the route line.</summary>
        public float laneOffset = 3;
    }

    /// <summary>An open stretch of a yard's side: the yard [column, row], its side and the stretch along it.</summary>
    public sealed class OpenEdgeSpec
    {
        public int[] node = { 0, 0 };
        /// <summary>"north" (+Z), "south" (-Z), "east" (+X) or "west" (-X).</summary>
        public string side = "north";
        /// <summary>Ends of the stretch, metres from the side's middle, counted along +X (north, south) or +Z (east, west).</summary>
        public float from, to;
    }

    /// <summary>Loads the layout from the content folder (null when missing).</summary>
    public static LevelLayout Load(ContentStore content) => content.Load<LevelLayout>(ResourcePath);

    // ---- geometry -------------------------------------------------------------------------------

    /// <summary>World position of node [column, row] on the course surface (y = 0).</summary>
    public Vector3 Node(int column, int row) =>
        new((column - (grid.columns - 1) / 2f) * grid.spacing, 0, (row - (grid.rows - 1) / 2f) * grid.spacing);

    public Vector3 Node(int[] cr) => Node(cr[0], cr[1]);

    /// <summary>Heading in degrees (0 = +Z, 90 = +X) from node <paramref name="a"/> to node <paramref name="b"/>.</summary>
    public static float HeadingDeg(Vector3 a, Vector3 b) => MathF.Atan2(b.X - a.X, b.Z - a.Z) * MathUtil.Rad2Deg;

    /// <summary>Rotation for a heading in degrees.</summary>
    public static Quaternion Yaw(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * MathUtil.Deg2Rad);

    /// <summary>A point of a yard frame: <paramref name="ahead"/> metres along the heading, <paramref name="side"/> to its right.</summary>
    public static Vector3 InFrame(Vector3 origin, float headingDeg, float ahead, float side)
    {
        var q = Yaw(headingDeg);
        return origin + Vector3.Transform(Vector3.UnitZ, q) * ahead + Vector3.Transform(Vector3.UnitX, q) * side;
    }

    /// <summary>
    /// The paved rectangles of yard [column, row], world centre (y = 0) and size (x = width, y = depth along Z); the
    /// first is the yard's main part. A yard not listed is the grid's square.
    /// </summary>
    public IReadOnlyList<(Vector3 center, Vector2 size)> YardRects(int column, int row)
    {
        var n = Node(column, row);
        var spec = yards.FirstOrDefault(y => y.node[0] == column && y.node[1] == row);
        if (spec == null || spec.rects.Count == 0) return new[] { (n, new Vector2(grid.yard, grid.yard)) };
        return spec.rects.Select(r => (n + new Vector3(r[0], 0, r[1]), new Vector2(r[2], r[3]))).ToArray();
    }

    public IReadOnlyList<(Vector3 center, Vector2 size)> YardRects(int[] cr) => YardRects(cr[0], cr[1]);

    /// <summary>True when <paramref name="p"/> (world, y ignored) lies on yard [column, row], <paramref name="margin"/> metres inside its edge.</summary>
    public bool OnYard(int[] cr, Vector3 p, float margin = 0f) =>
        YardRects(cr).Any(r => MathF.Abs(p.X - r.center.X) <= r.size.X / 2 - margin && MathF.Abs(p.Z - r.center.Z) <= r.size.Y / 2 - margin);

    /// <summary>How far the yard at <paramref name="cr"/> reaches from its node along the unit axis <paramref name="dir"/>, on the node's line.</summary>
    public float YardReach(int[] cr, Vector3 dir)
    {
        var n = Node(cr);
        float reach = 0f;
        foreach (var (c, size) in YardRects(cr))
        {
            bool alongX = MathF.Abs(dir.X) > 0.5f;
            float across = alongX ? MathF.Abs(n.Z - c.Z) - size.Y / 2 : MathF.Abs(n.X - c.X) - size.X / 2;
            if (across > -grid.road / 2) continue;          // this part is beside the road's line, not on it
            float edge = alongX ? (c.X - n.X) * MathF.Sign(dir.X) + size.X / 2 : (c.Z - n.Z) * MathF.Sign(dir.Z) + size.Y / 2;
            reach = MathF.Max(reach, edge);
        }
        return reach;
    }

    /// <summary>The paved road between neighbouring nodes <paramref name="a"/> and <paramref name="b"/>: from the edge of one yard to the edge of the other.</summary>
    public (Vector3 from, Vector3 to) RoadSpan(int[] a, int[] b)
    {
        var pa = Node(a); var pb = Node(b);
        var dir = Vector3.Normalize(pb - pa);
        return (pa + dir * YardReach(a, dir), pb - dir * YardReach(b, -dir));
    }

    /// <summary>The level's in-yard frame (its own, or the layout's).</summary>
    public YardFrame Frame(LevelSpec l) => l.frame ?? yardFrame;

    /// <summary>Heading of a level where its trailers wait (towards its first road).</summary>
    public float StartHeading(LevelSpec l) => HeadingDeg(Node(l.path[0]), Node(l.path[1]));
    /// <summary>Heading of a level where it parks (its last road's direction).</summary>
    public float ArrivalHeading(LevelSpec l) => HeadingDeg(Node(l.path[^2]), Node(l.path[^1]));

    /// <summary>The truck's spawn pose of a level.</summary>
    public (Vector3 pos, Quaternion rot) TruckSpawn(LevelSpec l)
    {
        float h = StartHeading(l);
        var f = Frame(l);
        return (InFrame(Node(l.path[0]), h, -f.truckBack, f.truckSide), Yaw(h));
    }

    /// <summary>The trailer points of a level (each the pose a hitched truck has).</summary>
    public IEnumerable<(Vector3 pos, Quaternion rot)> TrailerPoints(LevelSpec l)
    {
        float h = StartHeading(l);
        var f = Frame(l);
        foreach (var side in f.trailerSides) yield return (InFrame(Node(l.path[0]), h, -f.trailerBack, side), Yaw(h));
    }

    /// <summary>
    /// The parking points of a level: the slot centres, facing the way a parked rig faces (a dock's rig faces out, back
    /// the way it came; its slot's back line stands on the level's dock wall for the longest rig).
    /// </summary>
    public IEnumerable<(Vector3 pos, Quaternion rot)> ParkingPoints(LevelSpec l)
    {
        float h = ArrivalHeading(l);
        var f = Frame(l);
        foreach (var side in f.slotSides)
            yield return l.IsDock
                ? (InFrame(Node(l.path[^1]), h, f.dockWall - SlotShape.LongestDock / 2, side), Yaw(h + 180f))
                : (InFrame(Node(l.path[^1]), h, f.slotAhead, side), Yaw(h));
    }

    /// <summary>
    /// The route to parking point <paramref name="slot"/>: out of the trailer yard along the first road, through the
    /// centre of every yard on the way, into the parking yard and onto the slot's approach line. Where a hammer or a
    /// sliding block stands on a road the route takes the safe way past it: the lane beside the hammer's gantry, the
    /// half of the road the block never reaches.
    /// </summary>
    public List<Vector3> Route(LevelSpec l, int slot)
    {
        var pts = new List<Vector3>();
        var f = Frame(l);
        float h0 = StartHeading(l);
        pts.Add(InFrame(Node(l.path[0]), h0, f.trailerBack + 8, 0));
        for (int i = 1; i < l.path.Count; i++)
        {
            pts.AddRange(Detours(l, i - 1));
            if (i < l.path.Count - 1) pts.Add(Node(l.path[i]));
        }
        float h = ArrivalHeading(l);
        var last = Node(l.path[^1]);
        pts.Add(InFrame(last, h, -f.entryBack, 0));
        if (l.IsDock) pts.AddRange(DockApproach(l, slot));
        else pts.Add(InFrame(last, h, f.slotAhead - 11 - f.approachBack, f.slotSides[slot]));
        return pts;
    }

    /// <summary>Distance from one turn of a dock's approach to the next, across the yard, metres.</summary>
    public const float DockSwingWidth = 34f;
    /// <summary>How far out from where the rig turns onto the dock's line it stops to back in, metres.</summary>
    public const float DockStandOff = 28f;

    /// <summary>
    /// The way to dock <paramref name="slot"/> as a trucker backs in straight: wide to the side away from it, across in
    /// front of the docks towards it, round onto its line facing out, and out to where the rig stands straight to
    /// back in (the route's last point after this is the dock itself).
    /// </summary>
    private IEnumerable<Vector3> DockApproach(LevelSpec l, int slot)
    {
        var f = Frame(l);
        float h = ArrivalHeading(l);
        var last = Node(l.path[^1]);
        float side = f.slotSides[slot];
        float swing = f.dockWall - f.dockSwing;
        yield return InFrame(last, h, swing, side - MathF.Sign(side) * DockSwingWidth);
        yield return InFrame(last, h, swing, side);
        yield return InFrame(last, h, swing - DockStandOff, side);
    }

    /// <summary>How far the route keeps beside a hammer's gantry and a block's reach, metres along the road each way.</summary>
    public const float DetourHalfLength = 10f;
    /// <summary>Offset of the safe way from the road's centre line beside a hammer and beside a sliding block, metres.</summary>
    public const float HammerDetour = 4.2f, BlockDetour = 3.6f;
    /// <summary>
    /// How far a hammer's gantry stands to the other side of the centre line, metres: one leg stands on the line, so the
    /// rig either takes the lane beside it (the route) or times the swing between the legs.
    /// </summary>
    public const float HammerShift = 2.5f;

    /// <summary>Where hazard <paramref name="h"/> stands on road <paramref name="road"/> of level <paramref name="l"/> (on the centre line) and the road's heading.</summary>
    public (Vector3 at, float heading) HazardPoint(LevelSpec l, HazardSpec h)
    {
        var (from, to) = RoadSpan(l.path[h.road], l.path[h.road + 1]);
        return (Vector3.Lerp(from, to, Math.Clamp(h.at, 0.1f, 0.9f)), HeadingDeg(from, to));
    }

    /// <summary>True when some level puts a hammer or a sliding block on the road between <paramref name="a"/> and <paramref name="b"/>.</summary>
    public bool HasMoverOn(int[] a, int[] b) => levels.Any(l => l.hazards.Any(h =>
        h.kind is "hammer" or "block" && h.road >= 0 && h.road + 1 < l.path.Count &&
        ((Same(l.path[h.road], a) && Same(l.path[h.road + 1], b)) || (Same(l.path[h.road], b) && Same(l.path[h.road + 1], a)))));

    private static bool Same(int[] p, int[] q) => p[0] == q[0] && p[1] == q[1];

    private IEnumerable<Vector3> Detours(LevelSpec l, int road)
    {
        foreach (var h in l.hazards.Where(h => h.road == road && h.kind is "hammer" or "block").OrderBy(h => h.at))
        {
            var (at, heading) = HazardPoint(l, h);
            int side = h.side >= 0 ? 1 : -1;
            float off = h.kind == "hammer" ? side * HammerDetour : -side * BlockDetour;
            yield return InFrame(at, heading, -DetourHalfLength, off);
            yield return InFrame(at, heading, DetourHalfLength, off);
        }
    }
}
