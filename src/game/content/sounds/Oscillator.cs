using System.Runtime.CompilerServices;

namespace Tarnwick.Content;

/// <summary>
/// A phase that turns at a given frequency, read as one of the basic waveforms. The saw and the square
/// are smoothed at their jumps (poly-BLEP), so high notes do not fold back as harsh aliases.
/// </summary>
internal struct Oscillator
{
    private float _phase;

    public Oscillator(float phase) => _phase = phase;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Next(Waveform wave, float hz)
    {
        var step = hz / SoundLibrary.SampleRate;
        var t = _phase;
        _phase += step;
        _phase -= MathF.Floor(_phase);
        return wave switch
        {
            Waveform.Sine => MathF.Sin(MathF.Tau * t),
            Waveform.Triangle => 4f * MathF.Abs(t - 0.5f) - 1f,
            Waveform.Square => (t < 0.5f ? 1f : -1f) + Blep(t, step) - Blep((t + 0.5f) % 1f, step),
            Waveform.Saw => 2f * t - 1f - Blep(t, step),
            _ => throw new ArgumentOutOfRangeException(nameof(wave)),
        };
    }

    private static float Blep(float t, float step)
    {
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1f;
        }
        if (t > 1f - step)
        {
            t = (t - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
