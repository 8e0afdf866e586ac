/*
 * Measures the game's synthesised clips as signals: peak, loudness, offset, clean starts and ends,
 * seamless loops, length and pitch. The tests read the one shared library, take a clip's samples
 * as floats and run them through two helpers, Rms for loudness over a stretch and Goertzel for the
 * strength of a single frequency. Clips are named by strings in the test data, so renaming a clip
 * in the library breaks the cases that use it.
 */
using RigPark.Engine;
using RigPark.Game;

namespace RigPark.Game.Tests.Audio;

public class SoundLibraryTests
{
    private static readonly SoundLibrary Clips = SoundLibrary.Shared;

    public static TheoryData<string> ClipNames => new(Clips.All.Select(c => c.Name));

    /// <summary>
    /// Single throws when the name is missing or used twice, so this also guards against duplicate
    /// names.
    /// </summary>
    private static AudioClip Clip(string name) => Clips.All.Single(c => c.Name == name);

    /// <summary>
    /// Root of the mean square over count samples. The stretch must lie inside the array, and count
    /// must be above zero, or the division gives no number.
    /// </summary>
    private static double Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / count);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_audible_without_clipping_or_offset(string name)
    {
        var c = Clip(name);
        Assert.Equal(44100, c.SampleRate);
        var samples = c.ToFloats();
        float peak = samples.Max(Math.Abs);
        Assert.InRange(peak, 0.3f, 0.95f);                      // loud enough, and headroom left
        Assert.True(Rms(samples, 0, samples.Length) > 0.015, $"{name} is nearly silent");
        // The average of a wave centred on zero is close to zero; a larger one means a constant
        // offset.
        Assert.InRange(samples.Average(s => (double)s), -0.01, 0.01);
    }

    [Theory]
    [InlineData("click"), InlineData("alert_open"), InlineData("purchase"), InlineData("level_complete"), InlineData("level_failed")]
    [InlineData("clock_tick"), InlineData("clock_alert"), InlineData("horn"), InlineData("coin")]
    [InlineData("gear_shift"), InlineData("air_brake"), InlineData("coupling_clunk"), InlineData("contact_thump")]
    public void One_shots_start_and_end_in_silence_so_they_never_click(string name)
    {
        var s = Clip(name).ToFloats();
        // The 3 is decimal places: the first and last samples must round to zero at a thousandth
        // of full scale.
        Assert.Equal(0f, s[0], 3);
        Assert.Equal(0f, s[^1], 3);
    }

    [Theory]
    [InlineData("menu_music"), InlineData("game_music"), InlineData("indicator")]
    [InlineData("engine_800"), InlineData("engine_1330"), InlineData("engine_1870"), InlineData("engine_2400")]
    [InlineData("reverse_beep"), InlineData("tyre_squeal")]
    public void Loops_run_over_their_end_without_a_jump_or_a_gap(string name)
    {
        var s = Clip(name).ToFloats();
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The steps are sorted ascending, so this index is the 99th percentile: 44100 samples give
        // 44099 steps and index 43658. Using the percentile instead of the maximum keeps a few
        // sharp jumps inside the clip from excusing an equally sharp one at the wrap.
        Assert.True(Math.Abs(s[0] - s[^1]) <= steps[(int)(steps.Length * 0.99)], "the wrap is a step larger than the clip's own");

        if (name == "indicator" || name == "reverse_beep") return; // a relay and an alarm are silent between beats
        int edge = 44100 / 20;                                   // 50 ms either side of the loop point
        Assert.True(Rms(s, s.Length - edge, edge) > 0.02 && Rms(s, 0, edge) > 0.02, "the music dips at the loop point");
    }

    [Fact]
    public void The_two_tunes_are_different_loops_of_menu_length()
    {
        Assert.InRange(Clips.MenuMusic.Length, 16f, 24f);
        Assert.InRange(Clips.GameMusic.Length, 12f, 30f);
        Assert.NotEqual(Clips.MenuMusic.Length, Clips.GameMusic.Length);
        // the length is told before the tune is made (it is made in the background): it must be the made one's
        foreach (var c in new[] { Clips.MenuMusic, Clips.GameMusic }) Assert.Equal(c.Pcm.Length, (int)Math.Round(c.Length * c.SampleRate));
    }

    [Fact]
    public void The_horn_is_a_second_long_and_sounds_two_tones()
    {
        var horn = Clips.Horn;
        Assert.InRange(horn.Length, 0.95f, 1.05f);
        var samples = horn.ToFloats();
        int from = 22050 / 2, count = 22050;                     // the steady part, 0.25 s to 0.75 s
        // Probes at the two expected pitches, between them and below them. Both tones must be over
        // 20 times stronger than the gaps, so a single tone or broad noise fails.
        double low = Goertzel(samples, from, count, 233.1);
        double high = Goertzel(samples, from, count, 277.2);
        double between = Goertzel(samples, from, count, 255);
        double below = Goertzel(samples, from, count, 190);
        Assert.True(low > 20 * between && high > 20 * between, $"tones {low:F1}/{high:F1}, between {between:F1}");
        Assert.True(low > 20 * below && high > 20 * below);
    }

    [Fact]
    public void Clips_come_out_the_same_every_run()
    {
        // A second library makes its clips anew, so equal samples mean that the synthesis does not
        // depend on unseeded randomness.
        var again = new SoundLibrary();
        Assert.Equal(Clips.Coin.Pcm, again.Coin.Pcm);
        Assert.Equal(Clips.GameMusic.Pcm, again.GameMusic.Pcm);
    }

    // Magnitude of one frequency in a stretch of samples.
    private static double Goertzel(float[] s, int from, int count, double hz)
    {
        // Goertzel filter: k is twice the cosine of the phase step per sample, and a and b hold
        // the last two filter states. At 233.1 Hz the step is about 0.0332 radians.
        double w = 2 * Math.PI * hz / 44100, k = 2 * Math.Cos(w), a = 0, b = 0;
        for (int i = from; i < from + count; i++) { double n = s[i] + k * a - b; b = a; a = n; }
        // Dividing by count and doubling scales the result to amplitude, so a pure sine of height
        // 0.4 at this frequency gives about 0.4.
        return Math.Sqrt(a * a + b * b - k * a * b) / count * 2;
    }
}
