namespace Tarnwick.Desktop;

/// <summary>
/// What each quality level draws and what it costs in software GL (which pays per pixel for every
/// lamp and shadow lookup): the shadow map's size (0 = no shadows), how much of the town the shadows
/// cover around the camera and how many filtered lookups soften their edges; how many street lamps may
/// light one cell; how many particles are drawn; and how far the town is drawn, with the fog closing in
/// before that distance so nothing pops in. The lowest level is still the same town: shadows near the
/// camera, the whole sky, only the lamps' glow on the ground and a closer fog are gone.
/// </summary>
internal readonly record struct QualityProfile(int ShadowMapSize, float ShadowRadius, int ShadowTaps, int Lamps, int ParticleBudget, float DrawDistance)
{
    public static QualityProfile For(int level) => Math.Clamp(level, 0, 2) switch
    {
        0 => new QualityProfile(1024, 30f, 1, 0, 200, 150f),
        1 => new QualityProfile(1024, 45f, 4, 2, 600, 220f),
        _ => new QualityProfile(2048, 60f, 4, SceneLighting.MaxLamps, 2000, 400f),
    };

    /// <summary>The fog's start and end for this level: the scene's own, drawn in so that it ends before the draw distance.</summary>
    public (float Start, float End) Fog(float start, float end)
    {
        var fogEnd = MathF.Min(end, DrawDistance * 0.9f);
        return (MathF.Min(start, fogEnd * 0.5f), fogEnd);
    }
}
