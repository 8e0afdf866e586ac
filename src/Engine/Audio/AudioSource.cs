namespace RigPark.Engine;

/// <summary>Plays one clip: volume, loop, and whether the master volume applies.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _ignoreListenerVolume;

    /// <summary>The clip played.</summary>
    public AudioClip Clip { get; set; }
    /// <summary>Whether the clip starts over when it ends.</summary>
    public bool Loop { get; set; }
    /// <summary>Starts playing as soon as the object is created in a live scene.</summary>
    public bool PlayOnCreate { get; set; }
    /// <summary>Own volume 0..1.</summary>
    public float Volume { get => _volume; set { _volume = Math.Clamp(value, 0f, 1f); App?.Audio.VolumeChanged(this); } }
    /// <summary>When true the master volume does not apply (music, result jingles).</summary>
    public bool IgnoreListenerVolume { get => _ignoreListenerVolume; set { _ignoreListenerVolume = value; App?.Audio.VolumeChanged(this); } }
    /// <summary>True while the clip plays.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; private set; }
    /// <summary>How many times the clip was started (tests listen with it).</summary>
    public int PlayCount { get; private set; }
    /// <summary>The volume a listener hears: own volume, times the master volume unless ignored.</summary>
    public float HeardVolume => _ignoreListenerVolume ? _volume : _volume * (App?.Audio.MasterVolume ?? 1f);

    /// <summary>Plays the clip from its start; a playing source starts again.</summary>
    public void Play()
    {
        if (Clip == null || App == null) return;
        PlaybackTime = 0;
        IsPlaying = true;
        PlayCount++;
        App.Audio.Started(this);
    }

    /// <summary>Stops playback.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        App?.Audio.Stopped(this);
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || Clip == null) return;
        PlaybackTime += dt;
        if (PlaybackTime >= Clip.Length)
        {
            if (Loop && Clip.Length > 0) PlaybackTime %= Clip.Length;
            else IsPlaying = false;
        }
    }

    protected internal override void OnAttachedToScene() { if (PlayOnCreate) Play(); }
    protected internal override void OnDetachedFromScene() => Stop();
}
