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
        RaylibLog.Install();
        // the fonts' glyphs need no GL: they are rasterised while the window and the first scene are made
        UiFonts.Prepare();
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

    /// <summary>True while the window is in borderless fullscreen.</summary>
    public static bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Switches between the window and borderless fullscreen (a real mode switch would keep the window's size).</summary>
    public static void ToggleFullscreen() => ToggleBorderlessWindowed();

    /// <summary>Gives the window the icon painted in <paramref name="icon"/> (RGBA).</summary>
    public static unsafe void SetIcon(Sprite icon)
    {
        if (icon == null || !IsWindowReady()) return;
        fixed (byte* p = icon.Pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            SetWindowIcon(img); // GLFW copies the pixels
        }
    }

    /// <summary>Writes <paramref name="icon"/> as a PNG file (no window needed); false when it could not be written.</summary>
    public static unsafe bool ExportIcon(Sprite icon, string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        fixed (byte* p = icon.Pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return ExportImage(img, full);
        }
    }

    /// <summary>Closes the window.</summary>
    public static void Close()
    {
        if (IsWindowReady()) CloseWindow();
    }
}
