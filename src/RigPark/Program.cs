using RigPark;
using RigPark.Engine;
using RigPark.Engine.Raylib;
using RigPark.Game;
using RigPark.Game.Content;
using RigPark.Game.UI;
using static Raylib_cs.Raylib;

// The desktop game: parse the command line, open the window, boot the game, run the loop.
var options = LaunchOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"rigpark: {error} (see --help)");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}

if (options.ExportIconPath != null)
{
    RaylibLog.Install();
    bool written = RaylibWindow.ExportIcon(GameIcon.Paint(256), options.ExportIconPath);
    if (written) Log.Info($"icon written to {options.ExportIconPath}");
    else Log.Error($"could not write the icon {options.ExportIconPath}");
    return written ? 0 : 1;
}

// Checks that need no window come first, so a mistyped command line never opens one.
string dataDir = Path.GetFullPath(options.DataDir ?? DataFolders.Default());
if (options.DataDir != null && DataFolders.Problem(dataDir) is string dirProblem)
{
    Console.Error.WriteLine($"rigpark: --data-dir needs a folder: {dirProblem}");
    return 2;
}
string scene = options.Scene ?? GameBoot.MenuScene;
if (!GameBoot.HasScene(scene))
{
    Console.Error.WriteLine($"rigpark: there is no scene named '{scene}'");
    return 2;
}

var startClock = System.Diagnostics.Stopwatch.StartNew();
// The sounds are made (or read from the cache of an earlier start) on worker threads while the window opens.
SoundLibrary.CacheFolder = Path.Combine(dataDir, "cache", "sounds");
_ = SoundLibrary.Shared;
_ = GameBoot.BuildMenuModels();
// the window's icon is painted meanwhile too and set once the first frame is out
var windowIcon = Task.Run(() => GameIcon.Paint(64));
if (!RaylibWindow.Open(options.Fullscreen, 60, out var windowError))
{
    Console.Error.WriteLine($"rigpark: {windowError}");
    return 1;
}

RaylibAudioDevice audio = null;
RaylibHost host = null;
try
{
    audio = RaylibAudioDevice.TryCreate();
    var platform = new RaylibPlatform(GetTime);
    var app = new GameApp(new GameAppOptions
    {
        DataDir = dataDir,
        ContentDir = GameBoot.DefaultContentDir,
        Seed = options.Seed ?? Environment.TickCount,
        Platform = platform,
        AudioDevice = (IAudioDevice)audio ?? new NullAudioDevice(),
    });
    GameBoot.Configure(app);
    _ = GameBoot.Preload(app);
    Log.Info($"saved data in {dataDir}");
    // F11 is remembered; --windowed and --fullscreen decide for this run only
    if (!options.Fullscreen && !options.Windowed && DesktopPreferences.IsFullscreen(app.Preferences)) RaylibWindow.ToggleFullscreen();
    GameBoot.Start(app, scene);
    host = new RaylibHost(app, platform);

    if (options.Bench && options.BenchMode == null)
    {
        var rows = host.Bench(300, 60);
        Console.WriteLine(RaylibHost.FormatBench(scene, GetScreenWidth(), GetScreenHeight(), rows));
        app.SendQuit();
        return 0;
    }

    host.Step();
    host.DrawFrame();
    Log.Info($"first frame after {startClock.Elapsed.TotalMilliseconds:F0} ms");
    RaylibWindow.SetIcon(windowIcon.Result);
    if (options.Bench)
    {
        int code = 0;
        if (options.BenchMode == "start")
        {
            WindowBench.Emit("first-frame-ms", startClock.Elapsed.TotalMilliseconds);
            WindowBench.Emit("main-thread-cpu-ms", WindowBench.ThreadCpuMs());
            WindowBench.Emit("process-cpu-ms", WindowBench.ProcessCpuMs());
            WindowBench.Emit("peak-mib", WindowBench.PeakMiB());
            foreach (var (key, mib) in WindowBench.MemoryParts()) WindowBench.Emit(key, mib);
        }
        else code = WindowBench.Run(options.BenchMode, app, host);
        app.SendQuit();
        return code;
    }
    return host.Run(new HostOptions
    {
        Frames = options.Frames > 0 ? options.Frames : 0,
        ScreenshotPath = options.ScreenshotPath,
        Fullscreen = options.Fullscreen,
    });
}
catch (Exception e)
{
    Console.Error.WriteLine($"rigpark: the game stopped on an error: {e}");
    return 1;
}
finally
{
    host?.Dispose();
    audio?.Dispose();
    RaylibWindow.Close();
}
