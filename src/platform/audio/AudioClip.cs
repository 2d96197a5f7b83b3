namespace Tarnwick.Platform;

/// <summary>
/// A sound: mono samples in [−1, 1] at a sample rate. Immutable once made; the clip takes ownership
/// of the array it is given, so the maker must not change it afterwards.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => _samples;
    public int SampleCount => _samples.Length;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => (float)LengthPrecise;

    internal double LengthPrecise => _samples.Length / (double)SampleRate;

    public override string ToString() => Name;
}
