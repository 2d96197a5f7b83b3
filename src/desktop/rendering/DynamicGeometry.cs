using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Everything that may move, rebuilt on the CPU each frame into one opaque and one see-through mesh
/// for the cameras and one mesh of shadow casters for the sun: a few hundred small primitives cost far
/// less to transform here than to draw one by one, and a crowd of figures is one draw call per pass.
/// Renderers outside every camera's view or past the draw distance are left out, round shapes far
/// from the camera are cut coarser, and parts too small to cover a couple of pixels (a far figure's
/// eyes) are skipped. A shadow is a silhouette, so casters go to the sun in the coarsest cut, and only
/// within the quality level's shadow reach.
/// </summary>
internal sealed class DynamicGeometry(DrawCounter counter) : IDisposable
{
    /// <summary>Beyond this distance round shapes use their coarse cut.</summary>
    public const float CoarseBeyond = 7f;

    /// <summary>Beyond this distance round shapes are four-sided.</summary>
    public const float FarBeyond = 18f;

    /// <summary>Parts whose size is below this share of their distance cover under about two pixels of a 720-pixel-high view.</summary>
    public const float SmallestVisibleShare = 0.003f;

    private readonly VertexBuffer _opaque = new();
    private readonly VertexBuffer _transparent = new();
    private readonly VertexBuffer _casters = new();
    private readonly MeshBatch _opaqueMesh = new(counter);
    private readonly MeshBatch _transparentMesh = new(counter);
    private readonly MeshBatch _casterMesh = new(counter);

    /// <summary>Whether anything went into the sun's mesh.</summary>
    public bool HasCasters => !_casterMesh.IsEmpty;

    /// <summary>Builds this frame's meshes; <paramref name="sun"/> is the shadow map's view, if shadows are drawn.</summary>
    public void Build(List<MeshRenderer> renderers, ReadOnlySpan<Frustum> cameras, Frustum? sun, Vector3 eye, float maxDistance, float shadowReach)
    {
        _opaque.Clear();
        _transparent.Clear();
        _casters.Clear();
        foreach (var renderer in renderers)
        {
            var world = renderer.Transform.WorldMatrix;
            var box = WorldBox.OfUnit(world);
            var distance = Vector3.Distance(Vector3.Clamp(eye, box.Min, box.Max), eye);
            var size = Vector3.Distance(box.Min, box.Max);
            if (distance > maxDistance || size < distance * SmallestVisibleShare) continue;
            var opaque = renderer.Color.A >= 0.999f;
            if (opaque && renderer.CastsShadows && distance <= shadowReach && sun is { } view && view.Intersects(box))
                _casters.Append(PrimitiveGeometry.Of(renderer.Shape, PrimitiveDetail.Far), world, renderer.Color, 0f);
            if (!SeenByAny(box, cameras)) continue;
            var detail = distance > FarBeyond ? PrimitiveDetail.Far : distance > CoarseBeyond ? PrimitiveDetail.Coarse : PrimitiveDetail.Full;
            (opaque ? _opaque : _transparent).Append(PrimitiveGeometry.Of(renderer.Shape, detail), world, renderer.Color, renderer.Emission);
        }
        _opaqueMesh.Upload(_opaque);
        _transparentMesh.Upload(_transparent);
        _casterMesh.Upload(_casters);
    }

    public void DrawOpaque(Material material) => _opaqueMesh.Draw(material, castersOnly: false);

    public void DrawTransparent(Material material) => _transparentMesh.Draw(material, castersOnly: false);

    public void DrawCasters(Material material) => _casterMesh.Draw(material, castersOnly: false);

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
        _casterMesh.Dispose();
    }
}
