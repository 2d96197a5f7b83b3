namespace Tarnwick.Platform;

/// <summary>
/// The graphics quality levels, lowest first: what each draws, read alike by the game (its settings
/// text, the play cameras' view distance and the fog) and by the host that draws it. Each step up costs
/// clearly more: the lowest level draws no shadows and no lamp light, at half the window's resolution,
/// in a short foggy view; the highest draws soft shadows far out, every lamp and the longest view at the
/// window's full resolution.
/// </summary>
public static class QualityTable
{
    public const int Lowest = 0;
    public const int Highest = 2;

    /// <summary>Levels 0 (low) to 2 (high).</summary>
    public static IReadOnlyList<Entry> Levels { get; } =
    [
        new("Low", "Low: no shadows or lamp light, a short view into fog, half resolution. Fastest.",
            ShadowMapSize: 0, ShadowReach: 0f, Lamps: 0, Fog: true, ViewDistance: 150f, ResolutionScale: 0.5f, Particles: 200),
        new("Medium", "Medium: soft shadows near you, the nearest lamps, fog, a longer view.",
            ShadowMapSize: 1024, ShadowReach: 45f, Lamps: 2, Fog: true, ViewDistance: 220f, ResolutionScale: 0.75f, Particles: 600),
        new("High", "High: finer soft shadows farther out, every lamp, the farthest view, full resolution.",
            ShadowMapSize: 2048, ShadowReach: 60f, Lamps: 4, Fog: true, ViewDistance: 400f, ResolutionScale: 1f, Particles: 2000),
    ];

    public static bool IsLevel(int level) => level is >= Lowest and <= Highest;

    /// <summary>The entry of <paramref name="level"/>; anything outside the table draws as the lowest level.</summary>
    public static Entry Of(int level) => Levels[IsLevel(level) ? level : Lowest];

    /// <summary>
    /// One level: its name and the sentence the settings screen shows; the shadow map's size (0: no
    /// shadows) and how far around the camera the shadows reach; how many street lamps may light one
    /// part of the town; whether the fog is on; how far the play cameras see (the fog ends before that);
    /// the share of the window's resolution the 3D view is drawn at (the interface is always drawn at
    /// full resolution); and how many particles are drawn.
    /// </summary>
    public sealed record Entry(string Name, string Description, int ShadowMapSize, float ShadowReach, int Lamps, bool Fog, float ViewDistance,
        float ResolutionScale, int Particles)
    {
        public bool Shadows => ShadowMapSize > 0;
    }
}
