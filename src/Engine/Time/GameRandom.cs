namespace RigPark.Engine;

/// <summary>The game's seeded random source; one per run so tests repeat exactly.</summary>
public sealed class GameRandom
{
    private Random _rng;

    /// <summary>Creates a source with the given seed.</summary>
    public GameRandom(int seed) { Seed = seed; _rng = new Random(seed); }

    /// <summary>The seed the source started from.</summary>
    public int Seed { get; private set; }
    /// <summary>Restarts the sequence from a new seed.</summary>
    public void Reseed(int seed) { Seed = seed; _rng = new Random(seed); }
    /// <summary>Whole number in [minInclusive, maxExclusive).</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _rng.Next(minInclusive, maxExclusive);
    /// <summary>Float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);
    /// <summary>Float in [0, 1).</summary>
    public float Value => (float)_rng.NextDouble();
}
