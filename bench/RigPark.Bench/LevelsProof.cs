using System.Diagnostics;
using System.Globalization;
using RigPark.Game;
using RigPark.Game.State;

namespace RigPark.Bench;

/// <summary>
/// The proof that every level can be won: the autopilot drives every level with every trailer point and every
/// parking point, three seeds each, in the least truck the level allows, stock upgrades, traffic on; then the same
/// again with its wishes passed through on/off keys (decided every 0.2 s, seen 0.25 s late). Prints per level the
/// time limit, the worst drive (level clock used), the spare time, the contacts and the losses.
/// Usage: <c>levels [--seeds N] [--only 1,2] [--jobs N] [--keyboard-only | --direct-only]</c>. Levels run in
/// parallel child processes (the game keeps per-run statics, so one run per process at a time).
/// </summary>
public static class LevelsProof
{
    public static int Run(string[] args)
    {
        int seeds = IntOption(args, "--seeds", 3);
        int jobs = IntOption(args, "--jobs", Math.Max(1, Environment.ProcessorCount / 2));
        var only = Option(args, "--only")?.Split(',').Select(int.Parse).ToList();
        int levels = Level_Manager.Instance(new RigPark.Engine.ContentStore(GameBoot.DefaultContentDir)).levels.Count;
        var list = only ?? Enumerable.Range(1, levels).ToList();
        var modes = new List<bool>();
        if (!args.Contains("--keyboard-only")) modes.Add(false);
        if (!args.Contains("--direct-only")) modes.Add(true);
        int failures = 0;
        foreach (bool keyboard in modes)
        {
            var sw = Stopwatch.StartNew();
            var results = RunAll(list, seeds, keyboard, jobs);
            Console.WriteLine();
            Console.WriteLine(keyboard
                ? "Keyboard: keys on/off decided every 0.2 s, seen 0.25 s late (goal: 0 losses, spare >= 15 %)"
                : "Autopilot, analog inputs (goal: 0 losses, spare >= 25 %)");
            Console.WriteLine($"least truck allowed, stock upgrades, traffic on, {seeds} seeds x every trailer point x every parking point");
            Console.WriteLine();
            Console.WriteLine("| level | truck | drives | limit s | worst s | spare % | walls | hazards | traffic | pull-ups | back-offs | losses |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
            foreach (var g in results.GroupBy(r => r.Level).OrderBy(g => g.Key))
            {
                var won = g.Where(r => r.Won).ToList();
                int limit = g.First().Limit;
                float worst = g.Max(r => r.Used);
                int losses = g.Count(r => !r.Won);
                failures += losses;
                string spare = losses > 0 ? "-" : $"{100f * (limit - worst) / limit:0}";
                Console.WriteLine($"| {g.Key} | {g.First().Truck} | {g.Count()} | {limit} | {worst:0} | {spare} | {g.Sum(r => r.Walls)} | {g.Sum(r => r.Hazards)} | {g.Sum(r => r.Traffic)} | {g.Sum(r => r.PullUps)} | {g.Sum(r => r.BackOffs)} | {losses} |");
            }
            foreach (var r in results.Where(r => !r.Won))
                Console.WriteLine($"  lost: level {r.Level} trailer {r.TrailerPoint} slot {r.ParkingPoint} seed {r.Seed}: {r.Reason}");
            Console.WriteLine($"({results.Count} drives in {sw.Elapsed.TotalMinutes:0.0} min)");
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Child process: drives one level's combinations and prints one line per drive.</summary>
    public static int RunOne(string[] args)
    {
        int level = int.Parse(args[0]);
        int seeds = int.Parse(args[1]);
        bool keyboard = args[2] == "1";
        int truck = LevelTrial.LeastTruck(level);
        foreach (int seed in SeedsFor(level, truck, seeds))
        {
            var r = LevelTrial.Drive(level, truck, seed, traffic: true, keyboard: keyboard);
            Console.WriteLine(string.Join(";", r.Level, r.Truck, r.Seed, r.TrailerPoint, r.ParkingPoint, r.Won ? 1 : 0, r.Limit,
                r.Used.ToString("0.0", CultureInfo.InvariantCulture), r.Walls, r.Hazards, r.Traffic, r.PullUps, r.BackOffs, r.Reason.Replace(';', ',')));
            Console.Out.Flush();
        }
        return 0;
    }

    /// <summary>
    /// One drive with a trace every second: <c>drive LEVEL SEED [keyboard 0|1] [truck] [car | gate | block | crossing | cars]</c>. The
    /// last word drives the tests' layouts without traffic (a car standing on level 1's route, a gate across it, a
    /// sliding block shutting a narrowed stretch of it), or, for
    /// "cars", traffic on with every car's state and what its nose ray meets every ten seconds.
    /// </summary>
    public static int DriveOne(string[] args)
    {
        int level = int.Parse(args[0]), seed = int.Parse(args[1]);
        bool keyboard = args.Length > 2 && args[2] == "1";
        int truck = args.Length > 3 ? int.Parse(args[3]) : LevelTrial.LeastTruck(level);
        string scenario = args.Length > 4 ? args[4] : "";
        int frame = 0;
        var r = LevelTrial.Drive(level, truck, seed, scenario is "" or "cars", keyboard, arrange: a =>
        {
            // the tests' layouts, to watch them driven: a car standing on the route, a gate across it
            if (scenario == "car")
            {
                var car = RigPark.Traffic.TrafficCarBuilder.Build("StandingCar", 2);
                car.Transform.SetPositionAndRotation(new System.Numerics.Vector3(-225f, 0f, -1.5f), System.Numerics.Quaternion.Identity);
                a.Scene.Add(car.GameObject);
            }
            if (scenario == "gate") RigPark.Game.Objects.Hazards.Gate(a.Scene, new System.Numerics.Vector3(-225f, 0f, 0f), 90f);
            if (scenario == "block") BlockedPassage(a.Scene, -225f, -0.6f);
            if (scenario == "crossing")
            {
                // the tests' loop of cars across level 1's road
                var loop = new RigPark.Traffic.TrafficLane("Crossing", new[] { new System.Numerics.Vector3(-172f, 0f, 40f), new System.Numerics.Vector3(-172f, 0f, -40f), new System.Numerics.Vector3(-180f, 0f, -40f), new System.Numerics.Vector3(-180f, 0f, 40f) }, speedLimitKmh: 30f);
                for (int i = 0; i < 3; i++)
                {
                    var car = RigPark.Traffic.TrafficCarBuilder.Build($"CrossingCar{i}", i);
                    a.Scene.Add(car.GameObject);
                    car.PlaceOnLane(loop, i * loop.Length / 3);
                }
            }
        }, everyFrame: a =>
        {
            if (++frame % 60 != 0) return;
            if ((scenario == "cars" && frame % 600 == 0) || scenario == "crossing")
                foreach (var c in a.Scene.FindComponents<RigPark.Traffic.TrafficCar>())
                {
                    var q = c.Transform.Position;
                    var f = c.Transform.Forward;
                    string hit = a.Scene.Physics.Raycast(q + f * 2.3f + new System.Numerics.Vector3(0, 0.8f, 0), f, 25f, out var h, new RigPark.Engine.QueryFilter { IgnoreBody = c.GetComponent<RigPark.Engine.Rigidbody>() }) ? $"{h.GameObject.Name} at {h.Distance:0.0}" : "-";
                    Console.WriteLine($"   car {c.GameObject.Name} ({q.X:0.0},{q.Z:0.0}) speed {c.Speed:0.0} blocked {c.IsBlocked} ray {hit}");
                }
            var p = a.player.Transform.Position;
            var wish = a.Autopilot.Read();
            var t = a.Trailer.GetComponent<RigPark.Vehicles.TrailerController>();
            Console.WriteLine($"{frame / 60,4}s {a.Autopilot.Now,-12} {a.Autopilot.Doing,-28} at ({p.X:0.0},{p.Z:0.0}) {a.player.speed:0.0} km/h gear {a.player.currentGear} hitch {t.Articulation:0}° clock {a.TimeLeft:0} seen {a.Autopilot.Seen?.GameObject?.Name} {(a.Autopilot.Seen == null ? "" : $"({a.Autopilot.Seen.Transform.Position.X:0.0},{a.Autopilot.Seen.Transform.Position.Z:0.0}) f{a.Autopilot.Seen.Transform.Forward.X:0.0},{a.Autopilot.Seen.Transform.Forward.Z:0.0}")} yield {a.Autopilot.GivingWayTo?.GameObject?.Name} in {a.player.CurrentInput.Gas:0.00}/{a.player.CurrentInput.Brake:0.00}/{a.player.CurrentInput.Steer:0.00}/{a.player.CurrentInput.Handbrake}{(keyboard ? $" wish {wish.Gas:0.00}/{wish.Brake:0.00}/{wish.Steer:0.00}/{wish.Handbrake}" : "")}");
        });
        Console.WriteLine(r);
        return r.Won ? 0 : 1;
    }

    /// <summary>The tests' narrowed stretch of level 1's road with a sliding block that shuts it (see the autopilot's level tests).</summary>
    private static void BlockedPassage(RigPark.Engine.Scene scene, float x, float lane)
    {
        foreach (var (from, to, side) in new[] { (-16f, 16f, 3.2f), (-16f, -1.2f, -3.2f), (1.2f, 16f, -3.2f) })
        {
            var wall = scene.Create("PassageWall", null, new System.Numerics.Vector3(x + (from + to) / 2, 0f, lane + side));
            wall.AddComponent(new RigPark.Engine.BoxCollider { Size = new System.Numerics.Vector3(to - from, 1f, 0.5f), Center = new System.Numerics.Vector3(0, 0.5f, 0) });
        }
        var rail = scene.Create("BlockRail", null, new System.Numerics.Vector3(x, 0f, lane - RigPark.Game.Scenes.LevelObjects.BlockTravel));
        rail.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, -MathF.PI / 2);
        var block = RigPark.Game.Objects.Hazards.SlidingBlock(scene, System.Numerics.Vector3.Zero, 0f, RigPark.Game.Scenes.LevelObjects.BlockTravel, RigPark.Game.Scenes.LevelObjects.BlockPhase);
        block.Transform.SetParent(rail.Transform, keepWorldPose: false);
    }

    /// <summary><paramref name="count"/> seeds for each pair of trailer and parking point of the level, found by booting it.</summary>
    private static IEnumerable<int> SeedsFor(int level, int truck, int count)
    {
        var found = new Dictionary<(int, int), int>();
        int needed = int.MaxValue;
        for (int seed = 1; seed < 2000 && found.Values.Sum() < needed; seed++)
        {
            var (t, p, nt, np) = LevelTrial.Picks(level, truck, seed);
            needed = nt * np * count;
            found.TryGetValue((t, p), out int n);
            if (n >= count) continue;
            found[(t, p)] = n + 1;
            yield return seed;
        }
    }

    private static List<LevelTrial.Result> RunAll(List<int> levels, int seeds, bool keyboard, int jobs)
    {
        var results = new List<LevelTrial.Result>();
        var queue = new Queue<int>(levels.OrderByDescending(l => l));     // long levels first
        var running = new List<Task>();
        var gate = new object();
        void Start(int level) => running.Add(Task.Run(() =>
        {
            var psi = Self("levels-one", level.ToString(), seeds.ToString(), keyboard ? "1" : "0");
            using var p = Process.Start(psi);
            string line;
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                var f = line.Split(';');
                if (f.Length < 14) continue;
                var r = new LevelTrial.Result(int.Parse(f[0]), int.Parse(f[1]), int.Parse(f[2]), int.Parse(f[3]), int.Parse(f[4]), f[5] == "1", f[13],
                    int.Parse(f[6]), float.Parse(f[7], CultureInfo.InvariantCulture), 0, int.Parse(f[8]), int.Parse(f[9]), int.Parse(f[10]), int.Parse(f[11]), int.Parse(f[12]));
                lock (gate) results.Add(r);
                Console.Error.WriteLine($"  level {r.Level} t{r.TrailerPoint} p{r.ParkingPoint} seed {r.Seed}: {(r.Won ? "won" : "LOST " + r.Reason)} {r.Used:0} s of {r.Limit}, contacts {r.Walls}/{r.Hazards}/{r.Traffic}");
            }
            p.WaitForExit();
        }));
        while (queue.Count > 0 || running.Count > 0)
        {
            while (queue.Count > 0 && running.Count < jobs) Start(queue.Dequeue());
            int done = Task.WaitAny(running.ToArray());
            running.RemoveAt(done);
        }
        return results;
    }

    private static ProcessStartInfo Self(params string[] args)
    {
        var exe = Environment.ProcessPath;
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") psi.ArgumentList.Add(typeof(LevelsProof).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    private static string Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int IntOption(string[] args, string name, int fallback) => int.TryParse(Option(args, name), out var v) ? v : fallback;
}
