using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

/// <summary>
/// Plays the engine's audio sources through raylib. Every source gets its own voice, so the same clip on two
/// sources never cuts itself off: one-shots are aliases of one sound per clip (sharing its samples), loops are a
/// music stream per source reading one in-memory WAV per clip, which loops without a gap. The master volume is
/// already folded into the volume the mixer hands over, so raylib's own master volume stays at 1.
/// </summary>
public sealed unsafe partial class RaylibAudioDevice : IAudioDevice, IDisposable
{
    // Frames per music-stream buffer: ~190 ms at 44.1 kHz, enough to ride out a slow frame (a scene build)
    // without a gap; volume changes are applied at mix time, so the size adds no control latency.
    private const int MusicBufferFrames = 8192;

    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, (IntPtr data, int size)> _wavs = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioSource> _gone = new();
    // sources asked to play a clip still being made; each starts once its clip is there
    private readonly List<AudioSource> _waiting = new();
    private bool _closed;

    private sealed class Voice
    {
        public AudioClip Clip;
        public bool Looping;
        public Sound Alias;      // one-shot voice (valid only when HasAlias)
        public bool HasAlias;
        public Music Music;      // looping voice (valid only when HasMusic)
        public bool HasMusic;
        public bool Playing;
    }

    private RaylibAudioDevice() { }

    /// <summary>Opens the sound device; null (after one log line) when the machine has none, and the game runs silent.</summary>
    public static RaylibAudioDevice TryCreate()
    {
        // what the sound library and raylib print while no device answers is summed up in one line of our own
        AlsaErrors.Hold();
        RaylibLog.Hold();
        InitAudioDevice();
        bool ready = IsAudioDeviceReady();
        AlsaErrors.Release(drop: !ready);
        RaylibLog.Release(drop: !ready);
        if (!ready)
        {
            Log.Warn("no sound device could be opened; the game runs without sound");
            return null;
        }
        SetAudioStreamBufferSizeDefault(MusicBufferFrames);
        SetMasterVolume(1f);
        return new RaylibAudioDevice();
    }

    /// <summary>True until the device is closed.</summary>
    public bool IsAvailable => !_closed;

    /// <summary>Starts the source's clip from its start on the source's own voice.</summary>
    public void Play(AudioSource source)
    {
        if (_closed || source.Clip == null) return;
        if (!source.Clip.IsReady)
        {
            if (!_waiting.Contains(source)) _waiting.Add(source);
            return;
        }
        var v = VoiceFor(source);
        float volume = source.HeardVolume;
        if (v.HasMusic)
        {
            StopMusicStream(v.Music); // rewinds, so a playing loop starts over
            SetMusicVolume(v.Music, volume);
            PlayMusicStream(v.Music);
            v.Playing = true;
        }
        else if (v.HasAlias)
        {
            SetSoundVolume(v.Alias, volume);
            PlaySound(v.Alias); // restarts an alias that is still playing
            v.Playing = true;
        }
    }

    /// <summary>Stops the source's voice.</summary>
    public void Stop(AudioSource source)
    {
        _waiting.Remove(source);
        if (_closed || !_voices.TryGetValue(source, out var v)) return;
        if (v.HasMusic) StopMusicStream(v.Music);
        else if (v.HasAlias) StopSound(v.Alias);
        v.Playing = false;
    }

    /// <summary>Sets the heard volume of the source's voice.</summary>
    public void SetVolume(AudioSource source, float volume)
    {
        if (_closed || !_voices.TryGetValue(source, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.HasMusic) SetMusicVolume(v.Music, volume);
        else if (v.HasAlias) SetSoundVolume(v.Alias, volume);
    }

    /// <summary>Refills the loops' stream buffers and frees the voices of destroyed sources.</summary>
    public void Update()
    {
        if (_closed) return;
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var w = _waiting[i];
            if (w.IsDestroyed || !w.IsPlaying || w.Clip == null) { _waiting.RemoveAt(i); continue; }
            if (!w.Clip.IsReady) continue;
            _waiting.RemoveAt(i);
            Play(w);
        }
        foreach (var (source, v) in _voices)
        {
            if (source.IsDestroyed) { _gone.Add(source); continue; }
            if (v.HasMusic && v.Playing) UpdateMusicStream(v.Music);
        }
        foreach (var source in _gone)
        {
            Release(_voices[source]);
            _voices.Remove(source);
        }
        _gone.Clear();
    }

    /// <summary>Frees every voice and clip and closes the device.</summary>
    public void Dispose()
    {
        if (_closed) return;
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var s in _sounds.Values) if (IsSoundValid(s)) UnloadSound(s);
        _sounds.Clear();
        foreach (var (data, _) in _wavs.Values) NativeMemory.Free((void*)data);
        _wavs.Clear();
        CloseAudioDevice();
        _closed = true;
    }

    /// <summary>The source's voice, made (or remade) for its current clip and loop setting.</summary>
    private Voice VoiceFor(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var v) && v.Clip == source.Clip && v.Looping == source.Loop) return v;
        if (v != null) Release(v);
        v = new Voice { Clip = source.Clip, Looping = source.Loop };
        if (source.Loop) CreateMusic(v);
        else CreateAlias(v);
        _voices[source] = v;
        return v;
    }

    private void Release(Voice v)
    {
        if (v.HasMusic) { StopMusicStream(v.Music); UnloadMusicStream(v.Music); v.HasMusic = false; }
        if (v.HasAlias) { StopSound(v.Alias); UnloadSoundAlias(v.Alias); v.HasAlias = false; }
        v.Playing = false;
    }
}
