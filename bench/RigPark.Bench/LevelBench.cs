using System.Diagnostics;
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
        long before = GC.GetAllocatedBytesForCurrentThread();
        var times = Time(game, frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // the steady part alone, for the allocation that remains once everything is warm
        long steadyBefore = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrames(600);
        long steady = GC.GetAllocatedBytesForCurrentThread() - steadyBefore;
        int traffic = game.App.Scenes.Active.FindComponents<RigPark.Traffic.TrafficCar>().Count();
        AllBench.Emit("headless-median-ms", Median(times));
        AllBench.Emit("headless-p99-ms", Percentile(times, 0.99));
        AllBench.Emit("headless-max-ms", times[^1]);
        AllBench.Emit("alloc-bytes-per-frame", (double)allocated / frames);
        AllBench.Emit("alloc-steady-bytes-per-frame", steady / 600.0);
        AllBench.Emit("traffic-cars", traffic);
        return 0;
    }

    /// <summary>
    /// <c>spikes [N] [frames] [ms]</c>, meant for a fresh process like <c>headless</c>: lists the frames slower than
    /// <c>ms</c> (default 1) in order, with the garbage collections that ran in them, to see what makes the p99.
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
            long t = Stopwatch.GetTimestamp();
            game.Step();
            double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            if (ms < limit) continue;
            slow++;
            Console.WriteLine($"frame {i + 60}: {ms:0.00} ms, collections gen0 {GC.CollectionCount(0) - g0} gen1 {GC.CollectionCount(1) - g1} gen2 {GC.CollectionCount(2) - g2}");
        }
        Console.WriteLine($"{slow} of {frames} frames over {limit} ms; collections gen0 {GC.CollectionCount(0)} gen1 {GC.CollectionCount(1)} gen2 {GC.CollectionCount(2)}");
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
    public static double[] Time(HeadlessGame game, int frames)
    {
        var times = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            game.Step();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(times);
        return times;
    }

    /// <summary>Median of sorted values.</summary>
    public static double Median(double[] sorted) => sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    /// <summary>The <paramref name="q"/> quantile (0..1) of sorted values.</summary>
    public static double Percentile(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
}
