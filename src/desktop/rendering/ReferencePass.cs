using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// The benchmark's yardsticks: the same static meshes from the same view, with one plain shader (sun
/// and sky per corner, fog per pixel) and nothing else: no shadows, lamps, sky, moving things or
/// widgets. Either culled, sorted and cut as the renderer does it (far chunks in their far meshes), or
/// every mesh in full as a bare loop draws them.
/// </summary>
internal sealed class ReferencePass : IDisposable
{
    private readonly ShaderProgram _plain = new(ShaderSources.PlainVertex, ShaderSources.PlainFragment);

    public void Draw(StaticChunks statics, bool culled, in RenderView view, SceneLighting lighting, RenderSettings settings, float fogStart, float fogEnd, float maxDistance)
    {
        _plain.Set("sunDirection", lighting.SunDirection);
        _plain.Set("sunColor", lighting.SunColor);
        _plain.Set("skyAmbient", SceneLighting.Linear(settings.Ambient));
        _plain.Set("fogColor", SceneLighting.Linear(settings.FogColor));
        _plain.Set("viewPos", view.Eye);
        _plain.Set("fogScaleOffset", SceneLighting.FogScaleOffset(settings.FogEnabled && view.Fogged, fogStart, fogEnd));
        StaticPass.DrawPlain(culled ? statics.InView(view, maxDistance) : statics.All, _plain.Material, castersOnly: false, farCuts: culled);
    }

    public void Dispose() => _plain.Dispose();
}
