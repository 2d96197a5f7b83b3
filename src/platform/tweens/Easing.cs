/*
 * Turns linear progress into eased progress with stateless formulas, chosen by Evaluate. Input is
 * not clamped, and an unlisted Ease value falls back to linear.
 */
namespace Tarnwick.Platform;

/// <summary>The curves behind <see cref="Ease"/>: each maps progress 0..1 to 0..1 (OutBack overshoots on the way).</summary>
public static class Easing
{
    /// <summary>
    /// At 0 OutBack would equal OutCubic; larger values overshoot further. With this one, t = 0.5
    /// gives about 1.088.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - (1f - t) * (1f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Squared(-2f * t + 2f) / 2f,
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Cubed(1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cubed(-2f * t + 2f) / 2f,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.OutBack => 1f + (BackOvershoot + 1f) * Cubed(t - 1f) + BackOvershoot * Squared(t - 1f),
        Ease.OutBounce => OutBounce(t),
        _ => t,
    };

    private static float Squared(float x) => x * x;
    private static float Cubed(float x) => x * x * x;

    /// <summary>
    /// Four parabolas that meet at height 1, because n is d squared; each subtraction centres a
    /// later arc on its low point. For t = 0.5 the second arc gives about 0.016 + 0.75 = 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
