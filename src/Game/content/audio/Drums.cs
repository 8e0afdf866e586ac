using System.Runtime.CompilerServices;
namespace RigPark.Game.Content;

/// <summary>The drum kit of the game's tunes, all synthesised: kick, snare, clap, hats, shaker.</summary>
internal static class Drums
{
    /// <summary>A round kick: a sine falling from 150 to 48 Hz with a soft click on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Kick(SynthBuffer buf, double start, double volume)
    {
        int i0 = SynthBuffer.Index(start), n = SynthBuffer.Index(0.35);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SynthBuffer.Rate;
            double f = 48 + 102 * Math.Exp(-t / 0.03);
            phase += f / SynthBuffer.Rate;
            double body = Math.Sin(Synth.Tau * phase) * Math.Exp(-t / 0.16) * Math.Min(1, t / 0.0015);
            double click = Math.Exp(-t / 0.003) * 0.3 * Math.Sin(Synth.Tau * 1500 * t);
            buf.Add(i0 + i, volume * (body + click));
        }
    }

    /// <summary>A snare: a short 190 Hz body under bright band-passed noise.</summary>
    public static void Snare(SynthBuffer buf, double start, double volume, uint seed)
    {
        int i0 = SynthBuffer.Index(start), n = SynthBuffer.Index(0.25);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SynthBuffer.Rate;
            buf.Add(i0 + i, volume * 0.55 * Math.Sin(Synth.Tau * 190 * t) * Math.Exp(-t / 0.04));
        }
        Synth.NoiseHit(buf, start, 0.07, volume * 0.9, 3200, 0.6, seed, 0.25);
    }

    /// <summary>A hand clap: three quick bursts and a short room tail.</summary>
    public static void Clap(SynthBuffer buf, double start, double volume, uint seed)
    {
        for (int k = 0; k < 3; k++) Synth.NoiseHit(buf, start + k * 0.011, 0.006, volume * 0.8, 1400, 1.2, seed + (uint)k, 0.03);
        Synth.NoiseHit(buf, start + 0.033, 0.06, volume * 0.6, 1300, 1.0, seed + 7, 0.3);
    }

    /// <summary>A hi-hat: very bright noise; <paramref name="open"/> lets it ring.</summary>
    public static void Hat(SynthBuffer buf, double start, double volume, bool open, uint seed) =>
        Synth.NoiseHit(buf, start, open ? 0.09 : 0.018, volume, 9000, 1.4, seed, open ? 0.45 : 0.1);

    /// <summary>A shaker: softer, duller noise with a short swell.</summary>
    public static void Shaker(SynthBuffer buf, double start, double volume, uint seed) =>
        Synth.NoiseHit(buf, start, 0.03, volume, 6000, 1.0, seed, 0.12, attack: 0.012);
}
