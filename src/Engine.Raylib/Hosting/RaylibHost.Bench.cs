using System.Diagnostics;
using System.Globalization;
using System.Text;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

// The window benchmark: frames per second of the running scene against an empty frame, uncapped.
public sealed partial class RaylibHost
{
    /// <summary>One row of the benchmark table.</summary>
    public readonly record struct BenchRow(string Name, double MeanMs, double P95Ms, RenderStats Stats, double WorldMs, double UiMs, double PresentMs)
    {
        public double Fps => MeanMs > 0 ? 1000.0 / MeanMs : 0;
    }

    /// <summary>
    /// Measures <paramref name="frames"/> frames each of: the scene (game frame and drawing), drawing alone, and an
    /// empty frame (clear and present), after a warm-up; the frame cap is lifted meanwhile and restored after.
    /// </summary>
    public List<BenchRow> Bench(int frames, int targetFps)
    {
        SetTargetFPS(0);
        var rows = new List<BenchRow>();
        try
        {
            for (int i = 0; i < 30 && !WindowShouldClose(); i++) { Step(); DrawFrame(); }
            rows.Add(Measure("scene: game frame + draw", frames, () => { Step(); DrawFrame(); }));
            rows.Add(Measure("scene: draw only", frames, () => DrawFrame()));
            rows.Add(Measure("empty frame", frames, () =>
            {
                BeginDrawing();
                ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                EndDrawing();
            }, keepStats: false));
        }
        finally { SetTargetFPS(targetFps); }
        return rows;
    }

    private BenchRow Measure(string name, int frames, Action frame, bool keepStats = true)
    {
        var times = new double[frames];
        double world = 0, ui = 0, present = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
            world += LastWorldMs; ui += LastUiMs; present += LastPresentMs;
        }
        Array.Sort(times);
        if (!keepStats) return new BenchRow(name, times.Average(), times[Math.Min(frames - 1, (int)(frames * 0.95))], default, 0, 0, 0);
        return new BenchRow(name, times.Average(), times[Math.Min(frames - 1, (int)(frames * 0.95))], _renderer.Stats,
            world / frames, ui / frames, present / frames);
    }

    /// <summary>An empty frame: clear and present, the reference every window figure is a ratio to.</summary>
    public static void EmptyFrame()
    {
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        EndDrawing();
    }

    /// <summary>One frame of the running game as a player sees it: input, the game's frame, drawing.</summary>
    public void PlayerFrame()
    {
        Step();
        DrawFrame();
    }

    /// <summary>
    /// Milliseconds of each of <paramref name="frames"/> runs of <paramref name="frame"/>, uncapped (the cap is
    /// restored after).
    /// </summary>
    public static double[] TimeFrames(int frames, Action frame)
    {
        var times = new double[frames];
        long t = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            frame();
            long now = Stopwatch.GetTimestamp();
            times[i] = Stopwatch.GetElapsedTime(t, now).TotalMilliseconds;
            t = now;
        }
        return times;
    }

    /// <summary>
    /// <paramref name="rounds"/> rounds, each <paramref name="frames"/> frames of <paramref name="frame"/> then as many
    /// empty frames in the same window; per round the ratio of the two medians. Alternating keeps a slow spell of
    /// the machine from landing on one side only.
    /// </summary>
    public static List<(double sceneMs, double emptyMs)> Alternate(int rounds, int frames, Action frame)
    {
        SetTargetFPS(0);
        var result = new List<(double, double)>();
        for (int r = 0; r < rounds && !WindowShouldClose(); r++)
        {
            double scene = Median(TimeFrames(frames, frame));
            double empty = Median(TimeFrames(frames, EmptyFrame));
            result.Add((scene, empty));
        }
        return result;
    }

    /// <summary>The median of <paramref name="values"/> (sorted in place).</summary>
    public static double Median(double[] values)
    {
        if (values.Length == 0) return 0;
        Array.Sort(values);
        int n = values.Length;
        return n % 2 == 1 ? values[n / 2] : 0.5 * (values[n / 2 - 1] + values[n / 2]);
    }

    /// <summary>The benchmark as a small text table.</summary>
    public static string FormatBench(string scene, int width, int height, IReadOnlyList<BenchRow> rows)
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(string.Format(ci, "RigPark window benchmark: scene \"{0}\", {1}x{2}, uncapped", scene, width, height));
        sb.AppendLine(string.Format(ci, "{0,-26} {1,8} {2,8} {3,6} {4,8} {5,8} {6,8} {7,6} {8,9} {9,7}",
            "frame", "mean ms", "p95 ms", "fps", "world ms", "ui ms", "swap ms", "draws", "triangles", "visible"));
        foreach (var r in rows)
            sb.AppendLine(string.Format(ci, "{0,-26} {1,8:F2} {2,8:F2} {3,6:F0} {4,8:F2} {5,8:F2} {6,8:F2} {7,6} {8,9} {9,7}",
                r.Name, r.MeanMs, r.P95Ms, r.Fps, r.WorldMs, r.UiMs, r.PresentMs, r.Stats.DrawCalls, r.Stats.Triangles, r.Stats.Visible));
        if (rows.Count >= 3 && rows[^1].MeanMs > 0)
            sb.AppendLine(string.Format(ci, "scene frame costs {0:F1}x an empty frame", rows[0].MeanMs / rows[^1].MeanMs));
        return sb.ToString();
    }
}
