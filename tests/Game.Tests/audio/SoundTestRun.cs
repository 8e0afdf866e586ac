using RigPark.Engine;
using RigPark.Game;

namespace RigPark.Game.Tests.Audio;

/// <summary>
/// A tiny run for the sound manager: a "Menu" scene that brings the "SOUND" object as the real menu does, an empty
/// "Game" scene, settings in memory, 60 frames per second, and a device that records what reaches the speaker.
/// </summary>
internal sealed class SoundTestRun
{
    public SoundTestRun(float sound = 1f, float music = 1f)
    {
        Device = new RecordingAudioDevice();
        App = new GameApp(new GameAppOptions { Seed = 3, Headless = true, AudioDevice = Device });
        Runner = new HeadlessRunner(App);
        App.Settings.SetFloat(StoredKeys.Sound, sound);
        App.Settings.SetFloat(StoredKeys.Music, music);
        App.Scenes.Register("Menu", s => { Sound_Manager.CreateObject(s); MenuLoads++; });
        App.Scenes.Register("Game", s => s.Create("Level"));
        App.Scenes.LoadImmediately("Menu");
        Runner.RunFrames(2);
    }

    public GameApp App { get; }
    public HeadlessRunner Runner { get; }
    public RecordingAudioDevice Device { get; }
    public int MenuLoads { get; private set; }
    public SettingsStore Settings => App.Settings;

    /// <summary>The manager found the way the game's callers find it: the object named "SOUND".</summary>
    public Sound_Manager FoundByName => App.Scenes.Find(Sound_Manager.ObjectName)?.GetComponent<Sound_Manager>();

    /// <summary>Every live sound manager in the run's scenes.</summary>
    public int LiveManagers =>
        App.Scenes.Persistent.FindComponents<Sound_Manager>(includeInactive: true).Count() +
        (App.Scenes.Active?.FindComponents<Sound_Manager>(includeInactive: true).Count() ?? 0);

    public void Load(string scene, int frames = 3)
    {
        App.Scenes.LoadScene(scene);
        Runner.RunFrames(frames);
    }

    public void Seconds(float s) => Runner.RunSeconds(s);
}

/// <summary>An audio device that keeps the last volume each source was given and what it was asked to play.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly Dictionary<AudioSource, float> Volumes = new();
    public readonly HashSet<AudioSource> Sounding = new();
    public readonly List<string> Started = new();

    public bool IsAvailable => true;
    public void Play(AudioSource source) { Sounding.Add(source); Started.Add(source.Clip.Name); }
    public void Stop(AudioSource source) => Sounding.Remove(source);
    public void SetVolume(AudioSource source, float volume) => Volumes[source] = volume;
    public void Update() { }

    /// <summary>What a listener hears of <paramref name="s"/> now: 0 when it is not sounding.</summary>
    public float Heard(AudioSource s) => Sounding.Contains(s) && Volumes.TryGetValue(s, out var v) ? v : 0f;
}
