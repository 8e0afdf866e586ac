using System.Runtime.CompilerServices;
namespace RigPark.Game.Content;

/// <summary>Oscillator shapes of <see cref="Voice"/>.</summary>
internal enum Wave { Sine, Triangle, Saw, Square }

/// <summary>
/// How a synthesised note sounds: oscillator, envelope, filter, pitch movement. One record per instrument;
/// the music and the effects share them.
/// </summary>
internal sealed record Voice
{
    public Wave Wave { get; init; } = Wave.Sine;
    /// <summary>Pulse width of the square, 0.1..0.5.</summary>
    public double Duty { get; init; } = 0.5;
    /// <summary>Second oscillator detuned by this many cents (0 = single oscillator), 0..30.</summary>
    public double DetuneCents { get; init; }
    /// <summary>Envelope: attack, decay and release in seconds, sustain level 0..1.</summary>
    public double Attack { get; init; } = 0.005;
    public double Decay { get; init; } = 0.1;
    public double Sustain { get; init; } = 0.7;
    public double Release { get; init; } = 0.08;
    /// <summary>Low-pass cutoff in Hz (0 = open); the filter envelope adds <see cref="CutoffEnv"/> Hz at the onset.</summary>
    public double Cutoff { get; init; }
    public double CutoffEnv { get; init; }
    /// <summary>Seconds for the filter envelope to fall to a third.</summary>
    public double CutoffDecay { get; init; } = 0.15;
    /// <summary>Filter resonance, 0 (none) .. 0.9 (ringing).</summary>
    public double Resonance { get; init; }
    /// <summary>Vibrato rate in Hz, depth in semitones, and the seconds before it fades in.</summary>
    public double VibratoHz { get; init; }
    public double VibratoDepth { get; init; }
    public double VibratoDelay { get; init; }
    /// <summary>The note starts this many semitones off (negative = from below) and glides home in <see cref="PitchTime"/> s.</summary>
    public double PitchStart { get; init; }
    public double PitchTime { get; init; } = 0.05;
}

/// <summary>Oscillators, filters and note rendering for the game's synthesised sounds. Pure arithmetic, no state.</summary>
internal static class Synth
{
    public const double Tau = Math.PI * 2;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Band-limited step correction (PolyBLEP) so saws and squares do not alias into hiss at high notes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>One oscillator sample at <paramref name="phase"/> (0..1) stepping <paramref name="dt"/> cycles per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Osc(Wave wave, double phase, double dt, double duty = 0.5)
    {
        switch (wave)
        {
            case Wave.Sine: return Math.Sin(Tau * phase);
            case Wave.Triangle: return 1 - 4 * Math.Abs(phase - 0.5);
            case Wave.Saw: return 2 * phase - 1 - Blep(phase, dt);
            default:
                double p2 = phase + (1 - duty); if (p2 >= 1) p2 -= 1;
                double sq = (phase < duty ? 1 : -1) + Blep(phase, dt) - Blep(p2, dt);
                return sq - (2 * duty - 1); // keep narrow pulses centred
        }
    }

    /// <summary>Envelope level at <paramref name="t"/> s into a note held for <paramref name="hold"/> s, release included.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Envelope(Voice v, double t, double hold)
    {
        if (t < hold) return Held(v, t);
        return Held(v, hold) * Math.Max(0, 1 - (t - hold) / Math.Max(1e-4, v.Release));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Held(Voice v, double t)
    {
        if (t < v.Attack) return t / v.Attack;
        if (t < v.Attack + v.Decay) return 1 - (1 - v.Sustain) * (t - v.Attack) / v.Decay;
        return v.Sustain;
    }

    /// <summary>Mixes one note of <paramref name="v"/> into <paramref name="buf"/> (start and hold in seconds).</summary>
    // The hot loops run once per run over millions of samples: compile them optimised at once, not after tiering up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Note(SynthBuffer buf, double start, double hold, double freq, double volume, Voice v)
    {
        int i0 = SynthBuffer.Index(start);
        int n = SynthBuffer.Index(hold + v.Release);
        var filter = new Svf();
        double phaseA = 0, phaseB = 0.37; // the detuned twin starts elsewhere so the pair does not thump on onset
        double detune = Math.Pow(2, v.DetuneCents / 1200.0);
        double f = freq, dt = freq / SynthBuffer.Rate;
        bool bends = v.PitchStart != 0 || v.VibratoDepth > 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SynthBuffer.Rate;
            if (bends && (i & 3) == 0) // pitch moves slowly against the sample rate: every fourth sample is plenty
            {
                double semis = 0;
                if (v.PitchStart != 0 && t < v.PitchTime) semis += v.PitchStart * (1 - t / v.PitchTime);
                if (v.VibratoDepth > 0 && t > v.VibratoDelay)
                    semis += v.VibratoDepth * Math.Min(1, (t - v.VibratoDelay) / 0.15) * Math.Sin(Tau * v.VibratoHz * (t - v.VibratoDelay));
                f = freq * Math.Exp(semis * (Math.Log(2) / 12));
                dt = f / SynthBuffer.Rate;
            }
            double s = Osc(v.Wave, phaseA, dt, v.Duty);
            phaseA += dt; if (phaseA >= 1) phaseA -= 1;
            if (v.DetuneCents != 0)
            {
                s = 0.5 * (s + Osc(v.Wave, phaseB, dt * detune, v.Duty));
                phaseB += dt * detune; if (phaseB >= 1) phaseB -= 1;
            }
            if (v.Cutoff > 0)
            {
                if (i == 0 || (v.CutoffEnv != 0 && (i & 7) == 0)) filter.Tune(v.Cutoff + v.CutoffEnv * Math.Exp(-t / Math.Max(1e-3, v.CutoffDecay)), v.Resonance);
                s = filter.LowPass(s);
            }
            buf.Add(i0 + i, s * volume * Envelope(v, t, hold));
        }
    }

    /// <summary>A struck bell or chime by two-operator FM: <paramref name="ratio"/> sets the metal, <paramref name="index"/> the brightness.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(SynthBuffer buf, double start, double freq, double volume, double decay, double ratio = 3.5, double index = 2.0)
    {
        int i0 = SynthBuffer.Index(start), n = SynthBuffer.Index(decay * 4.5);
        // Envelopes by recurrence and the modulator as a rotating phasor: one sine per sample instead of four transcendentals.
        double env = 1, envStep = Math.Exp(-1.0 / (decay * SynthBuffer.Rate));
        double modEnv = index, modStep = Math.Exp(-1.0 / (decay * 0.4 * SynthBuffer.Rate));
        double w = Tau * freq * ratio / SynthBuffer.Rate, c = Math.Cos(w), sn = Math.Sin(w), mx = 1, my = 0;
        double carrier = Tau * freq / SynthBuffer.Rate, onset = 0.001 * SynthBuffer.Rate;
        for (int i = 0; i < n; i++)
        {
            double mod = modEnv * my;
            buf.Add(i0 + i, volume * env * Math.Min(1, i / onset) * Math.Sin(carrier * i + mod));
            env *= envStep; modEnv *= modStep;
            double nx = mx * c - my * sn; my = mx * sn + my * c; mx = nx;
        }
    }

    /// <summary>Band-passed noise with an exponential decay: hats, shakers, woodblocks, air (centre and width in Hz-ish terms).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NoiseHit(SynthBuffer buf, double start, double decay, double volume, double centreHz, double q, uint seed,
        double length = 0, double attack = 0.0005)
    {
        var noise = new Noise(seed);
        var filter = new Svf();
        filter.TuneQ(centreHz, q);
        int i0 = SynthBuffer.Index(start), n = SynthBuffer.Index(length > 0 ? length : decay * 6);
        double env = 1, step = Math.Exp(-1.0 / (decay * SynthBuffer.Rate)), attackSamples = attack * SynthBuffer.Rate;
        for (int i = 0; i < n; i++)
        {
            double s = filter.BandPass(noise.Next());
            buf.Add(i0 + i, volume * env * Math.Min(1, i / attackSamples) * s);
            env *= step;
        }
    }
}
