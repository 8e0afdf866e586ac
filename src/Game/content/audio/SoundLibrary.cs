using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>
/// Every sound of the game, synthesised in code as 44.1 kHz mono 16-bit PCM. The clips are made once per run, on first
/// use, and shared: they never change, so every sound manager (and every test) may hold the same ones.
/// </summary>
public sealed partial class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> s_shared = new(() => new SoundLibrary(CacheFolder), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The run's clips, made on first use.</summary>
    public static SoundLibrary Shared => s_shared.Value;

    /// <summary>
    /// Where <see cref="Shared"/> keeps its clips between starts (set by the desktop game before the first scene;
    /// null, as in tests, makes them afresh every run).
    /// </summary>
    public static string CacheFolder { get; set; }

    /// <summary>
    /// Starts making the menu's clips on worker threads and returns at once; a level's clips are made once first
    /// asked for. Nothing waits for the sounds (about a quarter of a second of processor time, the tunes more):
    /// a clip asked for its samples waits for that clip only, and the audio device starts a sound once it is
    /// there. With a <paramref name="cacheFolder"/>, clips made by this build on an earlier start are read from
    /// there instead.
    /// </summary>
    public SoundLibrary(string cacheFolder = null)
    {
        // The makers share nothing but immutable instruments, so each clip is made on its own task.
        var cache = cacheFolder == null ? null : new ClipCache(cacheFolder, ClipCache.ThisBuild);
        Task<short[]> Start(string name, Func<AudioClip> make) =>
            Task.Run(() => cache == null ? make().Pcm : cache.GetOrMake(name, () => make().Pcm));
        // the menu's sounds are begun at once; a level's only once the level asks for them
        AudioClip Made(string name, Func<AudioClip> make, int knownLength = -1) => knownLength >= 0
            ? new AudioClip(name, Start(name, make), knownLength, SynthBuffer.Rate)
            : new AudioClip(name, Start(name, make), SynthBuffer.Rate);
        AudioClip OnDemand(string name, Func<AudioClip> make, int knownLength = -1) => new(name, () => Start(name, make), SynthBuffer.Rate, knownLength);
        // the tunes first: they take longest
        MenuMusic = Made("menu_music", MakeMenuMusic, SynthBuffer.Index(MenuMusicSeconds));
        GameMusic = OnDemand("game_music", MakeGameMusic, SynthBuffer.Index(GameMusicSeconds));
        Click = Made("click", MakeClick);
        AlertOpen = Made("alert_open", MakeAlertOpen);
        Purchase = Made("purchase", MakePurchase);
        LevelComplete = OnDemand("level_complete", MakeLevelComplete);
        LevelFailed = OnDemand("level_failed", MakeLevelFailed);
        ClockTick = OnDemand("clock_tick", MakeClockTick);
        ClockAlert = OnDemand("clock_alert", MakeClockAlert);
        Horn = OnDemand("horn", MakeHorn);
        Coin = OnDemand("coin", MakeCoin);
        IndicatorTick = OnDemand("indicator", MakeIndicatorTick);
        EngineLoops = new AudioClip[EngineLoopRpm.Length];
        for (int k = 0; k < EngineLoops.Length; k++)
        {
            int at = k;
            EngineLoops[k] = OnDemand("engine_" + (int)EngineLoopRpm[k], () => MakeEngine(EngineLoopRpm[at], (uint)(300 + at)));
        }
        GearShift = OnDemand("gear_shift", MakeGearShift);
        AirBrake = OnDemand("air_brake", MakeAirBrake);
        ReverseBeep = OnDemand("reverse_beep", MakeReverseBeep);
        CouplingClunk = OnDemand("coupling_clunk", MakeCouplingClunk);
        ContactThump = OnDemand("contact_thump", MakeContactThump);
        TyreSqueal = OnDemand("tyre_squeal", MakeTyreSqueal);
        SensorPip = OnDemand("sensor_pip", MakeSensorPip);
        JackKnifeWarning = OnDemand("jackknife_warning", MakeJackKnifeWarning);
    }

    /// <summary>Cheerful menu tune, a seamless loop of 8 bars at 100 beats per minute (19.2 s).</summary>
    public AudioClip MenuMusic { get; }
    /// <summary>Driving groove of the game scene, a seamless loop of 8 bars at 120 beats per minute (16 s).</summary>
    public AudioClip GameMusic { get; }
    /// <summary>Button click.</summary>
    public AudioClip Click { get; }
    /// <summary>A dialog popping open.</summary>
    public AudioClip AlertOpen { get; }
    /// <summary>Purchase chime: a register clack and a bright rising chime.</summary>
    public AudioClip Purchase { get; }
    /// <summary>Level-complete fanfare.</summary>
    public AudioClip LevelComplete { get; }
    /// <summary>Level-failed jingle: a falling, sagging brass line.</summary>
    public AudioClip LevelFailed { get; }
    /// <summary>The last-seconds tick of the level clock.</summary>
    public AudioClip ClockTick { get; }
    /// <summary>Alarm beeps of the clock alert.</summary>
    public AudioClip ClockAlert { get; }
    /// <summary>Two-tone truck air horn, 1 s; its length locks the horn button.</summary>
    public AudioClip Horn { get; }
    /// <summary>Coin pick-up.</summary>
    public AudioClip Coin { get; }
    /// <summary>Indicator relay tick-tock, a seamless loop of one flash cycle (0.7 s).</summary>
    public AudioClip IndicatorTick { get; }

    /// <summary>The diesel at the engine speeds of <see cref="EngineLoopRpm"/>, each a seamless one-second loop.</summary>
    public AudioClip[] EngineLoops { get; }
    /// <summary>A gear change: a puff of air and the selector's click.</summary>
    public AudioClip GearShift { get; }
    /// <summary>The air brakes' hiss as the rig comes to rest.</summary>
    public AudioClip AirBrake { get; }
    /// <summary>The reversing alarm, a seamless one-second loop.</summary>
    public AudioClip ReverseBeep { get; }
    /// <summary>The fifth wheel closing on (or letting go of) the kingpin.</summary>
    public AudioClip CouplingClunk { get; }
    /// <summary>A hard knock of the rig against something.</summary>
    public AudioClip ContactThump { get; }
    /// <summary>Sliding tyres, a seamless one-second loop.</summary>
    public AudioClip TyreSqueal { get; }
    /// <summary>One pip of the parking sensor (70 ms, 1.6 kHz); it repeats faster as an obstacle nears.</summary>
    public AudioClip SensorPip { get; }
    /// <summary>The jack-knife warning: a hard two-tone buzz (0.3 s).</summary>
    public AudioClip JackKnifeWarning { get; }

    /// <summary>Every clip, in a fixed order (for checks and exports).</summary>
    public IReadOnlyList<AudioClip> All => new[]
    {
        MenuMusic, GameMusic, Click, AlertOpen, Purchase, LevelComplete, LevelFailed, ClockTick, ClockAlert, Horn, Coin, IndicatorTick,
        EngineLoops[0], EngineLoops[1], EngineLoops[2], EngineLoops[3], GearShift, AirBrake, ReverseBeep, CouplingClunk, ContactThump, TyreSqueal,
        SensorPip, JackKnifeWarning,
    };

    /// <summary>Begins making every clip not begun yet (a level's build calls it, so its sounds are there by its first frame).</summary>
    public void BeginAll()
    {
        foreach (var clip in All) _ = clip.IsReady;
    }

    /// <summary>Writes a clip as a 16-bit mono WAV file (for listening to and measuring the sounds outside the game).</summary>
    public static void WriteWav(AudioClip clip, string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = clip.Pcm.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        foreach (var s in clip.Pcm) w.Write(s);
    }
}
