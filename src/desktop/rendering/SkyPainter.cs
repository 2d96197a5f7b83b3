using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// The sky behind everything: one triangle over the whole view whose pixels look up their own view
/// direction, so the gradient, the horizon haze and the sun's glow turn with the camera. It is drawn
/// after the solid scene, on the far plane, so software GL's depth test skips every pixel already
/// covered instead of shading the whole view first and painting over most of it.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly ShaderProgram _shader = new(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
    private readonly MeshBatch _triangle;

    public SkyPainter(DrawCounter counter)
    {
        _triangle = new MeshBatch(counter);
        var corners = new VertexBuffer();
        corners.AppendWithUvs(new ShapeGeometry([new(-1, -1, 0), new(3, -1, 0), new(-1, 3, 0)], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Vector2.Zero, Vector2.Zero, Vector2.Zero], [0, 1, 2]));
        _triangle.Upload(corners);
    }

    public void Draw(in RenderView view, RenderSettings settings, SceneLighting lighting)
    {
        Matrix4x4.Invert(view.ViewProjection, out var inverse);
        _shader.Set("inverseViewProjection", RenderView.ToRaylib(inverse));
        _shader.Set("viewPos", view.Eye);
        _shader.Set("skyTop", SceneLighting.Display(settings.SkyTop));
        _shader.Set("skyHorizon", SceneLighting.Display(settings.SkyHorizon));
        _shader.Set("fogColor", SceneLighting.Display(settings.FogColor));
        _shader.Set("fogOn", settings.FogEnabled && view.Fogged ? 1f : 0f);
        _shader.Set("sunDirection", lighting.SunDirection);
        _shader.Set("sunColor", Vector3.Min(lighting.SunColor, Vector3.One));
        // Depth at the far plane equals the cleared depth, which raylib's less-or-equal test lets through.
        Rlgl.DisableDepthMask();
        _triangle.Draw(_shader.Material, castersOnly: false);
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        _triangle.Dispose();
        _shader.Dispose();
    }
}
