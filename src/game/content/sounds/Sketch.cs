using System.Runtime.CompilerServices;

namespace Tarnwick.Content;

/// <summary>
/// A mono canvas at <see cref="SoundLibrary.SampleRate"/> that sounds are drawn on: notes, noises and
/// voices are added at a start time, then effects run over the whole canvas and <see cref="Finish"/>
/// levels it. A loop canvas is circular: whatever runs past its end continues at its start, and its
/// filters and echoes run over it twice so that the second pass begins in the state the first pass
/// ended in. That way a loop meets itself at the seam without a click.
/// The per-sample loops here and in the oscillators and filters are compiled fully optimised from the
/// first call: the library is made once, at start-up, before tiered compilation would catch up.
/// </summary>
internal sealed class Sketch
{
    private const int Rate = SoundLibrary.SampleRate;
    /// <summary>How often moving filters are re-tuned, in samples: cheap, and far faster than any sweep.</summary>
    private const int RetuneEvery = 32;

    private readonly float[] _samples;
    private NoiseSource _noise;

    public Sketch(float seconds, bool loop = false, uint seed = 1)
    {
        _samples = new float[Samples(seconds)];
        IsLoop = loop;
        _noise = new NoiseSource(seed);
    }

    public bool IsLoop { get; }
    public float Seconds => _samples.Length / (float)Rate;

    /// <summary>A deterministic random value in [0, 1), for recipes that vary their details.</summary>
    public float Chance() => _noise.NextUnit();

    /// <summary>A deterministic random value in [min, max).</summary>
    public float Chance(float min, float max) => min + (max - min) * _noise.NextUnit();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(float start, float length, Waveform wave, Sweep pitch, Envelope envelope, float gain)
    {
        var oscillator = new Oscillator();
        var first = Samples(start);
        var count = Samples(length);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            if (!Add(first + i, oscillator.Next(wave, pitch.At(t / length, t)) * envelope.Level(t, length) * gain)) return;
        }
    }

    /// <summary>White noise through a filter whose cut-off (or centre) follows <paramref name="cutoff"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(float start, float length, FilterKind filter, Sweep cutoff, float q, Envelope envelope, float gain)
    {
        var biquad = new Biquad(filter, cutoff.At(0f, 0f), q);
        var first = Samples(start);
        var count = Samples(length);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            if (i % RetuneEvery == 0) biquad.Set(filter, cutoff.At(t / length, t), q);
            if (!Add(first + i, biquad.Process(_noise.Next()) * envelope.Level(t, length) * gain)) return;
        }
    }

    /// <summary>Unfiltered white noise over the whole canvas: the raw stuff of loop layers, shaped afterwards.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Hiss(float gain)
    {
        for (var i = 0; i < _samples.Length; i++) _samples[i] += _noise.Next() * gain;
    }

    /// <summary>
    /// A sung or shouted sound: a buzzing source at the pitch of <paramref name="pitch"/>, roughened as
    /// <paramref name="tone"/> says, through three formant resonances gliding from one vowel to another.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Voice(float start, float length, Sweep pitch, Vowel from, Vowel to, Envelope envelope, float gain, VoiceTone tone)
    {
        var folds = new Oscillator();
        var growl = new Oscillator();
        var formants = new[] { new Biquad(FilterKind.BandPass, from.F1, 6f), new Biquad(FilterKind.BandPass, from.F2, 9f), new Biquad(FilterKind.BandPass, from.F3, 12f) };
        var vowel = from;
        var wobble = 0f;
        var first = Samples(start);
        var count = Samples(length);
        var source = tone.Robotic ? Waveform.Square : Waveform.Saw;
        var push = Math.Max(tone.Drive, 0.1f);
        var pushNorm = MathF.Tanh(push);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var u = t / length;
            if (i % RetuneEvery == 0)
            {
                vowel = Vowel.Lerp(from, to, u);
                formants[0].Set(FilterKind.BandPass, vowel.F1, 6f);
                formants[1].Set(FilterKind.BandPass, vowel.F2, 9f);
                formants[2].Set(FilterKind.BandPass, vowel.F3, 12f);
                wobble = wobble * 0.8f + _noise.Next() * 0.2f;
            }
            var hz = pitch.At(u, t) * (1f + tone.Jitter * wobble);
            var buzz = folds.Next(source, hz);
            buzz *= 1f - tone.Growl * (0.5f + 0.5f * growl.Next(Waveform.Sine, hz * 0.5f));
            buzz = MathF.Tanh(buzz * push) / pushNorm;
            var excitation = buzz + tone.Breath * _noise.Next();
            var shaped = formants[0].Process(excitation) + formants[1].Process(excitation) * vowel.Gain2 + formants[2].Process(excitation) * vowel.Gain3;
            if (!Add(first + i, shaped * envelope.Level(t, length) * gain)) return;
        }
    }

    public void Filter(FilterKind kind, float hz, float q = 0.7071f)
    {
        var biquad = new Biquad(kind, hz, q);
        Run(biquad.Process);
    }

    /// <summary>Repeats of the canvas <paramref name="delay"/> apart, each <paramref name="feedback"/> as loud as the last.</summary>
    public void Echo(float delay, float feedback, float mix)
    {
        var line = new float[Math.Max(1, Samples(delay))];
        var at = 0;
        Run(x =>
        {
            var wet = line[at];
            line[at] = x + wet * feedback;
            at = (at + 1) % line.Length;
            return x + wet * mix;
        });
    }

    public void Reverberate(float mix, float feedback = 0.75f)
    {
        var room = new Reverb(feedback);
        Run(x => x + room.Process(x) * mix);
    }

    /// <summary>Soft saturation: louder parts are squeezed, adding grit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Drive(float amount)
    {
        var norm = MathF.Tanh(amount);
        for (var i = 0; i < _samples.Length; i++) _samples[i] = MathF.Tanh(_samples[i] * amount) / norm;
    }

    /// <summary>Multiplies the canvas by a gain that depends on the time in seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Modulate(Func<float, float> gainAt)
    {
        for (var i = 0; i < _samples.Length; i++) _samples[i] *= gainAt(i / (float)Rate);
    }

    /// <summary>Adds another canvas, starting at <paramref name="start"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(Sketch other, float start = 0f, float gain = 1f)
    {
        var first = Samples(start);
        for (var i = 0; i < other._samples.Length; i++)
            if (!Add(first + i, other._samples[i] * gain)) return;
    }

    /// <summary>
    /// Levels the canvas so that its loudest sample is <paramref name="peak"/> and hands its samples over.
    /// A one-shot gets a short fade at each end so it starts and stops without a click; a loop loses its
    /// offset instead, and keeps its seam untouched.
    /// </summary>
    public float[] Finish(float peak)
    {
        if (IsLoop) RemoveOffset();
        else FadeEnds();
        var loudest = 0f;
        foreach (var x in _samples) loudest = Math.Max(loudest, MathF.Abs(x));
        if (loudest > 0f)
        {
            var scale = peak / loudest;
            for (var i = 0; i < _samples.Length; i++) _samples[i] = Math.Clamp(_samples[i] * scale, -1f, 1f);
        }
        return _samples;
    }

    private void RemoveOffset()
    {
        var mean = 0.0;
        foreach (var x in _samples) mean += x;
        mean /= Math.Max(1, _samples.Length);
        for (var i = 0; i < _samples.Length; i++) _samples[i] -= (float)mean;
    }

    private void FadeEnds()
    {
        var fadeIn = Math.Min(_samples.Length, Samples(0.001f));
        var fadeOut = Math.Min(_samples.Length, Samples(0.01f));
        for (var i = 0; i < fadeIn; i++) _samples[i] *= i / (float)fadeIn;
        for (var i = 0; i < fadeOut; i++) _samples[^(i + 1)] *= i / (float)fadeOut;
    }

    /// <summary>Runs a stateful effect over the canvas; a loop is run through once first to warm it up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Run(Func<float, float> effect)
    {
        if (IsLoop)
            foreach (var x in _samples) effect(x);
        for (var i = 0; i < _samples.Length; i++) _samples[i] = effect(_samples[i]);
    }

    /// <summary>Adds a sample; false once a one-shot canvas has run out (a loop wraps round instead).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Add(int index, float value)
    {
        if (index >= _samples.Length)
        {
            if (!IsLoop || _samples.Length == 0) return false;
            index %= _samples.Length;
        }
        _samples[index] += value;
        return true;
    }

    private static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);
}
