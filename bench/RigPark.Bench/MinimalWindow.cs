using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace RigPark.Bench;

/// <summary>
/// The reference for start-up and memory: the smallest raylib-cs window app, 1280x720, one line of text. It prints
/// when its first frame is presented and its peak memory then, like the game's start mode.
/// </summary>
public static class MinimalWindow
{
    public static int Run(string[] args)
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(1280, 720, "minimal");
        SetTargetFPS(60);
        Frame();
        Console.WriteLine("BENCH first-frame");
        using (var p = Process.GetCurrentProcess())
        {
            p.Refresh();
            AllBench.Emit("peak-mib", p.PeakWorkingSet64 / (1024.0 * 1024.0));
        }
        for (int i = 0; i < 30 && !WindowShouldClose(); i++) Frame();
        CloseWindow();
        return 0;
    }

    private static void Frame()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.DarkBlue);
        DrawText("minimal raylib-cs window", 40, 40, 30, Raylib_cs.Color.White);
        EndDrawing();
    }
}
