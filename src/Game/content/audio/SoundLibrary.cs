using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>
/// Every sound of the game, synthesised in code as 44.1 kHz mono PCM. The clips are made once per run, on first
/// use, and shared: they never change, so every sound manager (and every test) may hold the same ones.
/// </summary>
public sealed partial class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> s_shared = new(() => new SoundLibrary(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The run's clips, made on first use.</summary>
    public static SoundLibrary Shared => s_shared.Value;

    /// <summary>Synthesises every clip (about a quarter of a second of processor time in an optimised build), the music in the background.</summary>
    public SoundLibrary()
    {
        // The makers share nothing but immutable instruments, so the tunes are made on other threads; they go on
        // being made after this returns, so the menu shows its first frame without waiting for them, and the audio
        // device starts each tune once it is there.
        var menu = Task.Run(() => MakeMenuMusic().Samples);
        var game = Task.Run(() => MakeGameMusic().Samples);
        Click = MakeClick();
        AlertOpen = MakeAlertOpen();
        Purchase = MakePurchase();
        LevelComplete = MakeLevelComplete();
        LevelFailed = MakeLevelFailed();
        ClockTick = MakeClockTick();
        ClockAlert = MakeClockAlert();
        Horn = MakeHorn();
        Coin = MakeCoin();
        IndicatorTick = MakeIndicatorTick();
        EngineLoops = MakeEngineLoops();
        GearShift = MakeGearShift();
        AirBrake = MakeAirBrake();
        ReverseBeep = MakeReverseBeep();
        CouplingClunk = MakeCouplingClunk();
        ContactThump = MakeContactThump();
        TyreSqueal = MakeTyreSqueal();
        SensorPip = MakeSensorPip();
        JackKnifeWarning = MakeJackKnifeWarning();
        MenuMusic = new AudioClip("menu_music", menu, SynthBuffer.Index(MenuMusicSeconds), SynthBuffer.Rate);
        GameMusic = new AudioClip("game_music", game, SynthBuffer.Index(GameMusicSeconds), SynthBuffer.Rate);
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

    /// <summary>Writes a clip as a 16-bit mono WAV file (for listening to and measuring the sounds outside the game).</summary>
    public static void WriteWav(AudioClip clip, string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        foreach (var s in clip.Samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
    }
}
