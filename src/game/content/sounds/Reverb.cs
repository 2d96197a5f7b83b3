using System.Runtime.CompilerServices;

namespace Tarnwick.Content;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-passes to smear the echoes
/// (the classic Schroeder design). Returns only the reverberated part of each sample.
/// </summary>
internal sealed class Reverb
{
    private static readonly float[] CombSeconds = [0.0297f, 0.0371f, 0.0411f, 0.0437f];
    private static readonly float[] AllPassSeconds = [0.005f, 0.0017f];
    private const float AllPassGain = 0.7f;
    private const float Damping = 0.3f;

    private readonly float[][] _combs;
    private readonly float[] _combLow;
    private readonly int[] _combAt;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassAt;
    private readonly float _feedback;

    /// <param name="feedback">0.6 for a small room up to 0.85 for a hall.</param>
    public Reverb(float feedback)
    {
        _feedback = feedback;
        _combs = [.. CombSeconds.Select(Line)];
        _combLow = new float[_combs.Length];
        _combAt = new int[_combs.Length];
        _allPasses = [.. AllPassSeconds.Select(Line)];
        _allPassAt = new int[_allPasses.Length];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        var wet = 0f;
        for (var i = 0; i < _combs.Length; i++)
        {
            var line = _combs[i];
            var delayed = line[_combAt[i]];
            _combLow[i] = delayed + (_combLow[i] - delayed) * Damping;
            line[_combAt[i]] = x + _combLow[i] * _feedback;
            _combAt[i] = (_combAt[i] + 1) % line.Length;
            wet += delayed;
        }
        wet *= 0.25f;
        for (var i = 0; i < _allPasses.Length; i++)
        {
            var line = _allPasses[i];
            var delayed = line[_allPassAt[i]];
            var fed = wet + delayed * AllPassGain;
            line[_allPassAt[i]] = fed;
            _allPassAt[i] = (_allPassAt[i] + 1) % line.Length;
            wet = delayed - fed * AllPassGain;
        }
        return wet;
    }

    private static float[] Line(float seconds) => new float[Math.Max(1, (int)(seconds * SoundLibrary.SampleRate))];
}
