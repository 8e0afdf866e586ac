/*
 * Runs each measurement as a child process, reads the figures back from lines that start with
 * "BENCH ", and turns them into rows of a Markdown table with a goal per row. Run decides whether
 * a window is possible and which game executable to time, then calls the row methods in turn, all
 * adding to one list that Format prints. RunChild, Parse and Value carry the figures; a missing
 * one travels as NaN and is left out of medians and spreads. StartAndMemory must come before
 * Switch, which divides by the minimal app's memory left in a static field. Published builds and
 * data folders share one temporary folder, deleted at the end of Run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using RigPark.Engine;
using RigPark.Game;
using RigPark.Game.State;

namespace RigPark.Bench;

/// <summary>
/// <c>all [runs]</c>: every figure the game is held to, each as a ratio to a reference measured in the same run.
/// Window figures come from the real executable's <c>--bench</c> modes (against an empty frame in the same
/// window); start-up and memory from the executable against <see cref="MinimalWindow"/>, the two started in turn;
/// headless figures from fresh bench processes. Prints the medians, the spread (lowest-highest) and the goal.
/// </summary>
public static class AllBench
{
    private static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        // A missing or unreadable count gives 5 runs; the window and traffic rows ignore it, since
        // each comes from one child.
        int runs = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 5;
        var rows = new List<Row>();
        // On Linux a window needs DISPLAY to be set; on other systems one is taken to be possible.
        bool window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !OperatingSystem.IsLinux();
        // Stays null without a display, so nothing is published for the game and the line naming
        // its build is left out.
        string exe = window ? PublishedGame() ?? GameExecutable() : null;
        if (window && exe == null) Console.Error.WriteLine("bench: the game's executable was not found next to the sources; window rows skipped");
        if (window && exe != null)
        {
            Console.Error.WriteLine($"bench: game {exe}");
            Window(exe, rows);
            StartAndMemory(exe, runs, rows);
            Switch(exe, runs, rows);
        }
        else if (!window) Console.Error.WriteLine("bench: no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\"); window rows skipped");
        Headless(runs, rows);
        Traffic(rows);
        Console.WriteLine();
        if (exe != null) Console.WriteLine(_published ? "game: published (dotnet publish -c Release, as it ships)" : "game: the built executable (publishing failed)");
        Console.WriteLine(Format(rows));
        // The folder is null if no step needed one. An IOException, such as a file still in use,
        // leaves the folder behind rather than failing a finished run.
        if (_root != null) try { Directory.Delete(_root, true); } catch (IOException) { }
        return 0;
    }

    // ---- the rows -----------------------------------------------------------------------------

    private static void Window(string exe, List<Row> rows)
    {
        // No marker is passed, because only the printed figures matter here and not the time the
        // child takes.
        var lines = RunChild(exe, new[] { "--data-dir", PrepareDataFolder(), "--windowed", "--bench", "window:1,3,6" }, null, 600, out _);
        foreach (var (key, v) in Parse(lines))
        {
            if (!key.StartsWith("frame-", StringComparison.Ordinal)) continue;
            var ratios = new List<double>();
            var scene = new List<double>();
            var empty = new List<double>();
            // Values come in pairs, scene then empty frame, and each pair gives its own ratio: "8
            // 2 9 3" becomes 4 and 3. A last value without a partner is ignored.
            for (int i = 0; i + 1 < v.Length; i += 2) { scene.Add(v[i]); empty.Add(v[i + 1]); ratios.Add(v[i] / v[i + 1]); }
            string name = key[6..];
            // Keys that begin with "frame-level" get the looser goal of 6; every other scene must
            // stay within 4 empty frames.
            double goal = name.StartsWith("level", StringComparison.Ordinal) ? 6 : 4;
            rows.Add(new Row($"{name} frame / empty frame", ratios, "x", goal,
                $"{Median(scene):F2} ms / {Median(empty):F2} ms"));
        }
    }

    private static void StartAndMemory(string exe, int runs, List<Row> rows)
    {
        string data = PrepareDataFolder();
        // The untimed first start comes before the loop, so the work of filling the folder doesn't
        // count in the first measured run.
        Prime(exe, data);
        var ratios = new List<double>(); var game = new List<double>(); var minimal = new List<double>();
        var memRatios = new List<double>(); var gameMem = new List<double>(); var minMem = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            // The minimal app and the game run back to back and are divided within the same pass,
            // so a machine that slows down over the runs affects both sides of a ratio alike.
            var ml = RunChild(Self(), new[] { "minimal" }, "BENCH first-frame", 60, out double mt);
            var gl = RunChild(exe, new[] { "--data-dir", data, "--windowed", "--bench", "start" }, "BENCH first-frame", 120, out double gt);
            minimal.Add(mt); game.Add(gt); ratios.Add(gt / mt);
            double mm = Value(ml, "peak-mib"), gm = Value(gl, "peak-mib");
            minMem.Add(mm); gameMem.Add(gm); memRatios.Add(gm / mm);
        }
        rows.Add(new Row("start to first menu frame / minimal app", ratios, "x", 2, $"{Median(game):F0} ms / {Median(minimal):F0} ms"));
        rows.Add(new Row("peak memory at first frame / minimal app", memRatios, "x", 1.5, $"{Median(gameMem):F0} MiB / {Median(minMem):F0} MiB"));
        // Kept for Switch, which starts no minimal app of its own. It is NaN when no child
        // reported its memory.
        _minimalMiB = Median(minMem);
    }

    /// <summary>
    /// Median peak memory of the minimal app in MiB; 0 until StartAndMemory has run.
    /// </summary>
    private static double _minimalMiB;

    /// <summary>
    /// A first start in <paramref name="data"/>, three seconds long as a player's would be at the least: what the game
    /// keeps on disk between starts (the sounds it made) is written by then.
    /// </summary>
    private static void Prime(string exe, string data) =>
        RunChild(exe, new[] { "--data-dir", data, "--windowed", "--frames", "180" }, null, 120, out _);

    private static void Switch(string exe, int runs, List<Row> rows)
    {
        // a player's folder after a first start: whatever the game keeps on disk is there
        string primed = PrepareDataFolder();
        Prime(exe, primed);
        var excess = new List<double>(); var mem = new List<double>(); var memRatio = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            // Each run gets its own copy of the primed folder, so whatever one run writes can't
            // change the next.
            var lines = RunChild(exe, new[] { "--data-dir", CopyFolder(primed), "--windowed", "--bench", "switch" }, null, 300, out _);
            excess.Add(Value(lines, "switch-excess-ms"));
            double m = Value(lines, "peak-mib");
            mem.Add(m);
            // Both 0 and NaN fail this test, so without a reference the memory row is dropped
            // instead of showing a meaningless ratio.
            if (_minimalMiB > 0) memRatio.Add(m / _minimalMiB);
        }
        rows.Add(new Row("menu -> level switch, excess over ordinary frames", excess, "ms", 150, "clicked start to the level's 60th frame"));
        if (memRatio.Count > 0)
            rows.Add(new Row("peak memory in a level / minimal app", memRatio, "x", 1.5, $"{Median(mem):F0} MiB / {_minimalMiB:F0} MiB"));
    }

    private static void Headless(int runs, List<Row> rows)
    {
        // Levels 1 and 6 go into the same lists, so 5 runs give 10 values and each median covers
        // both levels together.
        var p99 = new List<double>(); var median = new List<double>(); var alloc = new List<double>(); var steady = new List<double>();
        string bench = PublishedBench() ?? Self();
        for (int i = 0; i < runs; i++)
            foreach (int level in new[] { 1, 6 })
            {
                var lines = RunChild(bench, new[] { "headless", level.ToString(Ci) }, null, 300, out _);
                p99.Add(Value(lines, "headless-p99-ms"));
                median.Add(Value(lines, "headless-median-ms"));
                // The child reports bytes; the row and its goal are in KB of 1024 bytes.
                alloc.Add(Value(lines, "alloc-bytes-per-frame") / 1024.0);
                steady.Add(Value(lines, "alloc-steady-bytes-per-frame") / 1024.0);
            }
        // The figure shown is the median of the p99 values of the separate processes, not a p99
        // over all their frames pooled.
        rows.Add(new Row("headless level frame p99 from its first second", p99, "ms", 1, $"median frame {Median(median):F3} ms, levels 1 and 6"));
        rows.Add(new Row("managed allocation per level frame", alloc, "KB", 2, $"{Median(steady):F2} KB once warm"));
    }

    private static void Traffic(List<Row> rows)
    {
        var lines = RunChild(PublishedBench() ?? Self(), new[] { "traffic" }, null, 900, out _);
        // Keys have the form "traffic-N", and the number after the eighth character becomes the
        // dictionary key. A repeated number would make ToDictionary throw.
        var t = Parse(lines).Where(p => p.key.StartsWith("traffic-", StringComparison.Ordinal))
            .ToDictionary(p => int.Parse(p.key[8..], Ci), p => p.values);
        if (!t.ContainsKey(0) || !t.ContainsKey(10) || !t.ContainsKey(40)) return;
        // Extra frame time between two settings, divided by the extra cars really present (value
        // 3), not by the number asked for. Going from 0.5 ms with 0 cars to 0.7 ms with 10 gives
        // 20 us a car. The lower bound of 1 avoids dividing by zero when no cars were added.
        double PerCar(int a, int b) => (t[b][0] - t[a][0]) * 1000.0 / Math.Max(1, t[b][3] - t[a][3]);
        // Comparing the last step with the first shows whether a car gets dearer as traffic grows;
        // equal costs give a ratio of 1.
        double first = PerCar(0, 10), last = PerCar(20, 40);
        rows.Add(new Row("traffic: cost of cars 21-40 / cars 1-10, per car", new List<double> { last / first }, "x", 1.5,
            $"{first:F1} us a car up to 10, {PerCar(10, 20):F1} us 11-20, {last:F1} us 21-40 ({t[40][3]:F0} cars)"));
    }

    // ---- processes ----------------------------------------------------------------------------

    /// <summary>
    /// Runs a child to its end and returns its output lines; <paramref name="elapsedMs"/> is the time from the start
    /// to the first line beginning with <paramref name="marker"/> (or to the exit without one).
    /// </summary>
    private static List<string> RunChild(string path, string[] args, string marker, int timeoutSeconds, out double elapsedMs)
    {
        // The streams can only be redirected when the shell isn't used to start the child.
        var psi = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var lines = new List<string>();
        // Negative means the marker hasn't been seen; the first match sets it and later ones leave
        // it alone.
        double at = -1;
        // The clock starts before the process does, so the cost of creating the process is part of
        // the measured start.
        var sw = Stopwatch.StartNew();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            // Output arrives on other threads than the caller's, so the list is touched only under
            // its lock.
            lock (lines)
            {
                if (at < 0 && marker != null && e.Data.StartsWith(marker, StringComparison.Ordinal)) at = sw.Elapsed.TotalMilliseconds;
                lines.Add(e.Data);
            }
        };
        var errors = new List<string>();
        p.ErrorDataReceived += (_, e) =>
        {
            // Lines from the ALSA sound library are dropped, to keep them out of the error report
            // of a failed child.
            if (e.Data != null && !e.Data.StartsWith("ALSA", StringComparison.Ordinal)) lock (errors) errors.Add(e.Data);
        };
        p.Start();
        // Both streams are drained while the child runs; otherwise it could block on a full pipe
        // and never exit.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // Ends the child's own children too. The lines received so far are still returned, so
            // a timed-out run can give part of its figures.
            p.Kill(true);
            Console.Error.WriteLine($"bench: {Path.GetFileName(path)} {string.Join(' ', args)} timed out");
        }
        // The wait with a timeout can return before the last output has been handled; this one
        // also waits for both streams to end, so no BENCH line is lost.
        p.WaitForExit();
        // Error output is shown only for a child that failed.
        if (p.ExitCode != 0) lock (errors) foreach (var l in errors) Console.Error.WriteLine("  ! " + l);
        elapsedMs = at >= 0 ? at : sw.Elapsed.TotalMilliseconds;
        lock (lines)
        {
            // Other output is passed on to stderr, which keeps stdout for the table.
            foreach (var l in lines) if (!l.StartsWith("BENCH ", StringComparison.Ordinal)) Console.Error.WriteLine("  " + l);
            return lines.ToList();
        }
    }

    /// <summary>
    /// Splits "BENCH key v1 v2" into the key and its numbers: "BENCH peak-mib 120.5" gives peak-mib
    /// with one value. A key alone gives an empty array. The work is done as the caller enumerates,
    /// so a malformed number throws there.
    /// </summary>
    private static IEnumerable<(string key, double[] values)> Parse(List<string> lines)
    {
        foreach (var l in lines)
        {
            if (!l.StartsWith("BENCH ", StringComparison.Ordinal)) continue;
            var parts = l.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2) continue;
            yield return (parts[1], parts.Skip(2).Select(v => double.Parse(v, Ci)).ToArray());
        }
    }

    /// <summary>
    /// Takes the first number of the first line with this key. NaN stands for a missing figure,
    /// carries through any ratio made from it, and is filtered out by Median and Format.
    /// </summary>
    private static double Value(List<string> lines, string key)
    {
        foreach (var (k, v) in Parse(lines)) if (k == key && v.Length > 0) return v[0];
        return double.NaN;
    }

    /// <summary>This bench's own executable, for the child modes.</summary>
    private static string Self()
    {
        string apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "RigPark.Bench.exe" : "RigPark.Bench");
        return File.Exists(apphost) ? apphost : Environment.ProcessPath;
    }

    /// <summary>
    /// The game as it ships: published (ReadyToRun) into this run's folder; null when publishing failed (then the
    /// built executable is timed, and the table says so).
    /// </summary>
    private static string PublishedGame()
    {
        string root = RepoRoot();
        if (root == null) return null;
        string exe = Publish(Path.Combine(root, "src", "RigPark", "RigPark.csproj"), "game", "RigPark", "the game", null);
        if (exe != null) { _published = true; return exe; }
        Console.Error.WriteLine("bench: timing the built executable instead");
        return null;
    }

    /// <summary>
    /// Set once publishing the game succeeds; Run reads it to name the build above the table.
    /// </summary>
    private static bool _published;
    /// <summary>
    /// Null means not tried yet, empty means tried and failed, anything else is the path of the
    /// published bench.
    /// </summary>
    private static string _publishedBench;

    /// <summary>
    /// This bench published like the game (precompiled, the same runtime settings), for the headless figures: the
    /// game's code runs as it ships. Null when publishing failed (then the built bench runs them).
    /// </summary>
    private static string PublishedBench()
    {
        if (_publishedBench != null) return _publishedBench.Length > 0 ? _publishedBench : null;
        // Marked as failed before the attempt, so that after a failure Traffic falls back at once
        // instead of publishing again after Headless.
        _publishedBench = "";
        string root = RepoRoot();
        if (root == null) return null;
        string exe = Publish(Path.Combine(root, "bench", "RigPark.Bench", "RigPark.Bench.csproj"), "bench", "RigPark.Bench",
            "the bench for the headless figures", "-p:PublishReadyToRun=true");
        if (exe != null) return _publishedBench = exe;
        Console.Error.WriteLine("bench: the headless figures run the built bench");
        return null;
    }

    /// <summary>Publishes <paramref name="project"/> for this machine into the run folder's <paramref name="folder"/>; the executable, or null (with the log) when it failed.</summary>
    private static string Publish(string project, string folder, string name, string what, string extra)
    {
        // Each project needs its own folder name here, since both are published under the same run
        // folder.
        string output = Path.Combine(Root(), folder);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", project, "-c", "Release",
            "-r", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, "--self-contained", "false", "-o", output, "-v", "q" })
            psi.ArgumentList.Add(a);
        if (extra != null) psi.ArgumentList.Add(extra);
        Console.Error.WriteLine($"bench: publishing {what}...");
        using var p = Process.Start(psi);
        string log = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        string exe = Path.Combine(output, OperatingSystem.IsWindows() ? name + ".exe" : name);
        // A zero exit code isn't enough; the executable must also be where the callers will start
        // it.
        if (p.ExitCode == 0 && File.Exists(exe)) return exe;
        Console.Error.WriteLine($"bench: publishing {what} failed:\n" + log);
        return null;
    }

    /// <summary>
    /// Walks up from the bench's own folder to the first one that holds RigPark.slnx; null when it
    /// reaches the top without finding it.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "RigPark.slnx"))) dir = dir.Parent;
        return dir?.FullName;
    }

    /// <summary>The game built next to the sources in the bench's own configuration, or null.</summary>
    private static string GameExecutable()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // A path with a Debug folder in it selects the Debug game; any other path selects Release.
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}") ? "Debug" : "Release";
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "RigPark.slnx"))) dir = dir.Parent;
        if (dir == null) return null;
        string exe = Path.Combine(dir.FullName, "src", "RigPark", "bin", config, "net10.0", OperatingSystem.IsWindows() ? "RigPark.exe" : "RigPark");
        return File.Exists(exe) ? exe : null;
    }

    /// <summary>
    /// Stays null until Root is first called, which tells Run whether there is a folder to delete.
    /// </summary>
    private static string _root;

    /// <summary>A fresh copy of a data folder.</summary>
    private static string CopyFolder(string from)
    {
        string to = Directory.CreateDirectory(Path.Combine(Root(), "copy-" + Guid.NewGuid().ToString("N")[..8])).FullName;
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path below the source folder is kept, so a file in a subfolder lands in the same
            // subfolder of the copy.
            string target = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target));
            File.Copy(f, target);
        }
        return to;
    }

    /// <summary>The folder all of this run's data folders live in (removed at the end).</summary>
    private static string Root() => _root ??= Directory.CreateTempSubdirectory("rigpark-bench-").FullName;

    /// <summary>A data folder of a player who has made a profile and claimed today's reward: the menu opens on its main panel.</summary>
    public static string PrepareDataFolder(string at = null)
    {
        var dir = Directory.CreateDirectory(at ?? Path.Combine(Root(), "data-" + Guid.NewGuid().ToString("N")[..8])).FullName;
        var s = new SettingsStore(dir);
        // The defaults go in first so that the values set below win over them.
        FirstRunValues.Apply(s);
        s.SetInt(StoredKeys.UserInfoShow, 100);
        s.SetString(StoredKeys.UserName, "Bench");
        // Stored as the day's name in English, such as "Monday", so a folder prepared before
        // midnight no longer counts as today's afterwards.
        s.SetString(StoredKeys.AcceptDay, DateTime.Now.DayOfWeek.ToString());
        s.SetInt(StoredKeys.RateUsDialogOpen, 0);
        s.SetInt(StoredKeys.Traffic, 1);
        s.Save();
        return dir;
    }

    // ---- the table ----------------------------------------------------------------------------

    private sealed record Row(string What, List<double> Values, string Unit, double Goal, string Detail);

    /// <summary>
    /// Builds one table line per row. The goal is an upper limit, and a row left with no figures is
    /// reported as not at goal.
    /// </summary>
    private static string Format(List<Row> rows)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| what | median | spread | goal | at goal | measured |");
        sb.AppendLine("|---|---|---|---|---|---|");
        foreach (var r in rows)
        {
            // Sorted, so the first and last elements are the two ends of the spread.
            var v = r.Values.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToArray();
            if (v.Length == 0) { sb.AppendLine($"| {r.What} | - | - | <= {r.Goal}{r.Unit} | no | {r.Detail} |"); continue; }
            double m = Median(v);
            // Milliseconds from 10 up lose their decimals: 42.37 ms prints as 42, while 3.456 ms
            // prints as 3.46.
            string f = r.Unit == "ms" && m >= 10 ? "F0" : "F2";
            // The goal is tested on the unrounded median, so 1.004 against a goal of 1 prints as
            // 1.00 and still says no.
            sb.AppendLine(string.Format(Ci, "| {0} | {1}{2} | {3}-{4} | <= {5}{2} | {6} | {7} |", r.What, m.ToString(f, Ci), r.Unit,
                v[0].ToString(f, Ci), v[^1].ToString(f, Ci), r.Goal.ToString(Ci), m <= r.Goal ? "yes" : "no", r.Detail));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Needs no sorted input and skips NaN. An even count averages the middle two: 1, 2, 4, 9 gives
    /// 3. Nothing left gives NaN.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var v = values.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToArray();
        if (v.Length == 0) return double.NaN;
        return v.Length % 2 == 1 ? v[v.Length / 2] : 0.5 * (v[v.Length / 2 - 1] + v[v.Length / 2]);
    }

    /// <summary>Writes one machine-readable line for the orchestrating run.</summary>
    public static void Emit(string key, params double[] values) =>
        Console.WriteLine("BENCH " + key + " " + string.Join(" ", values.Select(v => v.ToString("0.####", Ci))));
}
