using System.Diagnostics;
using System.Globalization;
using System.Text;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

// The window benchmark: frames per second of the running scene against an empty frame, uncapped.
public sealed partial class RaylibHost
{
    /// <summary>One row of the benchmark table.</summary>
    public readonly record struct BenchRow(string Name, double MeanMs, double P95Ms, RenderStats Stats)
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
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return new BenchRow(name, times.Average(), times[Math.Min(frames - 1, (int)(frames * 0.95))], keepStats ? _renderer.Stats : default);
    }

    /// <summary>The benchmark as a small text table.</summary>
    public static string FormatBench(string scene, int width, int height, IReadOnlyList<BenchRow> rows)
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(string.Format(ci, "RigPark window benchmark: scene \"{0}\", {1}x{2}, uncapped", scene, width, height));
        sb.AppendLine(string.Format(ci, "{0,-26} {1,9} {2,9} {3,8} {4,7} {5,9} {6,8}", "frame", "mean ms", "p95 ms", "fps", "draws", "triangles", "visible"));
        foreach (var r in rows)
            sb.AppendLine(string.Format(ci, "{0,-26} {1,9:F2} {2,9:F2} {3,8:F0} {4,7} {5,9} {6,8}",
                r.Name, r.MeanMs, r.P95Ms, r.Fps, r.Stats.DrawCalls, r.Stats.Triangles, r.Stats.Visible));
        if (rows.Count >= 3 && rows[^1].MeanMs > 0)
            sb.AppendLine(string.Format(ci, "scene frame costs {0:F1}x an empty frame", rows[0].MeanMs / rows[^1].MeanMs));
        return sb.ToString();
    }
}
