using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Everything that may move, rebuilt on the CPU each frame into one opaque and one see-through mesh:
/// a few hundred small primitives cost far less to transform here than to draw one by one. Renderers
/// outside every view of the frame (cameras and the sun's) are left out; casters come first.
/// </summary>
internal sealed class DynamicGeometry(DrawCounter counter) : IDisposable
{
    private readonly VertexBuffer _opaque = new();
    private readonly VertexBuffer _transparent = new();
    private readonly MeshBatch _opaqueMesh = new(counter);
    private readonly MeshBatch _transparentMesh = new(counter);

    public void Build(List<MeshRenderer> renderers, ReadOnlySpan<Frustum> views)
    {
        _opaque.Clear();
        _transparent.Clear();
        AppendPass(renderers, views, casters: true);
        _opaque.EndCasters();
        _transparent.EndCasters();
        AppendPass(renderers, views, casters: false);
        _opaqueMesh.Upload(_opaque);
        _transparentMesh.Upload(_transparent);
    }

    public void DrawOpaque(Material material, bool castersOnly) => _opaqueMesh.Draw(material, castersOnly);

    public void DrawTransparent(Material material, bool castersOnly) => _transparentMesh.Draw(material, castersOnly);

    private void AppendPass(List<MeshRenderer> renderers, ReadOnlySpan<Frustum> views, bool casters)
    {
        foreach (var renderer in renderers)
        {
            if (renderer.CastsShadows != casters) continue;
            var world = renderer.Transform.WorldMatrix;
            if (!SeenByAny(WorldBox.OfUnit(world), views)) continue;
            var into = renderer.Color.A < 0.999f ? _transparent : _opaque;
            into.Append(PrimitiveGeometry.Of(renderer.Shape), world, renderer.Color, renderer.Emission);
        }
    }

    private static bool SeenByAny(Bounds box, ReadOnlySpan<Frustum> views)
    {
        foreach (var view in views)
            if (view.Intersects(box)) return true;
        return false;
    }

    public void Dispose()
    {
        _opaqueMesh.Dispose();
        _transparentMesh.Dispose();
    }
}
