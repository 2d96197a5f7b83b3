using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// The static see-through things (water, glass), which are not merged into the static cells, built into
/// a mesh of their own for a map's still picture. A map is drawn again only when the town changes, so
/// they are built afresh each time rather than kept.
/// </summary>
internal sealed class StillSeeThrough(DrawCounter counter) : IDisposable
{
    private readonly VertexBuffer _vertices = new();
    private readonly MeshBatch _mesh = new(counter);

    /// <summary>Builds the static see-through renderers among <paramref name="dynamics"/> and draws them with <paramref name="material"/>.</summary>
    public void Draw(List<MeshRenderer> dynamics, Material material)
    {
        _vertices.Clear();
        foreach (var renderer in dynamics)
            if (renderer.IsStatic && renderer.Texture == null && renderer.Color.A < 0.999f)
                _vertices.Append(PrimitiveGeometry.Of(renderer.Shape), renderer.Transform.WorldMatrix, renderer.Color, renderer.Emission);
        _mesh.Upload(_vertices);
        _mesh.Draw(material, castersOnly: false);
    }

    public void Dispose() => _mesh.Dispose();
}
