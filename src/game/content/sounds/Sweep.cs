using System.Runtime.CompilerServices;

namespace Tarnwick.Content;

/// <summary>
/// A frequency that moves over a note: through points at fractions of the note (0 = its start, 1 = its
/// end), gliding between them on a musical (exponential) scale, with an optional vibrato on top.
/// Used for pitches and for filter cut-offs alike.
/// </summary>
internal readonly struct Sweep
{
    private readonly (float At, float Hz)[] _points;

    private Sweep((float At, float Hz)[] points, float vibratoHz, float vibratoSemitones)
    {
        _points = points;
        VibratoHz = vibratoHz;
        VibratoSemitones = vibratoSemitones;
    }

    public float VibratoHz { get; }
    public float VibratoSemitones { get; }

    public static Sweep Hold(float hz) => new([(0f, hz)], 0f, 0f);

    public static Sweep Glide(float fromHz, float toHz) => new([(0f, fromHz), (1f, toHz)], 0f, 0f);

    /// <summary>Points in order of their fraction of the note.</summary>
    public static Sweep Through(params (float At, float Hz)[] points) => new(points, 0f, 0f);

    public Sweep WithVibrato(float hz, float semitones) => new(_points, hz, semitones);

    /// <summary>The frequency at fraction <paramref name="u"/> of the note, <paramref name="seconds"/> into it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float At(float u, float seconds)
    {
        var hz = Interpolate(u);
        if (VibratoSemitones != 0f)
            hz *= MathF.Pow(2f, VibratoSemitones * MathF.Sin(MathF.Tau * VibratoHz * seconds) / 12f);
        return hz;
    }

    private float Interpolate(float u)
    {
        if (u <= _points[0].At) return _points[0].Hz;
        for (var i = 1; i < _points.Length; i++)
        {
            var (at, hz) = _points[i];
            if (u > at) continue;
            var (fromAt, fromHz) = _points[i - 1];
            var k = (u - fromAt) / (at - fromAt);
            return fromHz * MathF.Pow(hz / fromHz, k);
        }
        return _points[^1].Hz;
    }
}
