using System.Runtime.CompilerServices;
using RigPark.Engine;

namespace RigPark.Game.Content;

// The truck's air horn: two reed tones a minor third apart (233 and 277 Hz), each a buzzing saw shaped by the
// horn's bell resonances. Pressure builds over the first 80 ms (pitch rises into tune, level swells) and sags
// when the valve closes, which is what makes it read as air and not as a synthesiser.
public sealed partial class SoundLibrary
{
    private const double HornLength = 1.0;   // seconds, the horn button stays locked this long
    private const double HornHold = 0.84;    // seconds the valve is open; the rest is the release

    private static AudioClip MakeHorn()
    {
        var buf = new SynthBuffer(HornLength, loop: false);
        HornTone(buf, 233.1, 0.5, 71);
        HornTone(buf, 277.2, 0.42, 73);
        var noise = new Noise(79); var hiss = new Svf();
        hiss.TuneQ(2500, 0.8);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)SynthBuffer.Rate;
            buf.Add(i, 0.025 * Pressure(t) * hiss.BandPass(noise.Next()));
        }
        // loud, but over the music it still leaves 3 dB of headroom in the mix
        return Finish(buf, 0.6, "horn");
    }

    // Air pressure 0..1 over the blast: quick swell with a little overshoot, steady, then a fast fall.
    private static double Pressure(double t)
    {
        if (t < 0.06) return Math.Sin(Math.PI / 2 * t / 0.06) * 1.08;
        if (t < 0.12) return 1.08 - 0.08 * (t - 0.06) / 0.06;
        if (t < HornHold) return 1.0;
        return Math.Max(0, 1 - (t - HornHold) / (HornLength - HornHold - 0.005));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void HornTone(SynthBuffer buf, double freq, double volume, uint seed)
    {
        var jitter = new Noise(seed);
        var bell1 = new Svf(); var bell2 = new Svf(); var tone = new Svf();
        bell1.TuneQ(850, 2.5); bell2.TuneQ(1700, 3.0); tone.Tune(3800, 0);
        double phase = 0, wobble = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)SynthBuffer.Rate;
            double p = Pressure(t);
            wobble += 0.002 * (jitter.Next() - wobble);        // slow random drift of the reed
            double semis = -1.6 * Math.Exp(-t / 0.03) + 3 * wobble;
            if (t > HornHold) semis -= 0.6 * (t - HornHold) / (HornLength - HornHold);
            double dt = freq * Math.Pow(2, semis / 12) / SynthBuffer.Rate;
            double reed = Synth.Osc(Wave.Saw, phase, dt) * 0.6 + Synth.Osc(Wave.Square, phase, dt, 0.3) * 0.4;
            phase += dt; if (phase >= 1) phase -= 1;
            double body = reed * 0.5 + bell1.BandPass(reed) * 0.9 + bell2.BandPass(reed) * 0.5;
            buf.Add(i, volume * p * tone.LowPass(body));
        }
    }
}
