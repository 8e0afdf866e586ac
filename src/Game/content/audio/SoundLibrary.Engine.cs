namespace RigPark.Game.Content;

// The truck's diesel: two seamless one-second loops, a slow idle and a working note, crossfaded by the engine sound.
public sealed partial class SoundLibrary
{
    /// <summary>Diesel idle: 30 firings a second over a low rumble, a seamless 1 s loop.</summary>
    public Engine.AudioClip EngineIdle => _engineIdle.Value;
    /// <summary>The diesel working hard: 62 firings a second, brighter, a seamless 1 s loop.</summary>
    public Engine.AudioClip EngineLoad => _engineLoad.Value;

    private readonly Lazy<Engine.AudioClip> _engineIdle = new(() => MakeEngine(30, 0.55, 211, "engine-idle"));
    private readonly Lazy<Engine.AudioClip> _engineLoad = new(() => MakeEngine(62, 0.85, 223, "engine-load"));

    // Whole-number firing rates over a one-second buffer repeat exactly, so the loop has no seam.
    private static Engine.AudioClip MakeEngine(int firingHz, double brightness, uint seed, string name)
    {
        var buf = new SynthBuffer(1.0, loop: true);
        var rng = new Random((int)seed);
        double noise = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)SynthBuffer.Rate;
            double phase = (t * firingHz) % 1.0;
            // each firing: a sharp knock decaying over the cycle, on a rumble of the firing rate and its harmonics
            double knock = Math.Exp(-phase * 9.0);
            double rumble = 0;
            for (int k = 1; k <= 6; k++) rumble += Math.Sin(2 * Math.PI * k * firingHz * t) * Math.Pow(brightness, k) / k;
            noise = noise * 0.92 + (rng.NextDouble() * 2 - 1) * 0.08; // a soft, low-passed hiss of the intake
            buf.Add(i, rumble * (0.55 + 0.45 * knock) + noise * knock * 1.8);
        }
        buf.Normalize(0.6);
        return buf.ToClip(name);
    }
}
