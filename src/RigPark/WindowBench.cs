using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using RigPark.Engine;
using RigPark.Engine.Raylib;
using RigPark.Game;
using RigPark.Game.State;

namespace RigPark;

/// <summary>
/// The window benchmark modes of <c>--bench MODE</c>. Each prints machine-readable lines "BENCH key value ..."
/// (read by bench/RigPark.Bench, which runs these modes next to a minimal window app) and a readable line after.
/// Every figure is a ratio to an empty frame measured in the same window, alternated with it round by round.
/// </summary>
internal static class WindowBench
{
    private const int Rounds = 5;          // scene/empty alternations per row
    private const int FramesPerRound = 90;

    /// <summary>Runs <paramref name="mode"/>; the game is booted in its menu and has drawn its first frame.</summary>
    public static int Run(string mode, GameApp app, RaylibHost host)
    {
        // for comparing two builds: the same game moments in both, whatever each one's frame rate
        if (Environment.GetEnvironmentVariable("RIGPARK_BENCH_FIXED_STEP") == "1") host.FixedFrameTime = 1f / 60f;
        if (mode == "switch") return Switch(app, host);
        if (mode.StartsWith("shots:", StringComparison.Ordinal)) return Shots(app, host, mode[6..]);
        foreach (var row in Rows(app, host, LaunchOptions.BenchLevels(mode)))
        {
            Print(row.name, row.rounds);
            PrintParts(row.name, host.Renderer.HandOff);
        }
        Emit("peak-mib", PeakMiB());
        return 0;
    }

    private static IEnumerable<(string name, List<(double sceneMs, double emptyMs)> rounds)> Rows(GameApp app, RaylibHost host, int[] levels)
    {
        Warm(host, 120);
        yield return ("menu", Measured(host));

        if (ClickWhenReady(app, host, "BT_Garage"))
        {
            Warm(host, 90);
            yield return ("garage", Measured(host));
        }
        else Log.Warn("bench: the garage button could not be clicked");

        foreach (int level in levels)
        {
            app.Settings.SetInt(StoredKeys.LvlNo, level);
            app.Settings.SetInt(StoredKeys.Traffic, 1);
            app.Scenes.LoadScene(GameBoot.GameScene);
            // the level filled with traffic, the code past its first compilation, and the opening look at the trailer
            // over: the camera then stands behind the truck, looking over the course as it does in play
            Warm(host, 300, minSeconds: 6);
            yield return ($"level-{level}", Measured(host));
        }
    }

    // Where a row's frame goes, printed under its ratio: the game's own frame, drawing the world and the UI, and
    // presenting (llvmpipe rasterises there); what the renderer submitted; the CPU time of the whole process (all
    // raster threads) a frame; then, from one more round that is not timed, fragments and primitives per pass.
    // The CPU time and the counts change far less with the machine's load than the frame times do.
    private static double _stepMs, _worldMs, _uiMs, _presentMs, _cpuScene, _cpuEmpty;
    private static long _parted, _redraws, _draws, _tris, _handedOff;

    private static List<(double sceneMs, double emptyMs)> Measured(RaylibHost host)
    {
        _stepMs = _worldMs = _uiMs = _presentMs = 0;
        _parted = _draws = _tris = _handedOff = 0;
        long redraws = host.Renderer.StillRedraws;
        var sw = new Stopwatch();
        double sceneCpu = 0, all0 = ProcessCpuMs();
        var rounds = RaylibHost.Alternate(Rounds, FramesPerRound, () =>
        {
            double c0 = ProcessCpuMs();
            sw.Restart();
            host.Step();
            _stepMs += sw.Elapsed.TotalMilliseconds;
            host.DrawFrame();
            _worldMs += host.LastWorldMs; _uiMs += host.LastUiMs; _presentMs += host.LastPresentMs;
            _parted++;
            var st = host.Renderer.Stats;
            _draws += st.DrawCalls; _tris += st.Triangles;
            if (host.Renderer.HandedOff) _handedOff++;
            sceneCpu += ProcessCpuMs() - c0;
        });
        double allCpu = ProcessCpuMs() - all0;
        _cpuScene = sceneCpu / Math.Max(1, _parted);
        _cpuEmpty = (allCpu - sceneCpu) / Math.Max(1, _parted);
        _redraws = host.Renderer.StillRedraws - redraws;
        PassCounter.Reset();
        PassCounter.Enabled = true;
        for (int i = 0; i < FramesPerRound && PassCounter.Enabled; i++) host.PlayerFrame();
        PassCounter.Stop();
        PassCounter.Enabled = false;
        return rounds;
    }

    private static void PrintParts(string name, HandOffPolicy handOff)
    {
        if (_parted == 0) return;
        double n = _parted;
        var ci = CultureInfo.InvariantCulture;
        Emit("parts-" + name, _stepMs / n, _worldMs / n, _uiMs / n, _presentMs / n, _draws / n, _tris / n, _redraws);
        Emit("cpu-" + name, _cpuScene, _cpuEmpty);
        Console.WriteLine(string.Format(ci,
            "  game {0:F2} ms, world {1:F2} ms, ui {2:F2} ms, present {3:F2} ms a frame; {4:F0} draw calls, {5:F0} triangles; still picture drawn {6} times",
            _stepMs / n, _worldMs / n, _uiMs / n, _presentMs / n, _draws / n, _tris / n, _redraws));
        Console.WriteLine(string.Format(ci, "  process CPU {0:F2} ms a frame against {1:F2} ms an empty frame: {2:F2}x; parts handed to the raster threads early in {3} of {4} frames",
            _cpuScene, _cpuEmpty, _cpuScene / _cpuEmpty, _handedOff, _parted));
        if (handOff.Judged)
            Console.WriteLine(string.Format(ci, "  hand-off at the end: recent frames {0:F2} ms handing off against {1:F2} ms not; the choice changed {2} times in the scene", handOff.OnMs, handOff.OffMs, handOff.Changes));
        var passes = Enum.GetValues<FramePass>();
        var parts = new List<string>();
        for (int i = 0; i < passes.Length; i++)
            if (PassCounter.Fragments[i] + PassCounter.Primitives[i] > 0)
                parts.Add(string.Format(ci, "{0} {1:F0}k/{2:F0}k/{3:F0}", passes[i], PassCounter.Fragments[i] / 1000.0 / FramesPerRound,
                    PassCounter.Written[i] / 1000.0 / FramesPerRound, PassCounter.Primitives[i] / (double)FramesPerRound));
        if (parts.Count > 0)
        {
            Emit("fragments-" + name, PassCounter.Fragments.Select(f => f / (double)FramesPerRound).ToArray());
            Emit("written-" + name, PassCounter.Written.Select(f => f / (double)FramesPerRound).ToArray());
            Console.WriteLine("  a frame, fragments rasterised/written/primitives: " + string.Join(", ", parts));
            Emit("vertices-" + name, PassCounter.Vertices.Select(f => f / (double)FramesPerRound).ToArray());
            Emit("clipped-" + name, PassCounter.Clipped.Select(f => f / (double)FramesPerRound).ToArray());
            var shaded = new List<string>();
            for (int i = 0; i < passes.Length; i++)
                if (PassCounter.Fragments[i] + PassCounter.Primitives[i] > 0)
                    shaded.Add(string.Format(ci, "{0} {1:F1}k/{2:F1}k", passes[i], PassCounter.Vertices[i] / 1000.0 / FramesPerRound,
                        PassCounter.Clipped[i] / 1000.0 / FramesPerRound));
            Console.WriteLine("  a frame, vertices shaded/primitives left after clipping: " + string.Join(", ", shaded));
            Emit("pass-cpu-ms-" + name, PassCounter.CpuMs.Select(f => f / FramesPerRound).ToArray());
            var cpu = new List<string>();
            for (int i = 0; i < passes.Length; i++)
                if (PassCounter.Fragments[i] + PassCounter.Primitives[i] > 0)
                    cpu.Add(string.Format(ci, "{0} {1:F2}", passes[i], PassCounter.CpuMs[i] / FramesPerRound));
            Console.WriteLine("  a frame, drawing thread's CPU ms per pass (all of it with LP_NUM_THREADS=0): " + string.Join(", ", cpu));
        }
    }

    /// <summary>
    /// Menu to level as a player does it (play, start, the loading screen, the level). The excess is the time
    /// above each scene's ordinary frame, summed from the click to the level's 60th frame; the loading screen's
    /// own frame count is ordinary time and not part of it.
    /// </summary>
    private static int Switch(GameApp app, RaylibHost host)
    {
        Warm(host, 90);
        var menu = RaylibHost.TimeFrames(60, host.PlayerFrame);
        var menuCpu = new List<double>();
        for (int i = 0; i < 60; i++)
        {
            double c0 = ThreadCpuMs();
            host.PlayerFrame();
            menuCpu.Add(ThreadCpuMs() - c0);
        }
        if (!ClickWhenReady(app, host, "BT_Play") || !ClickWhenReady(app, host, "BT_Ready"))
        {
            Console.Error.WriteLine("rigpark: bench: the level could not be started from the menu");
            return 1;
        }
        var times = new List<double>();
        var cpu = new List<double>();
        var scenes = new List<string>();
        int levelFrames = 0;
        var pausedBefore = GC.GetTotalPauseDuration();
        long allocatedBefore = GC.GetTotalAllocatedBytes();
        var sw = new Stopwatch();
        // RIGPARK_BENCH_FRAMES=1: every frame of the switch on a line of its own, with the collector's share
        bool everyFrame = Environment.GetEnvironmentVariable("RIGPARK_BENCH_FRAMES") == "1";
        while (levelFrames < 420 && times.Count < 3000)
        {
            double c0 = ThreadCpuMs();
            var p0 = GC.GetTotalPauseDuration();
            int g0 = GC.CollectionCount(0);
            long at = Stopwatch.GetTimestamp();
            sw.Restart();
            host.Step();
            double stepCpu = ThreadCpuMs() - c0;
            host.DrawFrame();
            times.Add(sw.Elapsed.TotalMilliseconds);
            cpu.Add(ThreadCpuMs() - c0);
            string name = app.Scenes.Active?.Name;
            scenes.Add(name);
            if (name == GameBoot.GameScene) levelFrames++;
            if (everyFrame && levelFrames < 60)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "frame #{0} {1}: {2:F1} ms, main thread {3:F1} ms (game {9:F1}), world {4:F1}, ui {5:F1}, present {6:F1}; {7} collections pausing {8:F1} ms; at {10}",
                    times.Count - 1, name, times[^1], cpu[^1], host.LastWorldMs, host.LastUiMs, host.LastPresentMs,
                    GC.CollectionCount(0) - g0, (GC.GetTotalPauseDuration() - p0).TotalMilliseconds, stepCpu, at));
        }
        double menuRef = RaylibHost.Median(menu);
        double loadingRef = RaylibHost.Median(Pick(times, scenes, GameBoot.LoadingScene, 0, int.MaxValue));
        double levelRef = RaylibHost.Median(Pick(times, scenes, GameBoot.GameScene, 300, 420));
        double excess = 0, total = 0;
        int counted = 0, level = 0;
        for (int i = 0; i < times.Count && level < 60; i++)
        {
            double reference = scenes[i] == GameBoot.LoadingScene ? loadingRef : scenes[i] == GameBoot.GameScene ? levelRef : menuRef;
            if (scenes[i] == GameBoot.GameScene) level++;
            excess += Math.Max(0, times[i] - reference);
            total += times[i];
            counted++;
        }
        // the same sum over the main thread's processor time a frame: on a busy machine far steadier than the clock
        double cpuExcess = 0;
        double menuCpuRef = RaylibHost.Median(menuCpu.ToArray());
        double loadingCpuRef = RaylibHost.Median(Pick(cpu, scenes, GameBoot.LoadingScene, 0, int.MaxValue));
        double levelCpuRef = RaylibHost.Median(Pick(cpu, scenes, GameBoot.GameScene, 300, 420));
        for (int i = 0, lv = 0; i < cpu.Count && lv < 60; i++)
        {
            double reference = scenes[i] == GameBoot.LoadingScene ? loadingCpuRef : scenes[i] == GameBoot.GameScene ? levelCpuRef : menuCpuRef;
            if (scenes[i] == GameBoot.GameScene) lv++;
            cpuExcess += Math.Max(0, cpu[i] - reference);
        }
        var slowCpu = Enumerable.Range(0, cpu.Count).OrderByDescending(i => cpu[i]).Take(6).OrderBy(i => i);
        Console.WriteLine("most main-thread processor time: " + string.Join(", ", slowCpu.Select(i => string.Format(CultureInfo.InvariantCulture, "#{0} {1} {2:F0} ms", i, scenes[i], cpu[i]))));
        Emit("switch-cpu-excess-ms", cpuExcess);
        // the slowest frames of the switch, for seeing where its time goes
        var slow = Enumerable.Range(0, times.Count).OrderByDescending(i => times[i]).Take(6).OrderBy(i => i);
        Console.WriteLine("slowest frames: " + string.Join(", ", slow.Select(i => string.Format(CultureInfo.InvariantCulture, "#{0} {1} {2:F0} ms", i, scenes[i], times[i]))));
        Emit("switch-excess-ms", excess);
        Emit("switch-frames", counted);
        Emit("switch-total-ms", total);
        Emit("switch-refs-ms", menuRef, loadingRef, levelRef);
        // the collector's pauses from the click to the end, and how many: a figure the machine's load hardly moves
        Emit("switch-gc-pause-ms", (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds);
        Emit("switch-gcs", GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        // what all threads allocated meanwhile (the build's share sets how often the collector stops the game)
        Emit("switch-allocated-mib", (GC.GetTotalAllocatedBytes() - allocatedBefore) / (1024.0 * 1024.0));
        Emit("peak-mib", PeakMiB());
        foreach (var (key, mib) in MemoryParts()) Emit(key, mib);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "menu to level: {0:F0} ms above ordinary frames over {1} frames ({2:F0} ms in all)", excess, counted, total));
        return 0;
    }

    private static double[] Pick(List<double> times, List<string> scenes, string scene, int from, int to)
    {
        var picked = new List<double>();
        int n = 0;
        for (int i = 0; i < times.Count; i++)
        {
            if (scenes[i] != scene) continue;
            if (n >= from && n < to) picked.Add(times[i]);
            n++;
        }
        return picked.ToArray();
    }

    /// <summary>Screenshots of the menu, the garage and levels 1, 3 and 6 into <paramref name="dir"/>, for comparing the look.</summary>
    private static int Shots(GameApp app, RaylibHost host, string dir)
    {
        // each frame a sixtieth of a second of game time, so two runs with the same seed show the same moment
        Directory.CreateDirectory(dir);
        host.FixedFrameTime = 1f / 60f;
        WarmSeconds(host, 4);
        host.DrawFrame(Path.Combine(dir, "menu.png"));
        if (ClickWhenReady(app, host, "BT_Garage"))
        {
            WarmSeconds(host, 4);
            host.DrawFrame(Path.Combine(dir, "garage.png"));
        }
        foreach (int level in new[] { 1, 3, 6 })
        {
            app.Settings.SetInt(StoredKeys.LvlNo, level);
            app.Scenes.LoadScene(GameBoot.GameScene);
            WarmSeconds(host, 4);
            host.DrawFrame(Path.Combine(dir, $"level-{level}.png"));
        }
        return 0;
    }

    private static void WarmSeconds(RaylibHost host, double seconds)
    {
        Raylib_cs.Raylib.SetTargetFPS(0);
        for (int i = 0; i < (int)(seconds * 60); i++) host.PlayerFrame();
    }

    /// <summary>Clicks the named button as a player would, waiting up to two seconds for it to be clickable.</summary>
    private static bool ClickWhenReady(GameApp app, RaylibHost host, string name)
    {
        for (int i = 0; i < 120; i++)
        {
            var o = app.Scenes.Find(name);
            if (o != null && app.Ui.Click(o)) { host.PlayerFrame(); return true; }
            host.PlayerFrame();
        }
        return false;
    }

    private static void Warm(RaylibHost host, int frames, double minSeconds = 0)
    {
        Raylib_cs.Raylib.SetTargetFPS(0);
        // the game's clock follows the wall clock unless it steps a fixed sixtieth a frame
        double seconds = host.FixedFrameTime.HasValue ? 0 : minSeconds;
        frames = Math.Max(frames, (int)Math.Ceiling(minSeconds * 60));
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames || sw.Elapsed.TotalSeconds < seconds; i++) host.PlayerFrame();
    }

    /// <summary>
    /// Processor time the calling thread has used, ms (Linux; NaN elsewhere): on a loaded machine the main thread's
    /// share of the start says more than the wall clock, which waits for other processes too.
    /// </summary>
    public static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        const int CLOCK_THREAD_CPUTIME_ID = 3;
        return ClockGetTime(CLOCK_THREAD_CPUTIME_ID, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN;
    }

    /// <summary>Processor time of the whole process so far, ms.</summary>
    public static double ProcessCpuMs()
    {
        using var p = Process.GetCurrentProcess();
        return p.TotalProcessorTime.TotalMilliseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds; public long Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>
    /// Where the resident memory is now, MiB: anonymous (the managed heap, native allocations), file-backed (code
    /// and libraries), shared; plus the managed heap's committed size. Linux only (empty elsewhere).
    /// </summary>
    public static IEnumerable<(string key, double mib)> MemoryParts()
    {
        if (OperatingSystem.IsLinux())
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                var parts = line.Split(new[] { ' ', '\t', ':' }, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length >= 2 && parts[0] is "RssAnon" or "RssFile" or "RssShmem" && double.TryParse(parts[1], CultureInfo.InvariantCulture, out var kb))
                    yield return (parts[0].ToLowerInvariant() + "-mib", kb / 1024.0);
            }
        var gc = GC.GetGCMemoryInfo();
        yield return ("managed-committed-mib", gc.TotalCommittedBytes / (1024.0 * 1024.0));
        yield return ("managed-heap-mib", gc.HeapSizeBytes / (1024.0 * 1024.0));
        var (used, free) = MallocTuning.HeapUse();
        yield return ("native-used-mib", used / (1024.0 * 1024.0));
        yield return ("native-free-mib", free / (1024.0 * 1024.0));
    }

    /// <summary>The process's peak resident memory so far, MiB.</summary>
    public static double PeakMiB()
    {
        using var p = Process.GetCurrentProcess();
        p.Refresh();
        return p.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    private static void Print(string name, List<(double sceneMs, double emptyMs)> rounds)
    {
        var ratios = rounds.Select(r => r.emptyMs > 0 ? r.sceneMs / r.emptyMs : 0).ToArray();
        Emit("frame-" + name, rounds.SelectMany(r => new[] { r.sceneMs, r.emptyMs }).ToArray());
        var sorted = ratios.OrderBy(x => x).ToArray();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1:F2}x an empty frame ({2:F2}-{3:F2}), {4:F2} ms against {5:F2} ms",
            name, RaylibHost.Median(ratios.ToArray()), sorted[0], sorted[^1],
            RaylibHost.Median(rounds.Select(r => r.sceneMs).ToArray()), RaylibHost.Median(rounds.Select(r => r.emptyMs).ToArray())));
    }

    /// <summary>Writes one machine-readable line.</summary>
    public static void Emit(string key, params double[] values) =>
        Console.WriteLine("BENCH " + key + " " + string.Join(" ", values.Select(v => v.ToString("0.###", CultureInfo.InvariantCulture))));
}
