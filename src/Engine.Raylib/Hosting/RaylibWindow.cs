using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

/// <summary>Opens and closes the game's window: resizable 1280x720 "RigPark", Escape left to the game.</summary>
public static class RaylibWindow
{
    /// <summary>Window size at start, in pixels.</summary>
    public const int Width = 1280, Height = 720;

    /// <summary>
    /// False with a reason when no display can be reached. raylib carries on without one and then crashes in the
    /// first GL call, so this is checked before anything of raylib runs.
    /// </summary>
    public static bool DisplayAvailable(out string reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        reason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "no display: DISPLAY is not set (start it from a desktop session, or under xvfb-run)"
            : "no X display: DISPLAY is not set (the window needs X11 or XWayland)";
        return false;
    }

    /// <summary>Opens the window; false with a reason when it could not be made.</summary>
    public static bool Open(bool fullscreen, int targetFps, out string error)
    {
        error = null;
        if (!DisplayAvailable(out error)) return false;
        MallocTuning.Apply();
        SetTraceLogLevel(TraceLogLevel.Warning);
        // AlwaysRunWindow: a minimised window keeps polling, so closing it from the task bar still works
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        InitWindow(Width, Height, "RigPark");
        if (!IsWindowReady())
        {
            error = "the window could not be opened (no OpenGL 3.3 context?)";
            return false;
        }
        SetWindowMinSize(640, 360);
        SetExitKey(KeyboardKey.Null); // Escape is the game's back key, it must not close the window
        SetTargetFPS(targetFps);
        if (fullscreen) ToggleBorderlessWindowed();
        return true;
    }

    /// <summary>Switches between the window and borderless fullscreen (a real mode switch would keep the window's size).</summary>
    public static void ToggleFullscreen() => ToggleBorderlessWindowed();

    /// <summary>Closes the window.</summary>
    public static void Close()
    {
        if (IsWindowReady()) CloseWindow();
    }
}
