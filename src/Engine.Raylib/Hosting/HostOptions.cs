namespace RigPark.Engine.Raylib;

/// <summary>How the window runs: size mode, a frame limit, a screenshot at the end, the benchmark.</summary>
public sealed class HostOptions
{
    /// <summary>Start in borderless fullscreen instead of a 1280x720 window.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>Quit cleanly after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; init; }
    /// <summary>PNG written from the last frame before quitting; null for none.</summary>
    public string ScreenshotPath { get; init; }
    /// <summary>Frames cap per second (60 on the desktop).</summary>
    public int TargetFps { get; init; } = 60;
}
