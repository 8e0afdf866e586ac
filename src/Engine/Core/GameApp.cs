namespace RigPark.Engine;

/// <summary>What a run of the game is started with; the backend and the headless host fill it differently.</summary>
public sealed class GameAppOptions
{
    /// <summary>Saved-data folder; null keeps the settings in memory.</summary>
    public string DataDir { get; init; }
    /// <summary>Content folder (level catalogue, layouts).</summary>
    public string ContentDir { get; init; }
    /// <summary>
    /// The resources of another run to share instead of a store of its own on <see cref="ContentDir"/>: a second run
    /// in the same process then reads nothing twice and hands out the same loaded resources.
    /// </summary>
    public ContentStore SharedContent { get; init; }
    /// <summary>Seed of the game's random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;
    /// <summary>Local clock.</summary>
    public IClock Clock { get; init; } = new SystemClock();
    /// <summary>Operating-system services.</summary>
    public IPlatformServices Platform { get; init; } = new RecordingPlatform();
    /// <summary>Audio output; the null device plays nothing but keeps time.</summary>
    public IAudioDevice AudioDevice { get; init; } = new NullAudioDevice();
    /// <summary>Identity of the build (store addresses, share text).</summary>
    public AppIdentity Identity { get; init; } = AppIdentity.Default;
    /// <summary>True when no window exists (tests); the game may skip purely visual work.</summary>
    public bool Headless { get; init; }
}

/// <summary>The hooks the frame loop runs for every behaviour (the name after "On" is the hook's).</summary>
internal enum Hook { FirstFrame, Frame, PhysicsStep, LateFrame, TriggerEnter, TriggerStay, TriggerExit }

/// <summary>
/// One run of the game: its services and the frame loop. Everything runs on the thread that calls <see cref="RunFrame"/>.
/// </summary>
public sealed partial class GameApp
{
    private float _physicsAccumulator;

    /// <summary>Starts a run with the given options.</summary>
    public GameApp(GameAppOptions options)
    {
        Options = options;
        Time = new GameTime();
        Input = new InputState();
        Settings = new SettingsStore(options.DataDir);
        Preferences = new SettingsStore(options.DataDir, PreferencesFileName);
        Input.Bindings.LoadFrom(Preferences);
        Input.Bindings.Changed += () => Input.Bindings.SaveTo(Preferences);
        Random = new GameRandom(options.Seed);
        Clock = options.Clock;
        Platform = options.Platform;
        Content = options.SharedContent ?? new ContentStore(options.ContentDir);
        Routines = new RoutineScheduler(Time);
        Audio = new AudioMixer(options.AudioDevice, Time);
        Ui = new UiSystem(this);
        Scenes = new SceneManager(this);
        // a scene starts its physics clock afresh: left over, the previous scene's part-step would set when the new
        // world's steps fall between frames, so the same level played from its start would not repeat step for step
        Scenes.SceneActivated += _ => _physicsAccumulator = 0f;
        Identity = options.Identity;
    }

    public GameAppOptions Options { get; }
    /// <summary>Game speed, frame time, time since start.</summary>
    public GameTime Time { get; }
    /// <summary>This frame's input.</summary>
    public InputState Input { get; }
    /// <summary>The stored settings.</summary>
    public SettingsStore Settings { get; }
    /// <summary>
    /// The desktop preferences (bindings, display, units, views), keyed by name in a file of their own beside the
    /// settings and written the same safe way; the game's stored settings never gain these keys.
    /// </summary>
    public SettingsStore Preferences { get; }
    /// <summary>Name of the preferences file inside the data folder.</summary>
    public const string PreferencesFileName = "preferences.json";
    /// <summary>The seeded random source.</summary>
    public GameRandom Random { get; }
    /// <summary>The local clock.</summary>
    public IClock Clock { get; }
    /// <summary>Operating-system services.</summary>
    public IPlatformServices Platform { get; }
    /// <summary>Resources by path.</summary>
    public ContentStore Content { get; }
    /// <summary>Timed routines and repeating calls.</summary>
    public RoutineScheduler Routines { get; }
    /// <summary>Master volume and the playing sources.</summary>
    public AudioMixer Audio { get; }
    /// <summary>Pointer and keyboard routing to widgets.</summary>
    public UiSystem Ui { get; }
    /// <summary>Scene loading and look-ups.</summary>
    public SceneManager Scenes { get; }
    /// <summary>The build's identity.</summary>
    public AppIdentity Identity { get; }
    /// <summary>True once something asked the application to close.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>True while the app is paused (window minimised or unfocused).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Runs one frame. The order is fixed and nothing else may assume another:
    /// 1. input: the UI routes this frame's pointer and keys to widgets (clicks run their handlers);
    /// 2. physics steps that are due (game time accumulated in fixed 0.02 s steps), each running the behaviours'
    ///    physics step, then the world, then its trigger and collision events;
    /// 3. first frames of behaviours that have not had one;
    /// 4. per-frame steps;
    /// 5. timed routines and repeating calls;
    /// 6. late steps (cameras), then animation and audio bookkeeping;
    /// 7. destroys that are due, then a pending scene switch;
    /// 8. (the caller draws).
    /// </summary>
    public void RunFrame(float realDelta)
    {
        Time.BeginFrame(realDelta);
        Ui.ProcessInput();

        _physicsAccumulator += Time.DeltaTime;
        if (_physicsAccumulator > GameTime.FixedStep * 8) _physicsAccumulator = GameTime.FixedStep * 8; // no spiral after a hitch
        while (_physicsAccumulator >= GameTime.FixedStep - 1e-6f)
        {
            _physicsAccumulator -= GameTime.FixedStep;
            PhysicsStep();
        }
        foreach (var scene in Scenes.LiveSceneArray()) if (scene.HasPhysics) scene.Physics.ApplyInterpolation(_physicsAccumulator / GameTime.FixedStep);

        RunFirstFrames();
        foreach (var scene in Scenes.LiveSceneArray())
            foreach (var b in scene.SnapshotBehaviours())
                if (b.FirstFrameDone && b.IsActiveAndEnabled) Run(b, Hook.Frame);
        Routines.Tick();
        foreach (var scene in Scenes.LiveSceneArray())
            foreach (var b in scene.SnapshotBehaviours())
                if (b.FirstFrameDone && b.IsActiveAndEnabled) Run(b, Hook.LateFrame);
        Audio.Tick();

        foreach (var scene in Scenes.LiveSceneArray()) scene.RunDestroyQueue();
        Scenes.ApplyPending();
        Settings.Tick(Time.RealTime);
        Preferences.Tick(Time.RealTime);
    }

    private void PhysicsStep()
    {
        Time.InPhysicsStep = true;
        try
        {
            foreach (var scene in Scenes.LiveSceneArray())
            {
                foreach (var b in scene.SnapshotBehaviours())
                    if (b.FirstFrameDone && b.IsActiveAndEnabled) Run(b, Hook.PhysicsStep);
                if (scene.HasPhysics) scene.Physics.Step(GameTime.FixedStep);
            }
        }
        finally { Time.InPhysicsStep = false; }
    }

    private void RunFirstFrames()
    {
        for (int pass = 0; pass < 8; pass++)
        {
            bool any = false;
            foreach (var scene in Scenes.LiveSceneArray())
                foreach (var b in scene.SnapshotBehaviours())
                    if (!b.FirstFrameDone && b.CreatedCalled && b.IsActiveAndEnabled)
                    {
                        b.FirstFrameDone = true;
                        any = true;
                        Run(b, Hook.FirstFrame);
                    }
            if (!any) return;
        }
    }

    /// <summary>A script's fault is logged and the frame goes on: one broken behaviour must not stop the game.</summary>
    internal static void Guard(Behaviour b, string hook, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Error($"{b.GetType().Name}.{hook} on '{b.GameObject?.Name}': {e}"); }
    }

    /// <summary>
    /// Runs one of the frame's hooks on <paramref name="b"/> under <see cref="Guard"/>'s rule, without a delegate per
    /// call (these run for every behaviour every frame). <paramref name="other"/> is the trigger partner.
    /// </summary>
    internal static void Run(Behaviour b, Hook hook, Collider other = null)
    {
        try
        {
            switch (hook)
            {
                case Hook.FirstFrame: b.InvokeFirstFrame(); break;
                case Hook.Frame: b.InvokeFrame(); break;
                case Hook.PhysicsStep: b.InvokePhysicsStep(); break;
                case Hook.LateFrame: b.InvokeLateFrame(); break;
                case Hook.TriggerEnter: b.InvokeTriggerEnter(other); break;
                case Hook.TriggerStay: b.InvokeTriggerStay(other); break;
                case Hook.TriggerExit: b.InvokeTriggerExit(other); break;
            }
        }
        catch (Exception e) { Log.Error($"{b.GetType().Name}.On{hook} on '{b.GameObject?.Name}': {e}"); }
    }

    /// <summary>Delivers a hook to every live behaviour of every live scene.</summary>
    public void Broadcast(string hook, Action<Behaviour> call)
    {
        foreach (var scene in Scenes.LiveSceneArray())
            foreach (var b in scene.SnapshotBehaviours())
                if (b.CreatedCalled && !b.IsDestroyed) Guard(b, hook, () => call(b));
    }

    /// <summary>The window was minimised or lost focus.</summary>
    public void SendPause()
    {
        if (IsPaused) return;
        IsPaused = true;
        Input.ReleaseAll();
        Broadcast("OnAppPause", b => b.InvokeAppPause());
        Settings.Save();
        Preferences.Save();
    }

    /// <summary>The window regained focus.</summary>
    public void SendResume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Broadcast("OnAppResume", b => b.InvokeAppResume());
    }

    /// <summary>The application is closing: scripts hear it, then the settings are written.</summary>
    public void SendQuit()
    {
        if (HasQuit) return;
        HasQuit = true;
        Broadcast("OnAppQuit", b => b.InvokeAppQuit());
        // Closing the game unloads its scenes like any scene change, so what scripts do on destruction
        // (a level crediting its coins) happens before the settings are written for the last time.
        Scenes.UnloadAll();
        Settings.Save();
        Preferences.Save();
        QuitRequested = true;
    }

    /// <summary>True once the quit notification went out (it goes out once).</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Asks the application to close at the end of this frame (the quit notification follows).</summary>
    public void RequestQuit()
    {
        QuitRequested = true;
        Platform.Quit();
    }
}
