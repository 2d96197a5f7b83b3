/*
 * Filters one sample at a time: Set turns a kind, frequency and q into five coefficients, and
 * Process applies them using two values remembered from earlier samples. Sketch calls Set again
 * every few samples while a sound sweeps.
 */
using System.Runtime.CompilerServices;

namespace Tarnwick.Content;

/// <summary>
/// A two-pole filter (the audio cookbook's low-pass, high-pass and band-pass). Its settings may change
/// between samples, which is how sweeping filters and moving formants are made.
/// </summary>
internal sealed class Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// Set leaves this memory alone, so retuning in mid-sound carries on from the running signal.
    /// </summary>
    private float _z1, _z2;

    public Biquad(FilterKind kind, float hz, float q = 0.7071f) => Set(kind, hz, q);

    public void Set(FilterKind kind, float hz, float q = 0.7071f)
    {
        // Keeps w below 0.9π, where the sine is positive; with q floored at 0.05, alpha stays
        // above 0 and a0 above 1.
        hz = Math.Clamp(hz, 10f, SoundLibrary.SampleRate * 0.45f);
        var w = MathF.Tau * hz / SoundLibrary.SampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * Math.Max(q, 0.05f));
        float b0, b1, b2;
        switch (kind)
        {
            case FilterKind.LowPass:
                b0 = b2 = (1f - cos) / 2f;
                b1 = 1f - cos;
                break;
            case FilterKind.HighPass:
                b0 = b2 = (1f + cos) / 2f;
                b1 = -(1f + cos);
                break;
            case FilterKind.BandPass:
                b0 = alpha;
                b1 = 0f;
                b2 = -alpha;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
        var a0 = 1f + alpha;
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        var y = _b0 * x + _z1;
        // Must run before _z2 is overwritten, as it needs the previous sample's value.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}
