using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// How the renderer draws a quality level of the game's table (which pays in software GL per pixel for
/// every lamp and shadow lookup): the shadow map's size (0 = no shadows), how much of the town the
/// shadows cover around the camera, with four filtered lookups softening every shadow's edge; how many
/// street lamps may light one cell; how many particles are drawn; how far the town is drawn, with the
/// fog closing in before that distance so nothing pops in; and the share of the window's resolution the
/// 3D view is drawn at.
/// </summary>
internal readonly record struct QualityProfile(int ShadowMapSize, float ShadowRadius, int ShadowTaps, int Lamps, int ParticleBudget, float DrawDistance,
    float ResolutionScale)
{
    /// <summary>Filtered lookups per shadowed pixel: a tent three texels wide, so no level's shadows are stair-stepped.</summary>
    public const int SoftShadowTaps = 4;

    public static QualityProfile For(int level)
    {
        var entry = QualityTable.Of(level);
        return new QualityProfile(entry.ShadowMapSize, entry.ShadowReach, entry.Shadows ? SoftShadowTaps : 0, Math.Min(entry.Lamps, SceneLighting.MaxLamps),
            entry.Particles, entry.ViewDistance, entry.ResolutionScale);
    }

    public bool Shadows => ShadowMapSize > 0;

    /// <summary>The fog's start and end for this level: the scene's own, drawn in so that it ends before the draw distance.</summary>
    public (float Start, float End) Fog(float start, float end)
    {
        var fogEnd = MathF.Min(end, DrawDistance * 0.9f);
        return (MathF.Min(start, fogEnd * 0.5f), fogEnd);
    }
}
