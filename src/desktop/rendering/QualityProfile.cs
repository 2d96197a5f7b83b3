namespace Tarnwick.Desktop;

/// <summary>What each quality level costs: shadow map size (0 = no shadows), how much of the town the
/// shadows cover around the camera, and how many street lamps light a pixel (each lamp is paid for on
/// every pixel in software GL). The view distance itself is the camera's far clip, which the game sets
/// per level.</summary>
internal readonly record struct QualityProfile(int ShadowMapSize, float ShadowRadius, int Lamps)
{
    public static QualityProfile For(int level) => Math.Clamp(level, 0, 2) switch
    {
        0 => new QualityProfile(1024, 30f, 0),
        1 => new QualityProfile(1024, 40f, 2),
        _ => new QualityProfile(2048, 60f, SceneLighting.MaxLamps),
    };
}
