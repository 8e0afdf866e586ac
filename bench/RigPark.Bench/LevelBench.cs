using System.Diagnostics;
using System.Runtime;
using RigPark.Engine;
using RigPark.Game;
using RigPark.Game.State;

namespace RigPark.Bench;

/// <summary>
/// Frame cost of a level without drawing: the real game scene (world, truck, trailer, traffic, HUD logic) run
/// headless at 60 frames per second, the truck waiting at its spawn.
/// </summary>
public static class LevelBench
{
    /// <summary><c>level [N] [frames]</c>: after a 300-frame warm-up, median and 99th percentile per frame.</summary>
    public static int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out var l) ? l : 6;
        int frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 3000;
        using var game = Start(level);
        game.RunFrames(300); // warm-up: JIT tiers, traffic filled
        var times = Time(game, frames);
        int traffic = game.App.Scenes.Active.FindComponents<RigPark.Traffic.TrafficCar>().Count();
        Console.WriteLine($"level {level}, traffic cars {traffic}, {frames} frames at 1/60 s, no drawing, truck waiting at its spawn");
        Console.WriteLine($"frame cost: median {Median(times):0.000} ms, p99 {Percentile(times, 0.99):0.000} ms, max {times[^1]:0.000} ms");
        return 0;
    }

    /// <summary>
    /// <c>headless [N] [frames]</c>, meant for a fresh process: the level's frames from its first second on (no
    /// warm-up beyond it, so compilation counts), with the managed allocation per frame.
    /// </summary>
    public static int RunFresh(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out var l) ? l : 6;
        int frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 1800;
        using var game = Start(level);
        game.RunFrames(60);
        // RIGPARK_BENCH_MARKS=1: the monotonic clock (seconds) where the measured frames start and end, on stderr,
        // to line a profiler's samples up with them
        bool marks = Environment.GetEnvironmentVariable("RIGPARK_BENCH_MARKS") == "1";
        if (marks) Console.Error.WriteLine($"frames from {Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency:F6}");
        long before = GC.GetAllocatedBytesForCurrentThread();
        var times = Time(game, frames, out var cpu);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (marks) Console.Error.WriteLine($"frames to {Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency:F6}");
        // the steady part alone, for the allocation that remains once everything is warm
        long steadyBefore = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrames(600);
        long steady = GC.GetAllocatedBytesForCurrentThread() - steadyBefore;
        int traffic = game.App.Scenes.Active.FindComponents<RigPark.Traffic.TrafficCar>().Count();
        AllBench.Emit("headless-median-ms", Median(times));
        AllBench.Emit("headless-p99-ms", Percentile(times, 0.99));
        AllBench.Emit("headless-max-ms", times[^1]);
        // the frame thread's own processor time: steadier than the wall clock on a busy machine
        AllBench.Emit("headless-cpu-median-ms", Median(cpu));
        AllBench.Emit("headless-cpu-p99-ms", Percentile(cpu, 0.99));
        AllBench.Emit("alloc-bytes-per-frame", (double)allocated / frames);
        AllBench.Emit("alloc-steady-bytes-per-frame", steady / 600.0);
        AllBench.Emit("traffic-cars", traffic);
        return 0;
    }

    /// <summary>
    /// <c>spikes [N] [frames] [ms]</c>, meant for a fresh process like <c>headless</c>: lists the frames slower than
    /// <c>ms</c> (default 1) in order, with the garbage collections that ran in them and the methods compiled meanwhile
    /// (on the frame's own thread, and by the runtime's background tier-up), to see what makes the p99.
    /// </summary>
    public static int Spikes(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out var l) ? l : 6;
        int frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 1800;
        double limit = args.Length > 2 && double.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : 1.0;
        using var game = Start(level);
        game.RunFrames(60);
        int slow = 0;
        for (int i = 0; i < frames; i++)
        {
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            long own = JitInfo.GetCompiledMethodCount(currentThread: true), all = JitInfo.GetCompiledMethodCount();
            var ownTime = JitInfo.GetCompilationTime(currentThread: true);
            long t = Stopwatch.GetTimestamp();
            game.Step();
            double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            long ownNow = JitInfo.GetCompiledMethodCount(currentThread: true);
            if (ms < limit) continue;
            slow++;
            Console.WriteLine($"frame {i + 60}: {ms:0.00} ms, collections gen0 {GC.CollectionCount(0) - g0} gen1 {GC.CollectionCount(1) - g1} gen2 {GC.CollectionCount(2) - g2}, "
                + $"compiled {ownNow - own} here ({(JitInfo.GetCompilationTime(currentThread: true) - ownTime).TotalMilliseconds:0.00} ms), {JitInfo.GetCompiledMethodCount() - all - (ownNow - own)} behind");
        }
        Console.WriteLine($"{slow} of {frames} frames over {limit} ms; collections gen0 {GC.CollectionCount(0)} gen1 {GC.CollectionCount(1)} gen2 {GC.CollectionCount(2)}; "
            + $"methods compiled {JitInfo.GetCompiledMethodCount()}, {JitInfo.GetCompilationTime().TotalMilliseconds:0} ms");
        return 0;
    }

    /// <summary>
    /// <c>state [N] [frames]</c>: a digest of every body's pose after the level's frames, to check that a change
    /// meant to make the frame cheaper leaves the game moving exactly as before (compare two builds' lines).
    /// </summary>
    public static int State(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out var l) ? l : 6;
        int frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 1800;
        using var game = Start(level);
        game.RunFrames(frames);
        ulong hash = 14695981039346656037UL;   // FNV-1a: the same in every process, unlike HashCode
        void Add(int v) { hash = (hash ^ (uint)v) * 1099511628211UL; }
        void AddVector(System.Numerics.Vector4 v) { Add(BitConverter.SingleToInt32Bits(v.X)); Add(BitConverter.SingleToInt32Bits(v.Y)); Add(BitConverter.SingleToInt32Bits(v.Z)); Add(BitConverter.SingleToInt32Bits(v.W)); }
        int bodies = 0;
        foreach (var rb in game.App.Scenes.Active.FindComponents<Rigidbody>())
        {
            var t = rb.Transform;
            foreach (char c in rb.GameObject.Name) Add(c);
            AddVector(new(t.Position, 0)); AddVector(new(t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W)); AddVector(new(rb.Velocity, 0));
            bodies++;
        }
        int traffic = game.App.Scenes.Active.FindComponents<RigPark.Traffic.TrafficCar>().Count();
        Console.WriteLine($"level {level} after {frames} frames: {bodies} bodies, {traffic} traffic cars, digest {hash:x16}");
        return 0;
    }

    /// <summary>The game started in level <paramref name="level"/> with traffic, on a fresh data folder.</summary>
    public static HeadlessGame Start(int level, int seed = 1234)
    {
        var dir = Directory.CreateTempSubdirectory("rigpark-bench-").FullName;
        var pre = new SettingsStore(dir);
        FirstRunValues.Apply(pre);
        pre.SetInt(StoredKeys.LvlNo, level);
        pre.SetInt(StoredKeys.Traffic, 1);
        pre.Save();
        return new HeadlessGame(dir, seed: seed, firstScene: GameBoot.GameScene);
    }

    /// <summary>Milliseconds of each of <paramref name="frames"/> headless frames, sorted.</summary>
    public static double[] Time(HeadlessGame game, int frames) => Time(game, frames, out _);

    /// <summary>As <see cref="Time(HeadlessGame, int)"/>, with the thread's processor milliseconds of each frame, sorted.</summary>
    public static double[] Time(HeadlessGame game, int frames, out double[] cpu)
    {
        var times = new double[frames];
        cpu = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            double c = ThreadCpuMs();
            long t = Stopwatch.GetTimestamp();
            game.Step();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            cpu[i] = ThreadCpuMs() - c;
        }
        Array.Sort(times);
        Array.Sort(cpu);
        return times;
    }

    /// <summary>The calling thread's processor time, milliseconds (0 where the clock is not there).</summary>
    public static unsafe double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID
        long* t = stackalloc long[2];
        return ClockGetTime(ThreadCpuClock, t) == 0 ? t[0] * 1000.0 + t[1] / 1e6 : 0;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern unsafe int ClockGetTime(int clock, long* time);

    /// <summary>Median of sorted values.</summary>
    public static double Median(double[] sorted) => sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    /// <summary>The <paramref name="q"/> quantile (0..1) of sorted values.</summary>
    public static double Percentile(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
}
