namespace RigPark.Engine;

/// <summary>
/// A mono sound, kept as 16-bit PCM (what the sound card is fed; half the memory of float samples), given at once
/// or still being made on another thread.
/// </summary>
public sealed class AudioClip
{
    private short[] _pcm;
    private Task<short[]> _pending;
    private readonly Func<Task<short[]>> _start;   // a clip made only once something asks for it
    private readonly int _sampleCount;   // -1: known once the samples are there

    /// <summary>Creates a clip from samples in -1..1 at <paramref name="sampleRate"/> Hz (stored as 16-bit, see <see cref="ToPcm16(float[])"/>).</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
        : this(name, ToPcm16(samples), sampleRate)
    {
    }

    /// <summary>Creates a clip from 16-bit samples at <paramref name="sampleRate"/> Hz.</summary>
    public AudioClip(string name, short[] pcm, int sampleRate = 44100)
    {
        Name = name; _pcm = pcm; _sampleCount = pcm.Length; SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose <paramref name="sampleCount"/> samples are still being made (long music synthesised while the
    /// game starts). Its length is known at once; the audio device starts it once <see cref="IsReady"/>.
    /// </summary>
    public AudioClip(string name, Task<short[]> pcm, int sampleCount, int sampleRate = 44100)
    {
        Name = name; _pending = pcm; _sampleCount = sampleCount; SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip still being made whose length is not known beforehand; asking its <see cref="Length"/> waits for the
    /// samples (by the time a sound plays they are long there).
    /// </summary>
    public AudioClip(string name, Task<short[]> pcm, int sampleRate = 44100)
    {
        Name = name; _pending = pcm; _sampleCount = -1; SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip made only when first asked for (its samples, its length, or whether it is ready, as the audio device
    /// does when told to play it): <paramref name="start"/> begins making it, on a worker thread as a rule. A known
    /// <paramref name="sampleCount"/> lets the length be told without waiting.
    /// </summary>
    public AudioClip(string name, Func<Task<short[]>> start, int sampleRate = 44100, int sampleCount = -1)
    {
        Name = name; _start = start; _sampleCount = sampleCount; SampleRate = sampleRate;
    }

    private Task<short[]> Pending
    {
        get
        {
            if (_pending != null) return _pending;
            lock (_start) return _pending ??= _start();
        }
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }
    /// <summary>Mono 16-bit samples; waits for them when they are still being made.</summary>
    public short[] Pcm => _pcm ??= Pending.Result;
    /// <summary>True once the samples are there (always for a clip made from samples).</summary>
    public bool IsReady => _pcm != null || Pending.IsCompleted;
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => (_sampleCount >= 0 ? _sampleCount : Pcm.Length) / (float)SampleRate;
    /// <summary>Slot the audio device may keep its own handle in.</summary>
    public object DeviceHandle { get; set; }

    /// <summary>A copy of the samples as -1..1 floats (for measuring a sound; the clip itself keeps only <see cref="Pcm"/>).</summary>
    public float[] ToFloats()
    {
        var pcm = Pcm;
        var f = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) f[i] = pcm[i] / 32767f;
        return f;
    }

    /// <summary>
    /// 16-bit samples of <paramref name="samples"/>: clamped to -1..1, scaled by 32767 and rounded to the nearest
    /// step (a tie to the even one); a NaN is silence. The same rounding a WAV file of the sound always had.
    /// </summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm16(samples[i]);
        return pcm;
    }

    /// <summary>One sample as 16-bit (see <see cref="ToPcm16(float[])"/>).</summary>
    public static short ToPcm16(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * 32767f);
}
