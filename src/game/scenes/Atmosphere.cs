using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>Gives its scene's sky, fog and ambient light to the renderer when the scene goes live.</summary>
public sealed class Atmosphere : Component
{
    public Color SkyTop { get; set; } = Color.FromHex(0x3D7CC9);
    public Color SkyHorizon { get; set; } = Color.FromHex(0xD6E9F5);
    public Color FogColor { get; set; } = Color.FromHex(0xCFE0EC);
    public float FogStart { get; set; } = 70f;
    public float FogEnd { get; set; } = 240f;

    protected override void Awake()
    {
        var render = Engine.Render;
        render.SkyTop = SkyTop;
        render.SkyHorizon = SkyHorizon;
        // Each scene starts fogged; the quality settings of the play scene may turn it off again.
        render.FogEnabled = true;
        render.FogColor = FogColor;
        render.FogStart = FogStart;
        render.FogEnd = FogEnd;
    }
}
