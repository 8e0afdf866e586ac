using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>
/// The game scene's layout file ("levels/PlayArea_Final" in the content folder): the grid of yards and roads, each
/// level's path from its trailer yard to its parking yard, where things stand inside a yard, and the traffic loops.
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
        /// <summary>Clear width between the blocks beside each slot, metres; 0 leaves the slots open.</summary>
        public float slotGap;
        /// <summary>"bay" (driven into, the default) or "dock" (a loading dock the trailer is backed into).</summary>
        public string slotKind = "bay";
        /// <summary>True when this level's slots are loading docks.</summary>
        public bool IsDock => string.Equals(slotKind, "dock", StringComparison.OrdinalIgnoreCase);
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
    }

    public sealed class TrafficSpec
    {
        public string name;
        public int[] columns = { 0, 2 }, rows = { 0, 2 };
        public int cars = 8;
        public float speedKmh = 35;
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

    /// <summary>Heading of a level where its trailers wait (towards its first road).</summary>
    public float StartHeading(LevelSpec l) => HeadingDeg(Node(l.path[0]), Node(l.path[1]));
    /// <summary>Heading of a level where it parks (its last road's direction).</summary>
    public float ArrivalHeading(LevelSpec l) => HeadingDeg(Node(l.path[^2]), Node(l.path[^1]));

    /// <summary>The truck's spawn pose of a level.</summary>
    public (Vector3 pos, Quaternion rot) TruckSpawn(LevelSpec l)
    {
        float h = StartHeading(l);
        return (InFrame(Node(l.path[0]), h, -yardFrame.truckBack, yardFrame.truckSide), Yaw(h));
    }

    /// <summary>The trailer points of a level (each the pose a hitched truck has).</summary>
    public IEnumerable<(Vector3 pos, Quaternion rot)> TrailerPoints(LevelSpec l)
    {
        float h = StartHeading(l);
        foreach (var side in yardFrame.trailerSides) yield return (InFrame(Node(l.path[0]), h, -yardFrame.trailerBack, side), Yaw(h));
    }

    /// <summary>The parking points of a level (the slot centres).</summary>
    public IEnumerable<(Vector3 pos, Quaternion rot)> ParkingPoints(LevelSpec l)
    {
        float h = ArrivalHeading(l);
        foreach (var side in yardFrame.slotSides) yield return (InFrame(Node(l.path[^1]), h, yardFrame.slotAhead, side), Yaw(h));
    }

    /// <summary>
    /// The route to parking point <paramref name="slot"/>: out of the trailer yard along the first road, through the
    /// centre of every yard on the way, into the parking yard and onto the slot's approach line.
    /// </summary>
    public List<Vector3> Route(LevelSpec l, int slot)
    {
        var pts = new List<Vector3>();
        float h0 = StartHeading(l);
        pts.Add(InFrame(Node(l.path[0]), h0, yardFrame.trailerBack + 8, 0));
        for (int i = 1; i < l.path.Count - 1; i++) pts.Add(Node(l.path[i]));
        float h = ArrivalHeading(l);
        var last = Node(l.path[^1]);
        pts.Add(InFrame(last, h, -yardFrame.entryBack, 0));
        pts.Add(InFrame(last, h, yardFrame.slotAhead - 11 - yardFrame.approachBack, yardFrame.slotSides[slot]));
        return pts;
    }
}
