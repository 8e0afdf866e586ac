using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Objects;
using Xunit.Abstractions;

namespace RigPark.Game.Tests.Level;

/// <summary>
/// A grid of poses over every edge of the course, read from the layout: each yard side and both sides of each road
/// (the rig against its rail, at several headings and gaps) and each open edge (the rig hanging over the drop by
/// several amounts). The rig is dropped there, alone and coupled, and driven with the player's keys: forward, reverse,
/// then the reset key. Every pose must end driving, failed or reset to driving; one that ends none of these would leave
/// a player waiting for the clock.
/// </summary>
/// <remarks>
/// The whole grid is thousands of poses, so a run takes every Nth pose from a seeded offset (see <see cref="Sample"/>).
/// RIGPARK_EDGE_GRID=full runs every pose, RIGPARK_EDGE_GRID=N every Nth; RIGPARK_EDGE_GRID_SEED picks the offset at
/// random, RIGPARK_EDGE_GRID_OFFSET sets it (so N processes with offsets 0..N-1 share the full grid);
/// RIGPARK_EDGE_GRID_ONLY="edge 30 at 0.05, yaw 135" tries only the poses whose description holds that text. Each pose
/// starts from a freshly loaded level, so one found in a long run comes out the same tried alone.
/// </remarks>
public class EdgePoseGridTests
{
    private readonly ITestOutputHelper _out;
    public EdgePoseGridTests(ITestOutputHelper output) { _out = output; }

    /// <summary>Every Nth pose in a plain run.</summary>
    public const int DefaultStride = 200;

    /// <summary>What became of a pose; <see cref="Outcome.NoRoom"/>: the rig does not fit there between the rails (not tried).</summary>
    public enum Outcome { Driving, Failed, Resettable, Stuck, NoRoom }

    /// <summary>
    /// One drop: on edge run <see cref="Edge"/> at <see cref="Along"/> of its length, heading <see cref="Yaw"/> degrees
    /// from the outward normal, <see cref="Gap"/> metres between the rig and the rail (negative: hanging over an open
    /// edge), in the level as the game's seed <see cref="Seed"/> sets it up (0: the run's own seed).
    /// </summary>
    public readonly record struct Pose(int Edge, float Along, float Yaw, float Gap, bool Coupled, string Piece = null, int Seed = 0)
    {
        public override string ToString() => $"{(Piece ?? $"edge {Edge}")} at {Along:0.00}, yaw {Yaw:0}, gap {Gap:0.0}, {(Coupled ? "rig" : "truck")}";
    }

    private static readonly float[] Headings = { 0, 45, 90, 135, 180, 225, 270, 315 };
    private static readonly float[] RailGaps = { 0.15f, 1.5f };
    private static readonly float[] OpenOverhangs = { -1f, -3f, -6f };

    /// <summary>The full grid for the layout: points every 15 m along each run (and 2 m in from its ends), every heading, each gap, truck and rig.</summary>
    public static List<Pose> Grid(IReadOnlyList<CourseEdges.Run> runs)
    {
        var poses = new List<Pose>();
        foreach (bool coupled in new[] { false, true })
            for (int e = 0; e < runs.Count; e++)
            {
                float len = Vector3.Distance(runs[e].A, runs[e].B);
                if (len < 1f) continue;
                var fractions = new SortedSet<float> { 0.5f };
                if (len > 6f) { fractions.Add(2f / len); fractions.Add(1f - 2f / len); }
                for (float s = 15f; s < len - 7f; s += 15f) fractions.Add(s / len);
                foreach (float f in fractions)
                    foreach (float yaw in Headings)
                        foreach (float gap in runs[e].Open ? OpenOverhangs : RailGaps)
                            poses.Add(new Pose(e, f, yaw, gap, coupled));
            }
        return poses;
    }

    /// <summary>
    /// The course runs a player of <paramref name="level"/> meets: the sides of the yards on its path and the sides of
    /// the roads between them.
    /// </summary>
    public static HashSet<int> RouteRuns(LevelLayout layout, IReadOnlyList<CourseEdges.Run> runs, int level)
    {
        var path = layout.levels[level - 1].path;
        var mine = new HashSet<int>();
        for (int e = 0; e < runs.Count; e++)
        {
            var r = runs[e];
            var mid = (r.A + r.B) / 2;
            if (!r.Road && path.Any(n => layout.YardRects(n).Any(y =>
                    MathF.Abs(mid.X - y.center.X) <= y.size.X / 2 + 0.5f && MathF.Abs(mid.Z - y.center.Z) <= y.size.Y / 2 + 0.5f)))
                mine.Add(e);
            for (int i = 0; r.Road && i + 1 < path.Count; i++)
            {
                var (from, to) = layout.RoadSpan(path[i], path[i + 1]);
                var d = to - from;
                float t = Vector3.Dot(mid - from, d) / d.LengthSquared();
                if (t >= 0f && t <= 1f && Vector3.Distance(mid, from + d * t) <= layout.grid.road / 2 + 0.5f) mine.Add(e);
            }
        }
        return mine;
    }

    /// <summary>
    /// The sides of the level's own pieces (gates and their walls, hazard frames, blocks in and out, balls, the rows of
    /// blocks along its parking slots), as runs
    /// whose line lies the rail's face inside the piece, so that a pose's gap is measured from the piece's face; each
    /// with its name. Parts overhead (a gantry's beam, a raised hammer) are left out: a rig goes under them.
    /// </summary>
    public static List<(CourseEdges.Run run, string name)> PieceRuns(Scene scene, int level) =>
        SideRuns(new[] { $"Level_{level}_Objects", $"Level_{level}_Props" }.Select(n => scene.Find(n)).Where(g => g != null)
            .SelectMany(g => g.GetComponentsInChildren<Collider>(false)), "piece ");

    /// <summary>
    /// The sides of each parking slot's solid parts (its side blocks and, at a dock, the dock wall) as they stand once
    /// the trailer is coupled, slot by slot: each with the game seed that puts the slot there. Empty for a level whose
    /// slots are bays.
    /// </summary>
    internal static List<(CourseEdges.Run run, string name, int seed)> SlotRuns(LevelRun run, int level)
    {
        var found = new List<(CourseEdges.Run, string, int)>();
        if (run.Area.SlotKindOfLevel != ParkingKind.Dock) return found;
        var (trailers, slots) = LevelRun.Points(level);
        for (int k = 0; k < slots; k++)
        {
            int seed = LevelRun.SeedFor(0, k, trailers, slots);
            run.App.Random.Reseed(seed);
            run.App.Scenes.LoadImmediately(SceneNames.Game);
            run.Frames(2);
            run.HitchNow();
            run.Seconds(0.5f);
            var slot = run.Area.ParkingSlotObject;
            foreach (var (side, name) in SideRuns(slot.GetComponentsInChildren<Collider>(false), $"slot {k} "))
                found.Add((side, name, seed));
        }
        return found;
    }

    /// <summary>The four sides of each solid collider up to 1.5 m off the ground, each run lying a rail's face inside it.</summary>
    private static List<(CourseEdges.Run run, string name)> SideRuns(IEnumerable<Collider> colliders, string prefix)
    {
        var pieces = new List<(CourseEdges.Run, string)>();
        var names = new Dictionary<string, int>();
        foreach (var c in colliders)
        {
            if (c.IsTrigger) continue;
            var (min, max) = Bounds(c);
            if (min.Y > 1.5f) continue;
            var boxes = new List<(Vector3 min, Vector3 max, string name)> { (min, max, c.GameObject.Name) };
            var block = c.GameObject.GetComponent<MoveObject_PlusRotate>();
            if (block != null && block.Transform.Parent != null)
            {
                // the block is met out on the route line as well as drawn back at the road's edge
                var local = block.Transform.LocalPosition;
                var shift = block.Transform.Parent.TransformPoint(local with { X = block.Ends.far }) - block.Transform.Parent.TransformPoint(local with { X = block.Ends.start });
                boxes.Add((min + shift, max + shift, c.GameObject.Name + " out"));
            }
            foreach (var (lo, hi, boxName) in boxes)
            {
                // two parts of one name (a slot's two side blocks) are told apart by a number
                int seen = names.GetValueOrDefault(boxName) + 1;
                names[boxName] = seen;
                string name = seen == 1 ? boxName : $"{boxName} {seen}";
                var sides = new (string side, Vector3 a, Vector3 b, Vector3 outward)[]
                {
                    ("north", new(lo.X, 0, hi.Z), new(hi.X, 0, hi.Z), Vector3.UnitZ), ("south", new(lo.X, 0, lo.Z), new(hi.X, 0, lo.Z), -Vector3.UnitZ),
                    ("east", new(hi.X, 0, lo.Z), new(hi.X, 0, hi.Z), Vector3.UnitX), ("west", new(lo.X, 0, lo.Z), new(lo.X, 0, hi.Z), -Vector3.UnitX),
                };
                foreach (var (side, a, b, outward) in sides)
                    pieces.Add((new CourseEdges.Run(a - outward * RigOnEdge.RailFace, b - outward * RigOnEdge.RailFace, outward, false, false), $"{prefix}{name} {side}"));
            }
        }
        return pieces;
    }

    /// <summary>World bounds of a collider (boxes by their corners, spheres by their radius).</summary>
    private static (Vector3 min, Vector3 max) Bounds(Collider c)
    {
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        if (c is BoxCollider box)
            for (int i = 0; i < 8; i++)
            {
                var corner = box.Center + box.Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var p = box.Transform.TransformPoint(corner);
                min = Vector3.Min(min, p); max = Vector3.Max(max, p);
            }
        else if (c is SphereCollider ball)
        {
            var centre = ball.Transform.Position;
            min = centre - new Vector3(ball.Radius); max = centre + new Vector3(ball.Radius);
        }
        else
        {
            var centre = c.Transform.Position;
            min = centre - Vector3.One; max = centre + Vector3.One;
        }
        return (min, max);
    }

    /// <summary>Poses round each piece: the middle of each side (and its ends when longer than 3 m), every heading, each gap, truck and rig.</summary>
    public static List<Pose> PieceGrid(IReadOnlyList<(CourseEdges.Run run, string name)> pieces, int firstIndex) =>
        SideGrid(pieces.Select(p => (p.run, p.name, 0)).ToList(), firstIndex, new[] { false, true });

    /// <summary>The same round each parking slot's parts, for the coupled rig only: the slot is there only once the trailer is coupled.</summary>
    public static List<Pose> SlotGrid(IReadOnlyList<(CourseEdges.Run run, string name, int seed)> slots, int firstIndex) =>
        SideGrid(slots, firstIndex, new[] { true });

    private static List<Pose> SideGrid(IReadOnlyList<(CourseEdges.Run run, string name, int seed)> sides, int firstIndex, bool[] coupling)
    {
        var poses = new List<Pose>();
        foreach (bool coupled in coupling)
            for (int i = 0; i < sides.Count; i++)
            {
                var (run, name, seed) = sides[i];
                var fractions = Vector3.Distance(run.A, run.B) > 3f ? new[] { 0f, 0.5f, 1f } : new[] { 0.5f };
                foreach (float f in fractions)
                    foreach (float yaw in Headings)
                        foreach (float gap in RailGaps)
                            poses.Add(new Pose(firstIndex + i, f, yaw, gap, coupled, name, seed));
            }
        return poses;
    }

    /// <summary>The poses this run tries: all, or every Nth from a seeded offset.</summary>
    public static List<Pose> Sample(List<Pose> grid)
    {
        var mode = Environment.GetEnvironmentVariable("RIGPARK_EDGE_GRID");
        int stride = mode == "full" ? 1 : int.TryParse(mode, out int n) && n > 0 ? n : DefaultStride;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("RIGPARK_EDGE_GRID_SEED"), out int s) ? s : 11;
        int offset = int.TryParse(Environment.GetEnvironmentVariable("RIGPARK_EDGE_GRID_OFFSET"), out int o) ? o % stride : new Random(seed).Next(stride);
        var only = Environment.GetEnvironmentVariable("RIGPARK_EDGE_GRID_ONLY");
        if (!string.IsNullOrEmpty(only)) return grid.Where(p => p.ToString().Contains(only)).ToList();
        return grid.Where((_, i) => i % stride == offset).ToList();
    }

    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, 10).Select(l => new object[] { l });

    /// <summary>
    /// Each level as it is played (its own gates and hazards standing, its own weather): the edges of its yards and
    /// roads and the sides of its pieces; no pose leaves the rig stuck.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void No_pose_over_an_edge_leaves_the_rig_unable_to_drive_fail_or_reset(int level)
    {
        // RIGPARK_EDGE_GRID_LEVELS="4,9" tries only those levels (one process per level shares out a full run)
        var levels = Environment.GetEnvironmentVariable("RIGPARK_EDGE_GRID_LEVELS");
        if (!string.IsNullOrEmpty(levels) && !levels.Split(',').Select(x => x.Trim()).Contains(level.ToString())) return;
        using var run = new LevelRun(level: level);
        var runs = CourseEdges.Runs(run.Layout);
        var route = RouteRuns(run.Layout, runs, level);
        var pieces = PieceRuns(run.App.Scenes.Active, level);
        var rig = new RigOnEdge(run, runs);
        var slots = SlotRuns(run, level);
        var all = runs.Concat(pieces.Select(p => p.run)).Concat(slots.Select(p => p.run)).ToList();
        var grid = Grid(runs).Where(p => route.Contains(p.Edge)).Concat(PieceGrid(pieces, runs.Count))
            .Concat(SlotGrid(slots, runs.Count + pieces.Count)).ToList();
        var poses = Sample(grid);
        if (poses.Count == 0 && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("RIGPARK_EDGE_GRID_ONLY"))) return;
        Assert.NotEmpty(poses);
        var counts = new Dictionary<Outcome, int>();
        var stuck = new List<string>();
        var failures = new Dictionary<string, int>();
        // RIGPARK_EDGE_GRID_STOP="..." ends the run after the first pose whose description holds that text (to look at one found in a long run)
        var stop = Environment.GetEnvironmentVariable("RIGPARK_EDGE_GRID_STOP");
        // RIGPARK_EDGE_GRID_LOG=path writes each stuck pose there as it is found (a full run takes a while)
        var log = Environment.GetEnvironmentVariable("RIGPARK_EDGE_GRID_LOG");
        foreach (var pose in poses)
        {
            var outcome = rig.Try(all[pose.Edge], pose, out string note);
            counts[outcome] = counts.GetValueOrDefault(outcome) + 1;
            if (outcome == Outcome.Stuck) stuck.Add($"{pose}: {note}");
            if (outcome == Outcome.Stuck && !string.IsNullOrEmpty(log)) File.AppendAllText(log, $"level {level} stuck: {pose}: {note}\n");
            if (outcome == Outcome.Failed)
            {
                string reason = run.Area.failReasonText?.Text;
                string kind = pose.Piece != null ? pose.Piece.Split(' ')[0] : runs[pose.Edge].Open ? "open edge" : "railed edge";
                string why = $"{kind}, {(string.IsNullOrEmpty(reason) ? "panel not up yet" : $"\"{reason}\"")}";
                failures[why] = failures.GetValueOrDefault(why) + 1;
            }
            if (!string.IsNullOrEmpty(stop) && pose.ToString().Contains(stop)) break;
        }
        _out.WriteLine($"footprints: truck {rig.TruckFoot}, rig {rig.RigFoot}");
        _out.WriteLine($"level {level}: {poses.Count} of {grid.Count} poses over {route.Count} edge runs, {pieces.Count} piece sides and {slots.Count} slot sides: " +
            string.Join(", ", Enum.GetValues<Outcome>().Select(o => $"{o} {counts.GetValueOrDefault(o)}")));
        foreach (var (why, n) in failures) _out.WriteLine($"failed: {n} on {why}");
        foreach (var s in stuck) _out.WriteLine("stuck: " + s);
        Assert.Empty(stuck);
    }
}

/// <summary>Drops the truck or the coupled rig onto a pose and finds out what becomes of it, with the player's keys.</summary>
internal sealed class RigOnEdge
{
    private readonly LevelRun _run;
    private (float minX, float maxX, float minZ, float maxZ) _truckFoot, _rigFoot;
    public string TruckFoot => _truckFoot.ToString();
    public string RigFoot => _rigFoot.ToString();

    private readonly List<CourseEdges.Run> _rails;

    public RigOnEdge(LevelRun run, IEnumerable<CourseEdges.Run> runs)
    {
        _run = run;
        _rails = runs.Where(r => !r.Open && Vector3.Distance(r.A, r.B) > 0.3f).ToList();
        Measure();
    }

    private void Measure()
    {
        _truckFoot = Footprint(_run.Truck.Transform, _run.Truck.GameObject);
        _run.HitchNow();
        _run.Seconds(1f);
        var t = _run.Truck.Transform;
        var truck = Footprint(t, _run.Truck.GameObject);
        var trailer = Footprint(t, _run.Trailer.GameObject);
        _rigFoot = (MathF.Min(truck.minX, trailer.minX), MathF.Max(truck.maxX, trailer.maxX), MathF.Min(truck.minZ, trailer.minZ), MathF.Max(truck.maxZ, trailer.maxZ));
        Reload();
    }

    /// <summary>The rectangle the solid box colliders of <paramref name="root"/> cover in <paramref name="frame"/>'s ground plane.</summary>
    private static (float minX, float maxX, float minZ, float maxZ) Footprint(Transform frame, GameObject root)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var box in root.GetComponentsInChildren<BoxCollider>(false))
        {
            if (box.IsTrigger) continue;
            for (int i = 0; i < 8; i++)
            {
                var corner = box.Center + box.Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var p = frame.InverseTransformPoint(box.Transform.TransformPoint(corner));
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
            }
        }
        return (minX, maxX, minZ, maxZ);
    }

    /// <summary>The game scene again, as the fail panel's restart gives it, set up by game seed <paramref name="seed"/> (0: the run's own).</summary>
    private void Reload(int seed = 0)
    {
        ReleaseKeys();
        // the level's random picks (trailer point, parking slot) are the seed's, not what the poses before drew; loaded
        // at once, between frames, so the scene before draws nothing from it first
        _run.App.Random.Reseed(seed != 0 ? seed : _run.Game.Seed);
        _run.App.Scenes.LoadImmediately(SceneNames.Game);
        _run.Frames(2);
    }

    /// <summary>
    /// Every pose starts from a freshly loaded level (coupled poses couple first), so its outcome is its own: in a
    /// scene carried over from the pose before, the rig's wheels, steering, gear and joint, the hazards' phase and the
    /// level's records and its random picks would all depend on the poses tried before it.
    /// </summary>
    private void Ready(bool coupled, int seed)
    {
        Reload(seed);
        if (coupled)
        {
            _run.HitchNow();
            // the joint joins and the trailer takes its weight a second after the attach step: the rig is dropped
            // coupled, not half way through the join (joined while falling, the rig would keep that slant)
            Assert.True(_run.Until(() => _run.Trailer.IsAttached && !_run.Trailer.Rigidbody.IsKinematic, 3f), "the rig couples");
            _run.Seconds(0.2f);
        }
        // the clock is not what this test is about: a long run of poses must not end in "Time Up"
        _run.Area.StopClock();
    }

    public EdgePoseGridTests.Outcome Try(CourseEdges.Run edge, EdgePoseGridTests.Pose pose, out string note)
    {
        note = "";
        if (!Fit(edge, pose, out var at, out var rot)) return EdgePoseGridTests.Outcome.NoRoom;
        Ready(pose.Coupled, pose.Seed);
        Place(at, rot, pose.Coupled);
        _run.Seconds(1.5f);
        _trace.Clear();
        if (Failed()) return EdgePoseGridTests.Outcome.Failed;
        if (Won()) return EdgePoseGridTests.Outcome.Driving;
        var drive = DrivesOff();
        if (drive != null) return drive.Value ? EdgePoseGridTests.Outcome.Driving : EdgePoseGridTests.Outcome.Failed;
        // the player's reset key; it works only below the reset speed, so a player lets a sliding rig come to rest first
        _run.Seconds(1f);
        _run.Until(() => MathF.Abs(_run.Truck.speed) < PlayArea.ResetSpeedLimit - 1f, 5f);
        _run.Game.Press(Key.R);
        _run.Seconds(2.5f);
        if (Failed()) return EdgePoseGridTests.Outcome.Failed;
        _trace.Append("reset; ");
        drive = DrivesOff();
        if (drive != null) return drive.Value ? EdgePoseGridTests.Outcome.Resettable : EdgePoseGridTests.Outcome.Failed;
        var t = _run.Truck;
        note = $"truck at {t.Transform.Position}, up {Vector3.Dot(t.Transform.Up, Vector3.UnitY):0.00}, wheels grounded {t.Wheels.Count(w => w.IsGrounded)}/{t.Wheels.Count()} " +
            $"({string.Join(" ", t.Wheels.Select(w => w.IsGrounded ? w.GroundCollider?.GameObject.Name ?? "ground" : "-"))}), speed {t.speed:0.0} km/h; ";
        if (pose.Coupled)
        {
            var tr = _run.Trailer;
            note += $"trailer {(tr.IsAttached ? "coupled" : "loose")} at {tr.Transform.Position}, up {Vector3.Dot(tr.Transform.Up, Vector3.UnitY):0.00}, " +
                $"{MathF.Abs(MathUtil.Wrap360(MathUtil.Yaw(tr.Transform.Rotation) - MathUtil.Yaw(t.Transform.Rotation) + 180f) - 180f):0} degrees off the truck, wheels grounded {tr.Wheels.Count(w => w.IsGrounded)}/{tr.Wheels.Count} " +
                $"({string.Join(" ", tr.Wheels.Select(w => w.IsGrounded ? w.GroundCollider?.GameObject.Name ?? "ground" : "-"))}){(tr.Stand != null && tr.Stand.ActiveSelf ? ", legs down" : "")}, " +
                $"kingpin {(tr.attachPoint.Position - t.trailerAttachPoint.Position).Length():0.00} m from the fifth wheel; ";
        }
        // what the rig touches, to tell a rail from a hazard's piece
        var near = new List<Collider>();
        _run.App.Scenes.Active.Physics.CollidersNear(t.Transform.Position, new Vector3(9f, 2f, 9f), near, new QueryFilter { IgnoreBody = t.Rigidbody, IgnoreBody2 = _run.Trailer.Rigidbody });
        note += "near: " + string.Join(", ", near.Select(c => c.GameObject.Name).Where(n => !n.StartsWith("Road") && !n.StartsWith("Yard")).Distinct()) + "; " + _trace;
        return EdgePoseGridTests.Outcome.Stuck;
    }

    private bool Failed() => _run.Area.CHK_GameOver == 1;
    // a rig dropped near the slot may drive into it and win: it drove, and the level has its outcome
    private bool Won() => _run.Area.CHK_LEVEL_Complete == 1;
    private readonly System.Text.StringBuilder _trace = new();

    /// <summary>
    /// The player's ways out, in turn: straight forward, straight back, then a shuffle with the wheels on full lock
    /// (forward one way, back the other), as a driver gets a truck out of a corner.
    /// </summary>
    private static readonly (Key pedal, Key steer, float seconds)[] WaysOut =
    {
        (Key.W, Key.None, 3f), (Key.S, Key.None, 4.5f),
        (Key.W, Key.A, 3f), (Key.S, Key.D, 4f), (Key.W, Key.D, 3f), (Key.S, Key.A, 4f), (Key.W, Key.A, 3f), (Key.S, Key.D, 4f),
    };

    /// <summary>True when the rig drives away on its wheels (over 2 m from where it stood), false when it fails on the way, null when it goes nowhere.</summary>
    private bool? DrivesOff()
    {
        var start = _run.Truck.Transform.Position;
        foreach (var (pedal, steer, seconds) in WaysOut)
        {
            if (steer != Key.None) { _run.Game.Hold(steer, true); _run.Seconds(0.5f); }
            _run.Game.Hold(pedal, true);
            _run.Seconds(seconds);
            _run.Game.Hold(pedal, false);
            if (steer != Key.None) _run.Game.Hold(steer, false);
            _run.Seconds(1f);
            if (Failed()) return false;
            if (Won()) return true;
            var t = _run.Truck;
            var moved = t.Transform.Position - start;
            moved.Y = 0;
            bool upright = Vector3.Dot(t.Transform.Up, Vector3.UnitY) > 0.9f;
            bool onWheels = t.Wheels.Count(w => w.IsGrounded) * 4 >= t.Wheels.Count() * 3;
            _trace.Append($"{pedal}{(steer == Key.None ? "" : "+" + steer)} {moved.Length():0.00} m; ");
            if (moved.Length() > 2f && upright && onWheels) return true;
        }
        return null;
    }

    private void ReleaseKeys()
    {
        foreach (var k in new[] { Key.W, Key.S, Key.A, Key.D }) _run.Game.Hold(k, false);
    }

    /// <summary>
    /// Where the rig's centre goes so that its footprint, turned to the pose's heading, ends <see cref="EdgePoseGridTests.Pose.Gap"/>
    /// metres inside the edge's rail face (or hangs that far over an open edge); false when it does not fit there.
    /// </summary>
    private bool Fit(CourseEdges.Run edge, EdgePoseGridTests.Pose pose, out Vector3 at, out Quaternion rot)
    {
        var outward = -edge.Inward;
        var heading = Vector3.Transform(outward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Yaw * MathF.PI / 180f));
        rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        var foot = pose.Coupled ? _rigFoot : _truckFoot;
        // how far the footprint reaches outward from the body's origin at this heading
        float reach = float.MinValue;
        foreach (float x in new[] { foot.minX, foot.maxX })
            foreach (float z in new[] { foot.minZ, foot.maxZ })
                reach = MathF.Max(reach, Vector3.Dot(Vector3.Transform(new Vector3(x, 0, z), rot), outward));
        var onEdge = Vector3.Lerp(edge.A, edge.B, pose.Along);
        at = onEdge + edge.Inward * ((edge.Open ? 0f : RailFace) + pose.Gap + reach);
        // near a corner or a road's mouth the rig must clear the other rails too: a rig cannot be inside a rail
        if (!ClearOfRails(ref at, rot, foot)) return false;
        at += new Vector3(0, 0.3f, 0);
        return true;
    }

    /// <summary>Drops the truck (with its trailer, coupled) at <paramref name="at"/>, still.</summary>
    private void Place(Vector3 at, Quaternion rot, bool coupled)
    {
        ReleaseKeys();
        var bodies = coupled ? new[] { _run.Trailer.Rigidbody, _run.Truck.Rigidbody } : new[] { _run.Truck.Rigidbody };
        // a coupled rig moves as one: the trailer's origin is the truck's pose
        foreach (var b in bodies)
        {
            b.Teleport(at, rot);
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
            b.WakeUp();
        }
    }

    /// <summary>Inner face of a rail from its edge line, metres: the rail stands 0.2 m in and is 0.3 m thick.</summary>
    public const float RailFace = 0.35f;
    /// <summary>Least room kept between the rig and a rail it was moved clear of, metres.</summary>
    private const float Room = 0.1f;

    /// <summary>
    /// Moves the footprint inward off every rail it overlaps (a few passes, for corners); false when it cannot be
    /// cleared (a rig across a road, say, reaches both its rails).
    /// </summary>
    private bool ClearOfRails(ref Vector3 at, Quaternion rot, (float minX, float maxX, float minZ, float maxZ) foot)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            var corners = Corners(at, rot, foot);
            bool moved = false;
            foreach (var r in _rails)
            {
                var d = r.B - r.A;
                float len = d.Length();
                var dir = d / len;
                if (!Overlaps(corners, r, dir)) continue;
                // push along the rail's inward side by the deepest corner beside it
                float need = 0f;
                bool beside = false;
                foreach (var c in corners)
                {
                    float t = Vector3.Dot(c - r.A, dir);
                    if (t < -0.2f || t > len + 0.2f) continue;
                    beside = true;
                    need = MathF.Max(need, RailFace + Room - Vector3.Dot(c - r.A, r.Inward));
                }
                if (!beside || need > 12f) return false;
                at += r.Inward * need;
                moved = true;
                break;
            }
            if (!moved) return true;
        }
        var last = Corners(at, rot, foot);
        return !_rails.Any(r => Overlaps(last, r, Vector3.Normalize(r.B - r.A)));
    }

    private static Vector3[] Corners(Vector3 at, Quaternion rot, (float minX, float maxX, float minZ, float maxZ) f) => new[]
    {
        at + Vector3.Transform(new Vector3(f.minX, 0, f.minZ), rot), at + Vector3.Transform(new Vector3(f.maxX, 0, f.minZ), rot),
        at + Vector3.Transform(new Vector3(f.maxX, 0, f.maxZ), rot), at + Vector3.Transform(new Vector3(f.minX, 0, f.maxZ), rot),
    };

    /// <summary>Separating-axis test in the ground plane between the footprint and a rail's box (0.05 .. 0.35 m in from its edge, plus the room).</summary>
    private static bool Overlaps(Vector3[] corners, CourseEdges.Run r, Vector3 dir)
    {
        var rail = new[]
        {
            r.A + r.Inward * 0.05f, r.B + r.Inward * 0.05f, r.B + r.Inward * (RailFace + Room), r.A + r.Inward * (RailFace + Room),
        };
        foreach (var axis in new[] { dir, r.Inward, corners[1] - corners[0], corners[3] - corners[0] })
        {
            float aMin = float.MaxValue, aMax = float.MinValue, bMin = float.MaxValue, bMax = float.MinValue;
            foreach (var c in corners) { float v = Vector3.Dot(c, axis); aMin = MathF.Min(aMin, v); aMax = MathF.Max(aMax, v); }
            foreach (var c in rail) { float v = Vector3.Dot(c, axis); bMin = MathF.Min(bMin, v); bMax = MathF.Max(bMax, v); }
            if (aMax < bMin || bMax < aMin) return false;
        }
        return true;
    }
}
