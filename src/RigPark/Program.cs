using RigPark;
using RigPark.Engine;
using RigPark.Engine.Raylib;
using RigPark.Game;
using RigPark.Game.Content;
using RigPark.Game.UI;
using static Raylib_cs.Raylib;

// The desktop game: parse the command line, open the window, boot the game, run the loop.
// before any worker thread of the start mallocs (see MallocTuning.PinForStart)
MallocTuning.PinForStart();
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

// without a display nothing is made (the game below is built while the window opens)
if (!RaylibWindow.DisplayAvailable(out var displayProblem))
{
    Console.Error.WriteLine($"rigpark: {displayProblem}");
    return 1;
}

var startClock = System.Diagnostics.Stopwatch.StartNew();
// The sounds are made (or read from the cache of an earlier start) on worker threads while the window opens.
SoundLibrary.CacheFolder = Path.Combine(dataDir, "cache", "sounds");
_ = SoundLibrary.Shared;
_ = GameBoot.BuildMenuModels();
// the window's icon is painted meanwhile too and set once the first frame is out
var windowIcon = Task.Run(() => GameIcon.Paint(64));
// The log route goes in before any worker can print through raylib (the sound device below opens on one).
RaylibLog.Install();
// the mouse-button hook's look-up in raylib's library (loaded by now) runs meanwhile too
MouseButtonHook.Prepare();
// The game itself (sound device, settings, the menu scene's objects and widgets) is made on a worker while the
// window opens: none of it needs the window, and the window's opening is the longest wait of the start. The main
// thread takes the game over once both are done, and from then on runs it alone.
var platform = new RaylibPlatform(GetTime);
var boot = Task.Run(() =>
{
    var device = RaylibAudioDevice.TryCreate();
    try
    {
        var made = new GameApp(new GameAppOptions
        {
            DataDir = dataDir,
            ContentDir = GameBoot.DefaultContentDir,
            Seed = options.Seed ?? Environment.TickCount,
            Platform = platform,
            AudioDevice = (IAudioDevice)device ?? new NullAudioDevice(),
        });
        GameBoot.Configure(made);
        _ = GameBoot.Preload(made);
        GameBoot.Start(made, scene);
        // the menu's meshes are cut for upload on one more worker while the main thread takes over; the first
        // frame's uploads take the cuts (or wait for one under way)
        var meshes = MeshUploads.Unuploaded(made.Scenes.Active);
        meshes.AddRange(MeshUploads.Unuploaded(made.Scenes.Persistent));
        _ = Task.Run(() =>
        {
            MeshUploads.Cut(meshes);
            // The menu's build and its cut leave most of what they allocated as garbage, and an ordinary
            // collection keeps the room it frees committed for the next allocations: about 12 MiB more standing
            // at the first frame than the menu needs. One aggressive collection gives that room back while the
            // main thread is still busy with the window (it finds the menu built and cut, so little is copied).
            CompactHeap();
        });
        return (made, device);
    }
    catch
    {
        device?.Dispose();
        throw;
    }
});
if (!RaylibWindow.Open(options.Fullscreen, 60, out var windowError))
{
    Console.Error.WriteLine($"rigpark: {windowError}");
    // the half-made game is let go; its sound device is closed before the exit
    try { boot.Result.device?.Dispose(); }
    catch (AggregateException) { }
    return 1;
}

RaylibAudioDevice audio = null;
RaylibHost host = null;
try
{
    var (app, device) = boot.GetAwaiter().GetResult();
    audio = device;
    // a level is built on a worker while the loading screen runs (the frames stay the loading screen's own)
    app.Scenes.BuildOnWorker = true;
    app.Scenes.PrepareOnWorker = scene =>
    {
        MeshUploads.PrepareScene(scene);
        // the build's scratch is all dead now: one compacting collection while the loading screen still counts
        // lets the level's uploads reuse that room instead of growing the heap past it
        CompactHeap();
    };
    Log.Info($"saved data in {dataDir}");
    // F11 is remembered; --windowed and --fullscreen decide for this run only
    if (!options.Fullscreen && !options.Windowed && DesktopPreferences.IsFullscreen(app.Preferences)) RaylibWindow.ToggleFullscreen();
    host = new RaylibHost(app, platform);

    if (options.Bench && options.BenchMode == null)
    {
        var rows = host.Bench(300, 60);
        Console.WriteLine(RaylibHost.FormatBench(scene, GetScreenWidth(), GetScreenHeight(), rows));
        app.SendQuit();
        return 0;
    }

    // nothing is far away in the first frame: the menu's far copies are made once it is out
    var releaseFarCopies = MeshUploads.HoldFarCopies();
    host.Step();
    host.DrawFrame();
    Log.Info($"first frame after {startClock.Elapsed.TotalMilliseconds:F0} ms");
    releaseFarCopies();
    RaylibWindow.SetIcon(windowIcon.Result);
    // the physics code a level's first steps run is compiled meanwhile, while the menu is up, and then the first
    // frames of the level the player would start are played once in a headless run of their own (from the menu only)
    var levelWarmUp = LevelWarmUp.For(app);
    _ = PhysicsWarmUp.Start(levelWarmUp == null ? null : () =>
    {
        levelWarmUp();
        // The copy of the level is all garbage now, most of it old enough to stand in the heap until a full
        // collection (some 17 MiB, all through the menu). One compacting collection hands that room back while the
        // menu idles; when a level's build already waits, its own collection comes soon enough.
        if (PhysicsWarmUp.WaitedFor) return;
        CompactHeap();
    });
    if (options.Bench)
    {
        int code = 0;
        if (options.BenchMode == "start")
        {
            WindowBench.Emit("first-frame-ms", startClock.Elapsed.TotalMilliseconds);
            WindowBench.Emit("main-thread-cpu-ms", WindowBench.ThreadCpuMs());
            WindowBench.Emit("process-cpu-ms", WindowBench.ProcessCpuMs());
            WindowBench.Emit("gc-pause-ms", GC.GetTotalPauseDuration().TotalMilliseconds);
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

// A full, blocking collection that compacts the large-object heap too (its dead arrays go only so) and gives the
// room it frees back to the system: an ordinary one keeps it committed for the next allocations, and what comes
// next (the menu's idle frames, a level's uploads) needs little of it.
static void CompactHeap()
{
    System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
    GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
