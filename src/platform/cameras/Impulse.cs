namespace Tarnwick.Platform;

/// <summary>One shake as a listener received it.</summary>
internal readonly record struct Impulse(double StartTime, float Duration, float Amplitude, float RotationAmplitude, float Frequency)
{
    /// <summary>How strong the shake is <paramref name="age"/> seconds in: full at once, then easing to 0.</summary>
    public float Envelope(float age)
    {
        if (age < 0f || age >= Duration) return 0f;
        var rest = 1f - age / Duration;
        return rest * rest;
    }
}
