using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

/// <summary>
/// Runs a game in the open window. Each frame: pause or resume from the window's focus, read input, run the
/// game's frame (<see cref="GameApp.RunFrame"/>), then draw the world, the UI and the toast. Closing the window,
/// the game's own quit or the frame limit end the loop with the quit notification (settings saved).
/// </summary>
public sealed partial class RaylibHost : IDisposable
{
    /// <summary>Longest frame time handed to the game, seconds: a hitch (window dragged, minimised) must not jump the world.</summary>
    public const float MaxFrameTime = 0.1f;

    private readonly GameApp _app;
    private readonly RaylibPlatform _platform;
    private readonly SceneRenderer _renderer;
    private readonly RaylibUiPainter _painter;
    private bool _seenFocus;
    private bool _quitSent;
    private readonly RaylibInputBuffer _input = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastStep = -1;
    private double _nextFrame;

    /// <summary>Wraps a game whose platform is <paramref name="platform"/>; the window must be open.</summary>
    public RaylibHost(GameApp app, RaylibPlatform platform)
    {
        _app = app;
        _platform = platform;
        _renderer = new SceneRenderer();
        _painter = new RaylibUiPainter();
        if (!MouseButtonHook.TryInstall() && OperatingSystem.IsLinux())
            Log.Info("mouse clicks are read by polling: a click shorter than a millisecond can be missed");
    }

    /// <summary>The world renderer (its counters feed the benchmark).</summary>
    public SceneRenderer Renderer => _renderer;
    /// <summary>Milliseconds the last frame spent drawing the world, the UI, and presenting.</summary>
    public double LastWorldMs { get; private set; }
    public double LastUiMs { get; private set; }
    public double LastPresentMs { get; private set; }
    /// <summary>When set, every frame advances the game by this many seconds whatever the clock says (repeatable screenshots).</summary>
    public float? FixedFrameTime { get; set; }
    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Runs until the window closes, the game quits or <see cref="HostOptions.Frames"/> is reached; returns the exit code.</summary>
    public int Run(HostOptions options)
    {
        bool screenshotDone = options.ScreenshotPath == null;
        // The host paces the frames itself and polls input while it waits: raylib's own wait would poll once
        // a frame, and a click pressed and released inside that one poll never shows.
        SetTargetFPS(0);
        double period = 1.0 / Math.Max(1, options.TargetFps);
        _nextFrame = _clock.Elapsed.TotalSeconds;
        while (true)
        {
            if (WindowShouldClose() || _platform.QuitAsked || _app.QuitRequested) break;
            if (UpdatePause())
            {
                // minimised: nothing to show, the game stands still; keep the window's events flowing
                _input.PollAndSample();
                WaitTime(0.05);
                _nextFrame = _clock.Elapsed.TotalSeconds;
                continue;
            }
            Step();
            bool last = options.Frames > 0 && FrameCount >= options.Frames;
            DrawFrame(last && !screenshotDone ? options.ScreenshotPath : null);
            if (last) { screenshotDone = true; break; }
            WaitForNextFrame(period);
        }
        if (!screenshotDone && IsWindowReady()) DrawFrame(options.ScreenshotPath);
        SendQuitOnce();
        return 0;
    }

    /// <summary>Reads input and runs one game frame.</summary>
    public void Step()
    {
        var view = CurrentView();
        _app.Input.BeginFrame();
        RaylibInput.Poll(_app.Input, view, _input);
        ApplyDisplay();
        double now = _clock.Elapsed.TotalSeconds;
        float delta = FixedFrameTime ?? (_lastStep < 0 ? 1f / 60f : (float)(now - _lastStep));
        _lastStep = now;
        _app.RunFrame(Math.Clamp(delta, 0f, MaxFrameTime));
        FrameCount++;
    }

    /// <summary>Waits for the next frame's moment, polling input about once a millisecond meanwhile.</summary>
    private void WaitForNextFrame(double period)
    {
        _nextFrame += period;
        double now = _clock.Elapsed.TotalSeconds;
        if (now > _nextFrame + period) _nextFrame = now; // a slow frame: start afresh rather than rush to catch up
        while ((now = _clock.Elapsed.TotalSeconds) < _nextFrame)
        {
            WaitTime(Math.Min(0.001, _nextFrame - now));
            _input.PollAndSample();
        }
    }

    /// <summary>Draws the current state of the game; writes a PNG of it first when <paramref name="screenshotPath"/> is set.</summary>
    public void DrawFrame(string screenshotPath = null)
    {
        var view = CurrentView();
        BeginDrawing();
        long t0 = Stopwatch.GetTimestamp();
        // the UI is written down first and compared with its picture
        var ui = _painter.Record(view, GetScreenWidth(), GetScreenHeight());
        _app.Ui.Draw(ui);
        _platform.Toasts.Draw(ui, GetTime());
        _painter.Refresh(GetScreenWidth(), GetScreenHeight(), RenderScale());
        // cleared after the UI's picture is written: a clear with nothing drawn after it yet is only noted, and the
        // world's own clear then takes its place; written before it, the picture's render target would have it filled
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        long t1 = Stopwatch.GetTimestamp();
        _renderer.Draw(_app, view, RenderScale());
        DrawLetterbox(view);
        long t2 = Stopwatch.GetTimestamp();
        PassCounter.Begin(FramePass.Ui);
        _painter.PutBack();
        Rlgl.DrawRenderBatchActive();
        PassCounter.Stop();
        long t3 = Stopwatch.GetTimestamp();
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
        EndDrawing(); // raylib polls input here too
        // the start's workers are done with their scratch by now (see MallocTuning.Apply)
        MallocTuning.Apply();
        _input.NotePoll();
        _input.Sample();
        long t4 = Stopwatch.GetTimestamp();
        _renderer.NoteFrameTime(Stopwatch.GetElapsedTime(t0, t4).TotalMilliseconds);
        LastWorldMs = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        LastUiMs = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds + Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        LastPresentMs = Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds;
    }

    // the window opens held to 60 frames a second (see RaylibWindow.Open); the benchmark lifts that cap itself
    private int _shownFullscreen = -1, _shownCap = 60, _shownVSync = 0;

    /// <summary>
    /// Follows the display preferences (the settings screen changes them) and the bound fullscreen key, whose state
    /// is remembered for the next start.
    /// </summary>
    private void ApplyDisplay()
    {
        var p = _app.Preferences;
        if (_app.Input.WasPressed(InputAction.Fullscreen))
        {
            RaylibWindow.ToggleFullscreen();
            _shownFullscreen = RaylibWindow.IsFullscreen ? 1 : 0;
            p.SetInt(DesktopPreferences.Fullscreen, _shownFullscreen);
        }
        int fullscreen = DesktopPreferences.IsFullscreen(p) ? 1 : 0;
        // the first look only notes the state: the command line may have chosen otherwise for this run
        if (_shownFullscreen >= 0 && fullscreen != _shownFullscreen && (fullscreen == 1) != RaylibWindow.IsFullscreen) RaylibWindow.ToggleFullscreen();
        _shownFullscreen = fullscreen;
        int cap = DesktopPreferences.FrameCapOf(p);
        if (cap != _shownCap)
        {
            SetTargetFPS(cap);
            _shownCap = cap;
            Log.Info(cap == 0 ? "frame rate: no cap" : $"frame rate: held to {cap} frames a second");
        }
        int vsync = DesktopPreferences.IsVSync(p) ? 1 : 0;
        if (vsync != _shownVSync)
        {
            if (vsync == 1) SetWindowState(ConfigFlags.VSyncHint);
            else if (_shownVSync == 1) ClearWindowState(ConfigFlags.VSyncHint);
            _shownVSync = vsync;
            Log.Info(vsync == 1 ? "vsync on" : "vsync off");
        }
    }

    /// <summary>Blacks out the window outside the canvas on every side, so a window of another shape gets even bars.</summary>
    private static void DrawLetterbox(CanvasView view)
    {
        int w = GetScreenWidth(), h = GetScreenHeight();
        var px = view.PixelSize;
        int x0 = (int)MathF.Floor(view.OffsetX), y0 = (int)MathF.Floor(view.OffsetY);
        int x1 = (int)MathF.Ceiling(view.OffsetX + px.X), y1 = (int)MathF.Ceiling(view.OffsetY + px.Y);
        var black = new Raylib_cs.Color(0, 0, 0, 255);
        if (y0 > 0) DrawRectangle(0, 0, w, y0, black);
        if (y1 < h) DrawRectangle(0, y1, w, h - y1, black);
        if (x0 > 0) DrawRectangle(0, 0, x0, h, black);
        if (x1 < w) DrawRectangle(x1, 0, w - x1, h, black);
    }

    /// <summary>Where the canvas sits in the window now.</summary>
    public static CanvasView CurrentView() => CanvasView.For(GetScreenWidth(), GetScreenHeight());

    private static float RenderScale()
    {
        int sw = GetScreenWidth();
        return sw > 0 ? (float)GetRenderWidth() / sw : 1f;
    }

    /// <summary>Pauses on minimise or focus loss (once focus was seen), resumes on regained focus; true while minimised.</summary>
    private bool UpdatePause()
    {
        bool minimised = IsWindowMinimized();
        bool focused = IsWindowFocused();
        if (focused && !minimised)
        {
            _seenFocus = true;
            if (_app.IsPaused) _app.SendResume();
        }
        else if ((minimised || _seenFocus) && !_app.IsPaused)
        {
            _app.SendPause();
        }
        return minimised;
    }

    private void SendQuitOnce()
    {
        if (_quitSent) return;
        _quitSent = true;
        _app.SendQuit();
    }

    private static void SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive(); // shapes and text still queued would be missing from the read-back
            var img = LoadImageFromScreen();
            bool ok = ExportImage(img, Path.GetFullPath(path));
            UnloadImage(img);
            if (ok) Log.Info($"screenshot written to {path}");
            else Log.Error($"could not write the screenshot {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not write the screenshot {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        _painter.Dispose();
        _renderer.Dispose();
    }
}
