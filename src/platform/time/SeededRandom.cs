namespace Tarnwick.Platform;

/// <summary>The game's one source of chance; the same seed gives the same game.</summary>
public sealed class SeededRandom(int seed)
{
    private readonly Random _random = new(seed);

    public int Seed { get; } = seed;

    /// <summary>A uniform int in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A uniform float in [min, max].</summary>
    public float Range(float min, float max) => max <= min ? min : min + (float)_random.NextDouble() * (max - min);

    /// <summary>A uniform float in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();
}
