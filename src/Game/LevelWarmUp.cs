using RigPark.Engine;

namespace RigPark.Game;

/// <summary>
/// Plays the first frames of the level the player would start next in a run of its own, headless, on a worker, so
/// the code those frames need is loaded, bound and compiled before the real level goes live. Without it, that
/// first use (the rig's making, the traffic's set-up, the first physics steps with a rig, the HUD's behaviours)
/// cost the level's first live frames some 60 ms of the main thread. The run shares only what is safe to share from
/// another thread (the content store, the locked mesh caches) and keeps its settings in memory; it starts no menu,
/// so it makes neither a sound manager nor an ad bridge of its own. A desktop run starts it once its menu is on screen,
/// after the physics warm-up and under its rule: a game world made meanwhile waits for it, and it stops early
/// when one does.
/// </summary>
public static class LevelWarmUp
{
    /// <summary>Frames played: the level's first frames, its first physics steps and its first cars.</summary>
    public const int Frames = 20;

    /// <summary>
    /// The warm-up of <paramref name="app"/>'s next level, to run on another thread; reads the settings now, on the
    /// calling (game) thread. Null unless the menu is up: the copy's controllers would take a live level's place in
    /// the registrations every run shares (its player, trailer, lights) and clear them as it quits.
    /// </summary>
    public static Action For(GameApp app)
    {
        if (app.Scenes.Active?.Name != GameBoot.MenuScene) return null;
        var ints = new Dictionary<string, int>(app.Settings.Ints);
        var floats = new Dictionary<string, float>(app.Settings.Floats);
        var strings = new Dictionary<string, string>(app.Settings.Strings);
        var content = app.Content;
        return () =>
        {
            Scenes.LoadingScene.PaintAhead();
            Run(content, ints, floats, strings, () => PhysicsWarmUp.WaitedFor);
        };
    }

    /// <summary>Builds the level from these settings in a run of its own and plays its first frames; <paramref name="stop"/> ends it early.</summary>
    internal static void Run(ContentStore content, IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats,
        IReadOnlyDictionary<string, string> strings, Func<bool> stop)
    {
        var run = new GameApp(new GameAppOptions
        {
            SharedContent = content,
            Seed = 1,
            Clock = new FakeClock(new DateTime(2026, 12, 21, 12, 0, 0)),
            Platform = new RecordingPlatform(),
            AudioDevice = new NullAudioDevice(),
            Headless = true,
        });
        try
        {
            GameBoot.Configure(run);
            foreach (var (k, v) in ints) run.Settings.SetInt(k, v);
            foreach (var (k, v) in floats) run.Settings.SetFloat(k, v);
            foreach (var (k, v) in strings) run.Settings.SetString(k, v);
            if (stop()) return;
            GameBoot.Start(run, GameBoot.GameScene);
            for (int i = 0; i < Frames && !stop(); i++) run.RunFrame(HeadlessRunner.FrameTime);
        }
        finally
        {
            // the level's controllers leave their registrations as its scene goes
            run.SendQuit();
        }
    }
}
