using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Everything that may move, rebuilt on the CPU each frame into one opaque and one see-through mesh:
/// a few hundred small primitives cost far less to transform here than to draw one by one, and a crowd
/// of figures is one draw call. Renderers outside every view of the frame (cameras and the sun's) or
/// past the draw distance are left out, round shapes far from the camera are cut coarser, parts too
/// small to cover a couple of pixels (a far figure's eyes) are skipped, and things beyond the quality
/// level's shadow reach cast no shadow (each caster is drawn twice). Casters come first.
/// </summary>
internal sealed class DynamicGeometry(DrawCounter counter) : IDisposable
{
    /// <summary>Beyond this distance round shapes use their coarse cut.</summary>
    public const float CoarseBeyond = 14f;

    /// <summary>Beyond this distance round shapes are four-sided.</summary>
    public const float FarBeyond = 32f;

    /// <summary>Parts whose size is below this share of their distance cover under about two pixels of a 720-pixel-high view.</summary>
    public const float SmallestVisibleShare = 0.003f;

    private readonly VertexBuffer _opaque = new();
    private readonly VertexBuffer _transparent = new();
    private readonly MeshBatch _opaqueMesh = new(counter);
    private readonly MeshBatch _transparentMesh = new(counter);

    /// <summary>Whether any shadow caster went into the opaque mesh.</summary>
    public bool HasCasters { get; private set; }

    public void Build(List<MeshRenderer> renderers, ReadOnlySpan<Frustum> views, Vector3 eye, float maxDistance, float shadowReach)
    {
        _opaque.Clear();
        _transparent.Clear();
        AppendPass(renderers, views, eye, maxDistance, shadowReach, casters: true);
        HasCasters = _opaque.IndexCount > 0;
        _opaque.EndCasters();
        _transparent.EndCasters();
        AppendPass(renderers, views, eye, maxDistance, shadowReach, casters: false);
        _opaqueMesh.Upload(_opaque);
        _transparentMesh.Upload(_transparent);
    }

    public void DrawOpaque(Material material, bool castersOnly) => _opaqueMesh.Draw(material, castersOnly);

    public void DrawTransparent(Material material, bool castersOnly) => _transparentMesh.Draw(material, castersOnly);

    private void AppendPass(List<MeshRenderer> renderers, ReadOnlySpan<Frustum> views, Vector3 eye, float maxDistance, float shadowReach, bool casters)
    {
        foreach (var renderer in renderers)
        {
            var world = renderer.Transform.WorldMatrix;
            var box = WorldBox.OfUnit(world);
            var distance = Vector3.Distance(Vector3.Clamp(eye, box.Min, box.Max), eye);
            if ((renderer.CastsShadows && distance <= shadowReach) != casters) continue;
            var size = Vector3.Distance(box.Min, box.Max);
            if (distance > maxDistance || size < distance * SmallestVisibleShare || !SeenByAny(box, views)) continue;
            var detail = distance > FarBeyond ? PrimitiveDetail.Far : distance > CoarseBeyond ? PrimitiveDetail.Coarse : PrimitiveDetail.Full;
            var into = renderer.Color.A < 0.999f ? _transparent : _opaque;
            into.Append(PrimitiveGeometry.Of(renderer.Shape, detail), world, renderer.Color, renderer.Emission);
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
