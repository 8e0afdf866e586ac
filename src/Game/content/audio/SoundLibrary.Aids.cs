using RigPark.Engine;

namespace RigPark.Game.Content;

// The driving aids' sounds: the parking sensor's pip and the jack-knife warning.
public sealed partial class SoundLibrary
{
    private static AudioClip MakeSensorPip()
    {
        var buf = new SynthBuffer(0.09, loop: false);
        Synth.Note(buf, 0, 0.07, 1600, 0.5, new Voice { Wave = Wave.Sine, Attack = 0.002, Decay = 0.02, Sustain = 0.8, Release = 0.01 });
        return Finish(buf, 0.6, "sensor_pip");
    }

    private static AudioClip MakeJackKnifeWarning()
    {
        var buf = new SynthBuffer(0.32, loop: false);
        // two falling tones of a hard buzz: unlike any other sound of the game
        var v = new Voice { Wave = Wave.Square, Attack = 0.003, Decay = 0.03, Sustain = 0.8, Release = 0.02, Cutoff = 3500 };
        Synth.Note(buf, 0, 0.13, 880, 0.35, v);
        Synth.Note(buf, 0.15, 0.13, 660, 0.35, v);
        return Finish(buf, 0.7, "jackknife_warning");
    }
}
