using System.Runtime.CompilerServices;
using RigPark.Engine;

namespace RigPark.Game.Content;

// The rig's own sounds. The diesel is four seamless one-second loops recorded at four engine speeds; the rig's
// sound cross-fades between the two nearest, so the pitch follows the engine without any pitch control in the
// mixer. Every loop holds a whole number of firing cycles, which is what makes it seamless.
public sealed partial class SoundLibrary
{
    /// <summary>Engine speeds, rpm, of the loops in <see cref="EngineLoops"/>.</summary>
    public static readonly float[] EngineLoopRpm = { 800f, 1330f, 1870f, 2400f };

    /// <summary>Peak of every engine loop (the rig's sound mixes it down further).</summary>
    private const double EnginePeak = 0.5;

    // A six-cylinder four-stroke fires three times a revolution: 800 rpm is a 40 Hz throb. A pulse train through
    // a low resonance gives the block's boom; a band of noise gated by the firing gives the clatter.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip MakeEngine(float rpm, uint seed)
    {
        var buf = new SynthBuffer(1.0, loop: true);
        double fire = Math.Round(rpm / 20.0);              // whole cycles in the one-second loop
        var noise = new Noise(seed);
        var boom = new Svf(); boom.TuneQ(fire * 2.2, 1.4);
        var body = new Svf(); body.Tune(420 + rpm * 0.25, 0.2);
        var clatter = new Svf(); clatter.TuneQ(1400 + rpm * 0.3, 1.2);
        var uneven = new double[6];
        for (int c = 0; c < 6; c++) uneven[c] = 0.85 + 0.3 * ((seed * 7919 + (uint)c * 104729) % 100) / 100.0;
        // the filters settle in the first pass; the second, fed the very same noise, is kept, so it runs over its
        // end into its own start
        for (int pass = 0; pass < 2; pass++)
        {
            noise = new Noise(seed);
            for (int i = 0; i < buf.Length; i++)
            {
                double t = i / (double)SynthBuffer.Rate;
                double cycles = fire * t;
                int cylinder = (int)cycles % 6;
                double ph = cycles - Math.Floor(cycles);
                double pulse = Math.Exp(-ph * 9.0) * uneven[cylinder];
                double s = boom.BandPass(pulse) * 1.6 + body.LowPass(pulse - 0.11) * 0.8 + clatter.BandPass(noise.Next()) * pulse * 0.35;
                if (pass == 1) buf.Samples[i] = (float)s;
            }
        }
        buf.Normalize(EnginePeak);
        return buf.ToClip("engine_" + (int)rpm);
    }

    // A pneumatic gear change: a short puff of air and the click of the selector.
    private static AudioClip MakeGearShift()
    {
        var buf = new SynthBuffer(0.35, loop: false);
        Synth.NoiseHit(buf, 0.0, 0.06, 0.5, 3200, 0.9, 401, attack: 0.004);
        Synth.NoiseHit(buf, 0.05, 0.02, 0.7, 900, 3.0, 402);
        Synth.Bell(buf, 0.05, 310, 0.25, 0.03, 1.4, 1.2);
        return Finish(buf, 0.5, "gear_shift");
    }

    // The air brakes letting go when the rig comes to rest: a sharp hiss that falls away.
    private static AudioClip MakeAirBrake()
    {
        var buf = new SynthBuffer(1.1, loop: false);
        Synth.NoiseHit(buf, 0.0, 0.28, 0.9, 5200, 0.7, 411, attack: 0.01);
        Synth.NoiseHit(buf, 0.0, 0.12, 0.5, 2400, 1.1, 412, attack: 0.004);
        return Finish(buf, 0.5, "air_brake");
    }

    // The reversing alarm: a one-second loop of a 1 kHz beep, half on, half off.
    private static AudioClip MakeReverseBeep()
    {
        var buf = new SynthBuffer(1.0, loop: true);
        var v = new Voice { Wave = Wave.Square, Duty = 0.5, Attack = 0.004, Decay = 0.05, Sustain = 0.85, Release = 0.01, Cutoff = 3000 };
        Synth.Note(buf, 0.0, 0.45, 1000, 0.5, v);
        return Finish(buf, 0.5, "reverse_beep");
    }

    // The fifth wheel's jaws closing on the kingpin: a heavy metal clunk.
    private static AudioClip MakeCouplingClunk()
    {
        var buf = new SynthBuffer(0.6, loop: false);
        Synth.NoiseHit(buf, 0.0, 0.05, 0.9, 180, 1.5, 421, attack: 0.001);
        Synth.Bell(buf, 0.0, 142, 0.5, 0.12, 2.76, 2.2);
        Synth.Bell(buf, 0.07, 97, 0.35, 0.1, 2.3, 1.5);
        return Finish(buf, 0.6, "coupling_clunk");
    }

    // A hard knock against something: a dull thump of the body.
    private static AudioClip MakeContactThump()
    {
        var buf = new SynthBuffer(0.45, loop: false);
        Synth.NoiseHit(buf, 0.0, 0.07, 1.0, 120, 1.2, 431, attack: 0.001);
        Synth.NoiseHit(buf, 0.0, 0.03, 0.5, 700, 0.8, 432, attack: 0.001);
        Synth.Note(buf, 0.0, 0.05, 55, 0.8, new Voice { Wave = Wave.Sine, Attack = 0.002, Decay = 0.15, Sustain = 0, Release = 0.05, PitchStart = 7, PitchTime = 0.04 });
        return Finish(buf, 0.7, "contact_thump");
    }

    // Tyres sliding: a narrow, wavering squeal; the loop holds whole cycles of its wobble.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip MakeTyreSqueal()
    {
        var buf = new SynthBuffer(1.0, loop: true);
        var noise = new Noise(441);
        var band = new Svf();
        double phase = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            noise = new Noise(441);
            phase = 0;
            for (int i = 0; i < buf.Length; i++)
            {
                double t = i / (double)SynthBuffer.Rate;
                double f = 1750 + 140 * Math.Sin(Synth.Tau * 3 * t) + 60 * Math.Sin(Synth.Tau * 7 * t);
                if ((i & 15) == 0) band.TuneQ(f, 9);
                phase += f / SynthBuffer.Rate; if (phase >= 1) phase -= 1;
                double s = band.BandPass(noise.Next()) * 0.7 + Math.Sin(Synth.Tau * phase) * 0.12;
                if (pass == 1) buf.Samples[i] = (float)s;
            }
        }
        buf.Normalize(0.5);
        return buf.ToClip("tyre_squeal");
    }
}
