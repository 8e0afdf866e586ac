using RigPark.Engine;

namespace RigPark.Game;

/// <summary>
/// The game without a window, for tests and for anyone driving the game from code. It boots exactly as the
/// executable does (same scene builders, same settings store in the given data folder, real physics) with a fixed
/// 1/60 s frame time, a seeded random source, a settable local clock and no audio device.
/// </summary>
/// <example>
/// <code>
/// using var game = new HeadlessGame(dataDir);   // menu scene "Splash" is live
/// game.RunFrames(10);
/// game.Click("BT_Play");                          // only works when a player could click it
/// game.RunSeconds(3);
/// int coins = game.Settings.GetInt("CURRENT_GOLD");
/// </code>
/// </example>
public sealed class HeadlessGame : HeadlessRunner, IDisposable
{
    /// <summary>Boots the game on <paramref name="dataDir"/> (created when missing).</summary>
    public HeadlessGame(string dataDir, int seed = 1234, DateTime? clockStart = null, string firstScene = GameBoot.MenuScene)
        : this(dataDir, seed, new FakeClock(clockStart ?? new DateTime(2026, 12, 21, 12, 0, 0)), new RecordingPlatform(), firstScene) { }

    private HeadlessGame(string dataDir, int seed, FakeClock clock, RecordingPlatform platform, string firstScene)
        : base(Boot(dataDir, seed, clock, platform, firstScene))
    {
        DataDir = dataDir; Seed = seed; Clock = clock; Platform = platform;
    }

    private static GameApp Boot(string dataDir, int seed, FakeClock clock, RecordingPlatform platform, string firstScene)
    {
        var app = new GameApp(new GameAppOptions
        {
            DataDir = dataDir,
            ContentDir = GameBoot.DefaultContentDir,
            Seed = seed,
            Clock = clock,
            Platform = platform,
            AudioDevice = new NullAudioDevice(),
            Headless = true,
        });
        GameBoot.Configure(app);
        GameBoot.Start(app, firstScene);
        return app;
    }

    /// <summary>The saved-data folder.</summary>
    public string DataDir { get; }
    /// <summary>The seed the run started with.</summary>
    public int Seed { get; }
    /// <summary>The local clock; move it to simulate days and time away.</summary>
    public FakeClock Clock { get; }
    /// <summary>What the game asked of the operating system (opened pages, toasts, clipboard, quit).</summary>
    public RecordingPlatform Platform { get; }
    /// <summary>The stored settings (read and write).</summary>
    public SettingsStore Settings => App.Settings;

    /// <summary>Clicks the button on the named object, only when a player could (active, interactable, not covered).</summary>
    public bool Click(string objectName)
    {
        var o = Find(objectName) ?? throw new InvalidOperationException($"no active object named '{objectName}'");
        bool clicked = App.Ui.Click(o);
        Step();
        return clicked;
    }

    /// <summary>Types <paramref name="text"/> into the named input field, key by key, as a player would (its rules apply).</summary>
    public bool Type(string objectName, string text)
    {
        var o = Find(objectName) ?? throw new InvalidOperationException($"no active object named '{objectName}'");
        bool typed = App.Ui.Type(o, text);
        Step();
        return typed;
    }

    /// <summary>Moves the named slider to <paramref name="value"/> (0..1) as a player's drag would.</summary>
    public bool SetSlider(string objectName, float value)
    {
        var o = Find(objectName) ?? throw new InvalidOperationException($"no active object named '{objectName}'");
        bool moved = App.Ui.SetSlider(o, value);
        Step();
        return moved;
    }

    /// <summary>Presses and releases a key within the next frame (with Shift or Ctrl held when asked), and runs it.</summary>
    public void Press(Key key, bool shift = false, bool ctrl = false)
    {
        if (shift) App.Input.SetKey(Key.LeftShift, true);
        if (ctrl) App.Input.SetKey(Key.LeftControl, true);
        App.Input.TapKey(key);
        Step();
        if (shift) App.Input.SetKey(Key.LeftShift, false);
        if (ctrl) App.Input.SetKey(Key.LeftControl, false);
        Step();
    }

    /// <summary>Presses and releases a gamepad button within the next frame, and runs it.</summary>
    public void PressPad(PadButton button)
    {
        App.Input.GamepadConnected = true;
        App.Input.TapPad(button);
        Step();
    }

    /// <summary>Types <paramref name="text"/> on the keyboard into whatever has the keyboard now (no click), and runs a frame.</summary>
    public void TypeKeys(string text)
    {
        foreach (var c in text ?? "") App.Input.Type(c);
        Step();
    }

    /// <summary>Name of the object whose widget holds the keyboard and gamepad focus, or null.</summary>
    public string FocusedName => App.Ui.Focused?.GameObject?.Name;

    /// <summary>True when a player could click the named object's button now.</summary>
    public bool CanClick(string objectName)
    {
        var o = Find(objectName);
        return o != null && App.Ui.IsReachable(o);
    }

    /// <summary>Sends the app-pause notification (window minimised) and runs a frame.</summary>
    public void Pause() { App.SendPause(); Step(); }
    /// <summary>Sends the app-resume notification and runs a frame.</summary>
    public void Resume() { App.SendResume(); Step(); }
    /// <summary>Sends the quit notification; the settings are written.</summary>
    public void Quit() => App.SendQuit();

    /// <summary>Closes this run (with a quit notification) and boots a new one on the same data folder, as a player reopening the game.</summary>
    public HeadlessGame Restart(TimeSpan? away = null)
    {
        Quit();
        var start = Clock.Now + (away ?? TimeSpan.Zero);
        return new HeadlessGame(DataDir, Seed + 1, start);
    }

    public void Dispose()
    {
        if (!App.QuitRequested) App.Settings.Save();
    }
}
