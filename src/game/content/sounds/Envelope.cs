using System.Runtime.CompilerServices;

namespace Tarnwick.Content;

/// <summary>
/// Loudness over a note: a linear rise over <see cref="Attack"/>, an exponential fall towards
/// <see cref="Sustain"/> that gets 99 % of the way in <see cref="Decay"/>, and a linear fade to
/// silence over the last <see cref="Release"/> seconds of the note.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain = 0f, float Release = 0f)
{
    /// <summary>Struck sounds: a quick rise and a fall to silence, with a short fade so that the note ends at zero.</summary>
    public static Envelope Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.005f);

    /// <summary>Held sounds: rise, stay, fade out.</summary>
    public static Envelope Held(float attack, float release, float level = 1f) => new(attack, 0f, level, release);

    /// <summary>Full level throughout: for loop layers that must meet themselves at the seam.</summary>
    public static Envelope Constant => new(0f, 0f, 1f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Level(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (Decay <= 0f) level = Sustain;
        else level = Sustain + (1f - Sustain) * MathF.Exp(-4.6f * (t - Attack) / Decay);
        if (Release > 0f && t > length - Release) level *= (length - t) / Release;
        return level;
    }
}
