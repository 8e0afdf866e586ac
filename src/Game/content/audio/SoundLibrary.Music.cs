using RigPark.Engine;

namespace RigPark.Game.Content;

// The two looping tunes. Both are written into wrapping buffers whose length is exactly the bars they hold,
// so tails and echoes that ring past the last bar land at the top of the loop.
public sealed partial class SoundLibrary
{
    /// <summary>Peak of both tunes: with the horn and the engine on top the mix keeps 3 dB of headroom.</summary>
    private const double MusicPeak = 0.5;

    // ---- instruments ----------------------------------------------------------------------

    private static readonly Voice s_lead = new()
    {
        Wave = Wave.Square, Duty = 0.25, Attack = 0.004, Decay = 0.18, Sustain = 0.45, Release = 0.12,
        Cutoff = 2400, CutoffEnv = 2500, CutoffDecay = 0.12, VibratoHz = 5.5, VibratoDepth = 0.12, VibratoDelay = 0.22,
    };
    private static readonly Voice s_stab = new()
    {
        Wave = Wave.Saw, DetuneCents = 9, Attack = 0.003, Decay = 0.11, Sustain = 0.25, Release = 0.06,
        Cutoff = 1300, CutoffEnv = 1800, CutoffDecay = 0.06,
    };
    private static readonly Voice s_bounceBass = new()
    {
        Wave = Wave.Saw, Attack = 0.004, Decay = 0.12, Sustain = 0.6, Release = 0.05,
        Cutoff = 500, CutoffEnv = 900, CutoffDecay = 0.07, Resonance = 0.3,
    };
    private static readonly Voice s_driveBass = new()
    {
        Wave = Wave.Saw, DetuneCents = 6, Attack = 0.003, Decay = 0.09, Sustain = 0.55, Release = 0.03,
        Cutoff = 380, CutoffEnv = 1400, CutoffDecay = 0.05, Resonance = 0.45,
    };
    private static readonly Voice s_arp = new()
    {
        Wave = Wave.Square, Duty = 0.5, Attack = 0.002, Decay = 0.07, Sustain = 0.2, Release = 0.04,
        Cutoff = 1600, CutoffEnv = 2200, CutoffDecay = 0.04,
    };
    private static readonly Voice s_pad = new()
    {
        Wave = Wave.Saw, DetuneCents = 14, Attack = 0.35, Decay = 0.4, Sustain = 0.7, Release = 0.4, Cutoff = 900,
    };
    private static readonly Voice s_brass = new()
    {
        Wave = Wave.Saw, DetuneCents = 8, Attack = 0.02, Decay = 0.2, Sustain = 0.75, Release = 0.09,
        Cutoff = 1200, CutoffEnv = 2600, CutoffDecay = 0.1, VibratoHz = 5.8, VibratoDepth = 0.15, VibratoDelay = 0.25,
    };

    /// <summary>Length of the menu tune: 8 bars of 4 beats at 100 beats per minute, seconds.</summary>
    private const double MenuMusicSeconds = 60.0 / 100 * 4 * 8;
    /// <summary>Length of the game tune: 8 bars of 4 beats at 120 beats per minute, seconds.</summary>
    private const double GameMusicSeconds = 0.5 * 4 * 8;

    // ---- menu tune: C major, 100 bpm, I - V6 - vi - IV | I - IV - ii - V7 -------------------------

    private const string MenuMelody =
        "G5 - E5 G5 C6 - B5 C6 | D6 - B5 G5 D5 - G5 - | E5 - A5 C6 E6 - D6 C6 | A5 - - F5 G5 - A5 - |" +
        "G5 - E5 G5 C6 - E6 - | F6 - E6 D6 C6 - A5 - | F5 - A5 D6 F6 - E6 D6 | B5 - G5 - F5 - D5 - ";
    private static readonly int[][] s_menuChords =
    {
        new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 },
        new[] { 60, 64, 67 }, new[] { 57, 60, 65 }, new[] { 57, 62, 65 }, new[] { 59, 62, 65, 67 },
    };
    private static readonly int[] s_menuRoots = { 36, 35, 33, 41, 36, 41, 38, 43 };

    private static AudioClip MakeMenuMusic()
    {
        const double beat = 60.0 / 100, eighth = beat / 2, bar = beat * 4;
        var buf = new SynthBuffer(MenuMusicSeconds, loop: true);

        var lead = new SynthBuffer(bar * 8, loop: true);
        foreach (var n in Pattern.Parse(MenuMelody))
        {
            double at = n.At * eighth, f = Synth.Midi(n.Midi);
            Synth.Note(lead, at, n.Length * eighth * 0.9, f, 0.20, s_lead);
            if (n.At >= 32) Synth.Bell(buf, at, f * 2, 0.05, 0.25, ratio: 3.0, index: 1.2); // glockenspiel doubles the second half
        }
        buf.AddRepeated(lead, 0, 1);
        buf.AddRepeated(lead, eighth * 3, 1, gain: 0.3); // dotted-eighth echo

        for (int b = 0; b < 8; b++)
        {
            double t0 = b * bar;
            var stab = new SynthBuffer(beat, loop: false); // off-beat stabs: the "and" of every beat
            foreach (var m in s_menuChords[b]) Synth.Note(stab, 0, eighth * 0.45, Synth.Midi(m), 0.045, s_stab);
            buf.AddRepeated(stab, t0 + eighth, 4);

            int root = s_menuRoots[b];
            (int step, int offset, double len)[] bass = { (0, 0, 1.4), (2, 12, 0.8), (3, 0, 0.9), (4, 0, 1.4), (6, 12, 0.8), (7, 7, 0.8) };
            foreach (var (step, offset, len) in bass)
                Synth.Note(buf, t0 + step * eighth, len * eighth, Synth.Midi(root + offset), 0.26, s_bounceBass);

            if (b % 4 == 3) Drums.Kick(buf, t0 + 3.5 * beat, 0.35); // pick-up into the next phrase
        }

        // The drum bar is the same all through: write it once and lay it under every bar.
        var drums = new SynthBuffer(bar, loop: true);
        Drums.Kick(drums, 0, 0.55);
        Drums.Kick(drums, 2 * beat, 0.5);
        Drums.Clap(drums, beat, 0.32, 100);
        Drums.Clap(drums, 3 * beat, 0.32, 111);
        for (int e = 0; e < 8; e++) Drums.Hat(drums, e * eighth, e % 2 == 1 ? 0.16 : 0.08, open: false, 120 + (uint)e);
        for (int s = 0; s < 16; s++) Drums.Shaker(drums, s * eighth / 2, s % 2 == 1 ? 0.05 : 0.03, 140 + (uint)s);
        buf.AddRepeated(drums, 0, 8);
        Drums.Hat(buf, 7 * bar + 7 * eighth, 0.12, open: true, 199); // open hat turns the loop around

        buf.Saturate(1.3);
        // the horn, the rig and the clicks play over the music: its peak leaves them room under full scale
        buf.Normalize(MusicPeak);
        return buf.ToClip("menu_music");
    }

    // ---- game tune: A minor, 120 bpm, i - VI - III - VII twice, brass riff in the second half -----

    private const string GameRiff =
        ". . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . . . . . |" +
        "E5 - - E5 D5 - C5 D5 | . . A4 - C5 - A4 - | G5 - - G5 E5 - D5 E5 | . . D5 - B4 - G4 - ";
    private static readonly int[][] s_gameChords =
    {
        new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 },
    };
    private static readonly int[] s_gameRoots = { 45, 41, 48, 43 };

    private static AudioClip MakeGameMusic()
    {
        const double beat = 0.5, eighth = beat / 2, sixteenth = beat / 4, bar = beat * 4;
        var buf = new SynthBuffer(GameMusicSeconds, loop: true);

        foreach (var n in Pattern.Parse(GameRiff))
            Synth.Note(buf, n.At * eighth, n.Length * eighth * 0.85, Synth.Midi(n.Midi), 0.17, s_brass);

        // Pad, bass, arpeggio and drums repeat every four bars: write them once, play them twice.
        var groove = new SynthBuffer(bar * 4, loop: true);
        for (int b = 0; b < 4; b++)
        {
            double t0 = b * bar;
            var chord = s_gameChords[b];
            int root = s_gameRoots[b];

            foreach (var m in chord) Synth.Note(groove, t0, bar * 0.92, Synth.Midi(m - 12), 0.035, s_pad);

            // Eighth-note pulse bass with an octave pop on the seventh eighth: the engine of the groove.
            for (int e = 0; e < 8; e++)
                Synth.Note(groove, t0 + e * eighth, eighth * 0.7, Synth.Midi(root - 12 + (e == 6 ? 12 : 0)), e % 2 == 0 ? 0.3 : 0.24, s_driveBass);

            int[] arp = { chord[0], chord[1], chord[2], chord[0] + 12 };
            for (int s = 0; s < 16; s++)
                Synth.Note(groove, t0 + s * sixteenth, sixteenth * 0.6, Synth.Midi(arp[s % 4] + 12), s % 4 == 0 ? 0.07 : 0.045, s_arp);

            uint seed = (uint)(500 + b * 37);
            foreach (int k in new[] { 0, 6, 8, 10 }) Drums.Kick(groove, t0 + k * sixteenth, k == 0 || k == 8 ? 0.6 : 0.45);
            Drums.Snare(groove, t0 + beat, 0.36, seed);
            Drums.Snare(groove, t0 + 3 * beat, 0.36, seed + 3);
            for (int s = 0; s < 16; s++)
                Drums.Hat(groove, t0 + s * sixteenth, s % 2 == 0 ? 0.14 : 0.06, open: s == 14 && b % 2 == 1, seed + 10 + (uint)s);
        }
        buf.AddRepeated(groove, 0, 2);
        Drums.Snare(buf, 7 * bar + 3.5 * beat, 0.2, 905); // fill into the top of the loop
        Drums.Snare(buf, 7 * bar + 3.75 * beat, 0.26, 906);

        buf.Saturate(1.4);
        buf.Normalize(MusicPeak);
        return buf.ToClip("game_music");
    }
}
