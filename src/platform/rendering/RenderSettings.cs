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

    /// <summary>0 low (no shadows, fewest lamps) to 2 high; the host treats other values as the nearest of these.</summary>
    public int QualityLevel { get; set; }
}
