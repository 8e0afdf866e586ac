namespace RigPark.Engine;

/// <summary>Where sound goes: the backend's speaker output, or nothing.</summary>
public interface IAudioDevice
{
    /// <summary>True when sound really reaches a speaker.</summary>
    bool IsAvailable { get; }
    /// <summary>Starts <paramref name="source"/>'s clip from its start.</summary>
    void Play(AudioSource source);
    /// <summary>Stops the source.</summary>
    void Stop(AudioSource source);
    /// <summary>Sets the source's heard volume (already multiplied by the master volume where it applies).</summary>
    void SetVolume(AudioSource source, float volume);
    /// <summary>Called once per frame: restart loops, refill streams.</summary>
    void Update();
}

/// <summary>An audio device that plays nothing (headless runs, machines without a sound card).</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetVolume(AudioSource source, float volume) { }
    public void Update() { }
}
