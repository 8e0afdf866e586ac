using System.Runtime.CompilerServices;

namespace RigPark.Game.Content;

/// <summary>Seeded white noise (xorshift): the same seed gives the same hiss, so every clip is reproducible.</summary>
internal struct Noise
{
    private uint _state;

    public Noise(uint seed) { _state = seed == 0 ? 0x9E3779B9u : seed; }

    /// <summary>Next sample, -1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (double)uint.MaxValue * 2 - 1;
    }
}
