namespace RigPark.Engine;

/// <summary>A sound made of mono PCM samples in -1..1, given at once or still being made on another thread.</summary>
public sealed class AudioClip
{
    private float[] _samples;
    private Task<float[]> _pending;
    private readonly Func<Task<float[]>> _start;   // a clip made only once something asks for it
    private readonly int _sampleCount;   // -1: known once the samples are there

    /// <summary>Creates a clip from samples at <paramref name="sampleRate"/> Hz.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name; _samples = samples; _sampleCount = samples.Length; SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose <paramref name="sampleCount"/> samples are still being made (long music synthesised while the
    /// game starts). Its length is known at once; the audio device starts it once <see cref="IsReady"/>.
    /// </summary>
    public AudioClip(string name, Task<float[]> samples, int sampleCount, int sampleRate = 44100)
    {
        Name = name; _pending = samples; _sampleCount = sampleCount; SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip still being made whose length is not known beforehand; asking its <see cref="Length"/> waits for the
    /// samples (by the time a sound plays they are long there).
    /// </summary>
    public AudioClip(string name, Task<float[]> samples, int sampleRate = 44100)
    {
        Name = name; _pending = samples; _sampleCount = -1; SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip made only when first asked for (its samples, its length, or whether it is ready, as the audio device
    /// does when told to play it): <paramref name="start"/> begins making it, on a worker thread as a rule. A known
    /// <paramref name="sampleCount"/> lets the length be told without waiting.
    /// </summary>
    public AudioClip(string name, Func<Task<float[]>> start, int sampleRate = 44100, int sampleCount = -1)
    {
        Name = name; _start = start; _sampleCount = sampleCount; SampleRate = sampleRate;
    }

    private Task<float[]> Pending
    {
        get
        {
            if (_pending != null) return _pending;
            lock (_start) return _pending ??= _start();
        }
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }
    /// <summary>Mono samples, -1..1; waits for them when they are still being made.</summary>
    public float[] Samples => _samples ??= Pending.Result;
    /// <summary>True once the samples are there (always for a clip made from samples).</summary>
    public bool IsReady => _samples != null || Pending.IsCompleted;
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => (_sampleCount >= 0 ? _sampleCount : Samples.Length) / (float)SampleRate;
    /// <summary>Slot the audio device may keep its own handle in.</summary>
    public object DeviceHandle { get; set; }
}
