using System.Runtime.CompilerServices;

namespace Tarnwick.Content;

/// <summary>White noise from a seeded xorshift generator: the same seed gives the same sound everywhere.</summary>
internal struct NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A uniform value in [−1, 1).</summary>
    public float Next() => NextUnit() * 2f - 1f;

    /// <summary>A uniform value in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float NextUnit()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }
}
