using RigPark.Engine;

namespace RigPark.Game.Content;

// The one-shot effects and the indicator loop. Peaks are set per clip so that the effects sit at sensible levels
// against each other: clicks and ticks lighter, horn and jingles fuller.
public sealed partial class SoundLibrary
{
    private static AudioClip MakeClick()
    {
        var buf = new SynthBuffer(0.06, loop: false);
        // A bright tick on a short wooden knock: reads as a key press, not a beep.
        Synth.Note(buf, 0, 0.004, 2300, 0.5, new Voice { Wave = Wave.Sine, Attack = 0.0005, Decay = 0.004, Sustain = 0.3, Release = 0.01 });
        Synth.Note(buf, 0, 0.012, 720, 0.6, new Voice { Wave = Wave.Triangle, Attack = 0.0005, Decay = 0.01, Sustain = 0.2, Release = 0.02, PitchStart = 5, PitchTime = 0.01 });
        Synth.NoiseHit(buf, 0, 0.003, 0.35, 5000, 0.9, 17, 0.02);
        return Finish(buf, 0.55, "click");
    }

    private static AudioClip MakeAlertOpen()
    {
        var buf = new SynthBuffer(0.42, loop: false);
        var blip = new Voice { Wave = Wave.Triangle, Attack = 0.003, Decay = 0.08, Sustain = 0.4, Release = 0.12, PitchStart = -3, PitchTime = 0.03 };
        Synth.Note(buf, 0.00, 0.06, Synth.Midi(76), 0.5, blip);
        Synth.Note(buf, 0.07, 0.14, Synth.Midi(83), 0.5, blip);
        Synth.Bell(buf, 0.07, Synth.Midi(95), 0.12, 0.09, ratio: 2.0, index: 0.8);
        // A short rising swish under the two notes: the panel sliding in.
        var noise = new Noise(23); var f = new Svf();
        int n = SynthBuffer.Index(0.2);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SynthBuffer.Rate;
            if ((i & 7) == 0) f.TuneQ(800 + 5000 * t / 0.2, 2.0);
            buf.Add(i, 0.18 * Math.Sin(Math.PI * t / 0.2) * f.BandPass(noise.Next()));
        }
        return Finish(buf, 0.7, "alert_open");
    }

    private static AudioClip MakePurchase()
    {
        var buf = new SynthBuffer(1.2, loop: false);
        // Register clack, then a quick C-major run of bells ringing out together: "ka-ching".
        Synth.NoiseHit(buf, 0, 0.012, 0.6, 2500, 0.8, 31, 0.05);
        Synth.Note(buf, 0, 0.01, 330, 0.4, new Voice { Wave = Wave.Square, Attack = 0.0005, Decay = 0.01, Sustain = 0.2, Release = 0.02, Cutoff = 2000 });
        int[] run = { 84, 88, 91, 96 };
        for (int k = 0; k < run.Length; k++)
            Synth.Bell(buf, 0.05 + k * 0.055, Synth.Midi(run[k]), 0.32, 0.28 + k * 0.06, ratio: 3.5, index: 1.6);
        Synth.Bell(buf, 0.27, Synth.Midi(103), 0.12, 0.2, ratio: 2.0, index: 0.5); // sparkle on top
        return Finish(buf, 0.85, "purchase");
    }

    private static AudioClip MakeLevelComplete()
    {
        var buf = new SynthBuffer(2.8, loop: false);
        // Fanfare: a pick-up triplet into a rising arpeggio, landing on a held C-major chord with a cymbal.
        (double at, double len, int midi)[] line =
        {
            (0.00, 0.10, 67), (0.12, 0.10, 67), (0.24, 0.10, 67), (0.36, 0.32, 72),
            (0.72, 0.14, 76), (0.88, 0.14, 79), (1.04, 1.20, 84),
        };
        foreach (var (at, len, midi) in line) Synth.Note(buf, at, len, Synth.Midi(midi), 0.3, s_brass);
        foreach (int m in new[] { 60, 64, 67 }) Synth.Note(buf, 1.04, 1.2, Synth.Midi(m), 0.16, s_brass);
        Synth.Note(buf, 1.04, 1.2, Synth.Midi(36), 0.3, s_bounceBass);
        for (int k = 0; k < 6; k++) Synth.Bell(buf, 1.04 + k * 0.07, Synth.Midi(new[] { 84, 88, 91, 96, 100, 103 }[k]), 0.06, 0.3);
        Drums.Kick(buf, 0.36, 0.5);
        Drums.Kick(buf, 1.04, 0.6);
        Synth.NoiseHit(buf, 1.04, 0.5, 0.22, 8000, 0.7, 41, 1.7); // crash cymbal
        return Finish(buf, 0.88, "level_complete");
    }

    private static AudioClip MakeLevelFailed()
    {
        var buf = new SynthBuffer(2.6, loop: false);
        // Four falling brass notes, the last one sagging with a slow, wide wobble.
        var sad = s_brass with { Cutoff = 700, CutoffEnv = 1400, CutoffDecay = 0.2, VibratoDepth = 0, PitchStart = -0.6, PitchTime = 0.08 };
        (double at, double len, int midi)[] line = { (0.0, 0.30, 62), (0.38, 0.30, 61), (0.76, 0.30, 60) };
        foreach (var (at, len, midi) in line) Synth.Note(buf, at, len, Synth.Midi(midi), 0.34, sad);
        Synth.Note(buf, 1.14, 1.1, Synth.Midi(59), 0.36, sad with { VibratoHz = 4.5, VibratoDepth = 0.45, VibratoDelay = 0.2, Release = 0.3 });
        Synth.Note(buf, 1.14, 1.1, Synth.Midi(47), 0.2, s_bounceBass with { Release = 0.3 });
        return Finish(buf, 0.85, "level_failed");
    }

    private static AudioClip MakeClockTick()
    {
        var buf = new SynthBuffer(0.09, loop: false);
        // A woodblock: a resonant knock around 1.9 kHz with a dry click.
        Synth.NoiseHit(buf, 0, 0.012, 0.9, 1900, 8, 53, 0.09);
        Synth.Note(buf, 0, 0.01, 1900, 0.35, new Voice { Wave = Wave.Sine, Attack = 0.0005, Decay = 0.02, Sustain = 0.1, Release = 0.02 });
        return Finish(buf, 0.7, "clock_tick");
    }

    private static AudioClip MakeClockAlert()
    {
        var buf = new SynthBuffer(1.0, loop: false);
        // Digital alarm: two groups of four quick beeps.
        var beep = new Voice { Wave = Wave.Square, Attack = 0.002, Decay = 0.02, Sustain = 0.8, Release = 0.01, Cutoff = 5000 };
        for (int g = 0; g < 2; g++)
            for (int k = 0; k < 4; k++)
                Synth.Note(buf, g * 0.5 + k * 0.09, 0.055, 2000, 0.3, beep);
        return Finish(buf, 0.7, "clock_alert");
    }

    private static AudioClip MakeCoin()
    {
        var buf = new SynthBuffer(0.4, loop: false);
        var blip = new Voice { Wave = Wave.Square, Duty = 0.5, Attack = 0.001, Decay = 0.05, Sustain = 0.7, Release = 0.22, Cutoff = 6000 };
        Synth.Note(buf, 0, 0.07, Synth.Midi(83), 0.3, blip);  // B5
        Synth.Note(buf, 0.07, 0.1, Synth.Midi(88), 0.3, blip); // E6
        Synth.Bell(buf, 0.07, Synth.Midi(100), 0.06, 0.12, ratio: 2.0, index: 0.6);
        return Finish(buf, 0.6, "coin");
    }

    private static AudioClip MakeIndicatorTick()
    {
        // One flash cycle: the relay closes ("tick") as the lamp lights and opens ("tock") as it goes dark.
        var buf = new SynthBuffer(0.7, loop: true);
        Relay(buf, 0.0, 3100, 1.0, 61);
        Relay(buf, 0.35, 2300, 0.8, 67);
        buf.Normalize(0.5);
        return buf.ToClip("indicator");
    }

    private static void Relay(SynthBuffer buf, double at, double hz, double volume, uint seed)
    {
        Synth.NoiseHit(buf, at, 0.004, volume, hz, 3, seed, 0.03);
        Synth.NoiseHit(buf, at + 0.006, 0.003, volume * 0.4, hz * 0.7, 3, seed + 1, 0.02); // contact bounce
        Synth.Note(buf, at, 0.005, hz * 0.25, volume * 0.3, new Voice { Wave = Wave.Sine, Attack = 0.0003, Decay = 0.01, Sustain = 0.1, Release = 0.01 });
    }

    private static AudioClip Finish(SynthBuffer buf, double peak, string name)
    {
        buf.Declick();
        buf.Normalize(peak);
        return buf.ToClip(name);
    }
}
