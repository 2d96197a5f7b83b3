using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Renderers that show a render texture (the portal doors), drawn one by one with their own model
/// matrix. A surface never shows the texture the current pass is drawing into: sampling a picture
/// while painting it gives garbage, so the door is simply left out of its own camera's view.
/// </summary>
internal sealed unsafe class TexturedSurfaces : IDisposable
{
    private readonly ShaderProgram _shader = new(ShaderSources.TexturedVertex, ShaderSources.TexturedFragment);
    private readonly MeshBatch[] _shapes;

    public TexturedSurfaces(DrawCounter counter)
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        _shapes = new MeshBatch[shapes.Length];
        var vertices = new VertexBuffer();
        foreach (var shape in shapes)
        {
            vertices.Clear();
            vertices.AppendWithUvs(PrimitiveGeometry.Of(shape));
            _shapes[(int)shape] = new MeshBatch(counter);
            _shapes[(int)shape].Upload(vertices);
        }
    }

    /// <summary><paramref name="viewport"/> is the pass's viewport in framebuffer pixels, origin bottom left.</summary>
    public void Draw(List<MeshRenderer> surfaces, in RenderView view, RenderTargets targets, RenderTexture? drawingInto, Vector4 viewport)
    {
        if (surfaces.Count == 0) return;
        _shader.Set("viewportRect", viewport);
        foreach (var surface in surfaces)
        {
            var texture = surface.Texture!;
            if (texture == drawingInto || !targets.TryGet(texture, out var target)) continue;
            var world = surface.Transform.WorldMatrix;
            if (!view.Frustum.Intersects(WorldBox.OfUnit(world))) continue;
            _shader.Set("screenSpace", surface.ScreenSpaceTexture ? 1f : 0f);
            _shader.BindTexture(MaterialMapIndex.Albedo, ShaderLocationIndex.MapAlbedo, "texture0", target.Texture);
            _shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(surface.Color);
            _shapes[(int)surface.Shape].Draw(_shader.Material, RenderView.ToRaylib(world), castersOnly: false);
        }
    }

    public void Dispose()
    {
        foreach (var mesh in _shapes) mesh.Dispose();
        _shader.Dispose();
    }
}
