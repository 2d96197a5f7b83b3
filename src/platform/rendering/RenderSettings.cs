namespace Tarnwick.Platform;

/// <summary>
/// Scene-wide look: sky colours, ambient light, fog and the quality level the host draws at.
/// Ambient light comes from a hemisphere: <see cref="Ambient"/> from above, <see cref="GroundAmbient"/>
/// bounced up from below, blended by which way a surface faces.
/// </summary>
public sealed class RenderSettings
{
    public Color SkyTop { get; set; } = Color.FromHex(0x4A90D9);
    public Color SkyHorizon { get; set; } = Color.FromHex(0xCFE6F5);
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);
    public Color GroundAmbient { get; set; } = new(0.30f, 0.27f, 0.22f);
    public bool FogEnabled { get; set; } = true;
    public Color FogColor { get; set; } = Color.FromHex(0xC8DCEB);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 220f;
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>A level of <see cref="QualityTable"/>, 0 low to 2 high; the host draws any other value as the lowest.</summary>
    public int QualityLevel { get; set; }

    /// <summary>
    /// The share of the window's resolution the 3D view is drawn at (0.25 to 1; the interface is always
    /// drawn at full resolution), or 0 for the quality level's own.
    /// </summary>
    public float ResolutionScale { get; set; }
}
