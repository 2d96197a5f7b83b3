namespace Tarnwick.Platform;

/// <summary>The game's one source of chance; the same seed gives the same game.</summary>
public sealed class SeededRandom(int seed)
{
    private Random _random = new(seed);

    public int Seed { get; private set; } = seed;

    /// <summary>Starts the sequence again from <paramref name="seed"/>: a recording does so at each scene load.</summary>
    internal void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A uniform int in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A uniform float in [min, max); min when the range is empty.</summary>
    public float Range(float min, float max) => max <= min ? min : Below(max, (float)(min + _random.NextDouble() * ((double)max - min)));

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value => Below(1f, (float)_random.NextDouble());

    // A draw just under the top rounds up to it as a float; the top itself is never drawn.
    private static float Below(float max, float value) => value < max ? value : MathF.BitDecrement(max);
}
