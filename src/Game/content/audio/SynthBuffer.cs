using System.Runtime.CompilerServices;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>
/// A mono buffer that synthesised notes are mixed into. A looping buffer wraps whatever runs past its end back to
/// its start, so a note's tail that rings over the loop point sounds at the start of the next pass: the loop is
/// seamless by construction.
/// </summary>
internal sealed class SynthBuffer
{
    /// <summary>Samples per second of every clip the game makes.</summary>
    public const int Rate = 44100;

    public SynthBuffer(double seconds, bool loop)
    {
        Length = Math.Max(1, (int)Math.Round(seconds * Rate));
        Samples = new float[Length];
        Loop = loop;
    }

    public float[] Samples { get; }
    public int Length { get; }
    public bool Loop { get; }
    public double Seconds => Length / (double)Rate;

    /// <summary>Sample index of a time in seconds.</summary>
    public static int Index(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Mixes one sample in; outside the buffer it wraps (loops) or is dropped (one-shots).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int i, double value)
    {
        if ((uint)i >= (uint)Length)
        {
            if (!Loop) return;
            i %= Length;
            if (i < 0) i += Length;
        }
        Samples[i] += (float)value;
    }

    /// <summary>Mixes <paramref name="part"/> in <paramref name="times"/> times back to back from <paramref name="at"/> seconds: a bar written once, played many times.</summary>
    public void AddRepeated(SynthBuffer part, double at, int times, double gain = 1)
    {
        int i0 = Index(at);
        for (int k = 0; k < times; k++)
            for (int i = 0; i < part.Length; i++) Add(i0 + k * part.Length + i, part.Samples[i] * gain);
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> (0..1); a silent buffer stays silent.</summary>
    public void Normalize(double peak)
    {
        float max = 0f;
        foreach (var s in Samples) max = Math.Max(max, Math.Abs(s));
        if (max < 1e-9f) return;
        float k = (float)(peak / max);
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
    }

    /// <summary>Fades the first and last few milliseconds of a one-shot so it starts and ends without a click.</summary>
    public void Declick(double fadeInSeconds = 0.001, double fadeOutSeconds = 0.01)
    {
        if (Loop) return;
        int inN = Math.Min(Length, Index(fadeInSeconds)), outN = Math.Min(Length, Index(fadeOutSeconds));
        for (int i = 0; i < inN; i++) Samples[i] *= i / (float)inN;
        for (int i = 0; i < outN; i++) Samples[Length - 1 - i] *= i / (float)outN;
    }

    /// <summary>Gentle saturation over the whole buffer: glues a mix and rounds off stray peaks (drive 1..4).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Saturate(double drive)
    {
        double norm = Math.Tanh(drive);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = (float)(Math.Tanh(Samples[i] * drive) / norm);
    }

    public AudioClip ToClip(string name) => new(name, Samples, Rate);
}
