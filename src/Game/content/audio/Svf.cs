using System.Runtime.CompilerServices;

namespace RigPark.Game.Content;

/// <summary>
/// A state-variable filter in the trapezoidal form: stable at any cutoff and resonance, so the synth can sweep it
/// freely. Tune it, then feed it one sample at a time.
/// </summary>
internal struct Svf
{
    private double _ic1, _ic2, _a1, _a2, _a3, _k;

    /// <summary>Sets cutoff (Hz, clamped below Nyquist) and resonance (0 none .. 0.95 ringing).</summary>
    public void Tune(double cutoffHz, double resonance) => TuneQ(cutoffHz, 1.0 / Math.Max(0.05, 1.414 * (1 - Math.Clamp(resonance, 0, 0.95))));

    /// <summary>Sets cutoff (Hz) and quality factor (0.5 broad .. 20 narrow).</summary>
    public void TuneQ(double cutoffHz, double q)
    {
        double fc = Math.Clamp(cutoffHz, 20, SynthBuffer.Rate * 0.45);
        double g = Math.Tan(Math.PI * fc / SynthBuffer.Rate);
        _k = 1.0 / Math.Max(0.05, q);
        _a1 = 1 / (1 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private (double band, double low) Step(double x)
    {
        double v3 = x - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return (v1, v2);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double LowPass(double x) => Step(x).low;
    /// <summary>Band-pass normalised to unity gain at the centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double BandPass(double x) => Step(x).band * _k;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double HighPass(double x) { var (b, l) = Step(x); return x - _k * b - l; }
}
