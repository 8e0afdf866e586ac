using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>The driving aids' two sounds: the parking sensor's short pip and the jack-knife warning.</summary>
public static class DrivingBeeps
{
    private static readonly Lazy<AudioClip> s_sensor = new(MakeSensor);
    private static readonly Lazy<AudioClip> s_warning = new(MakeWarning);

    /// <summary>One pip of the parking sensor (70 ms, 1.6 kHz).</summary>
    public static AudioClip Sensor => s_sensor.Value;
    /// <summary>The jack-knife warning: a hard two-tone buzz (0.3 s).</summary>
    public static AudioClip Warning => s_warning.Value;

    private static AudioClip MakeSensor()
    {
        var buf = new SynthBuffer(0.09, loop: false);
        Synth.Note(buf, 0, 0.07, 1600, 0.5, new Voice { Wave = Wave.Sine, Attack = 0.002, Decay = 0.02, Sustain = 0.8, Release = 0.01 });
        buf.Declick();
        buf.Normalize(0.6);
        return buf.ToClip("sensor_pip");
    }

    private static AudioClip MakeWarning()
    {
        var buf = new SynthBuffer(0.32, loop: false);
        var v = new Voice { Wave = Wave.Square, Attack = 0.003, Decay = 0.03, Sustain = 0.8, Release = 0.02, Cutoff = 3500 };
        Synth.Note(buf, 0, 0.13, 880, 0.35, v);
        Synth.Note(buf, 0.15, 0.13, 660, 0.35, v);
        buf.Declick();
        buf.Normalize(0.7);
        return buf.ToClip("jackknife_warning");
    }
}
