namespace RigPark.Engine;

/// <summary>The master volume and the bookkeeping of every playing source (position, end, loops).</summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> _playing = new();
    private readonly GameTime _time;
    private float _master = 1f;

    internal AudioMixer(IAudioDevice device, GameTime time) { Device = device; _time = time; }

    /// <summary>The output device.</summary>
    public IAudioDevice Device { get; }

    /// <summary>Master ("listener") volume 0..1; sources that ignore it keep their own volume.</summary>
    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            foreach (var s in _playing) Device.SetVolume(s, s.HeardVolume);
        }
    }

    /// <summary>Sources playing now.</summary>
    public IReadOnlyList<AudioSource> Playing => _playing;

    internal void Started(AudioSource s)
    {
        if (!_playing.Contains(s)) _playing.Add(s);
        Device.Play(s);
        Device.SetVolume(s, s.HeardVolume);
    }

    internal void Stopped(AudioSource s)
    {
        if (_playing.Remove(s)) Device.Stop(s);
    }

    internal void VolumeChanged(AudioSource s) { if (_playing.Contains(s)) Device.SetVolume(s, s.HeardVolume); }

    /// <summary>Advances playback positions in real time (sound does not freeze with game speed).</summary>
    internal void Tick()
    {
        float dt = _time.UnscaledDeltaTime;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            s.Advance(dt);
            if (!s.IsPlaying) { _playing.RemoveAt(i); Device.Stop(s); }
        }
        Device.Update();
    }
}
