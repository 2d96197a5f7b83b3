/*
 * Upload puts segment i of a vertex buffer into mesh i, and Draw walks those meshes, showing what
 * the last Upload left.
 */
using System.Numerics;
using Raylib_cs;

namespace Tarnwick.Desktop;

/// <summary>A <see cref="VertexBuffer"/> on the GPU: one mesh per segment, kept and refilled.</summary>
internal sealed class MeshBatch(DrawCounter counter) : IDisposable
{
    private readonly List<GpuMesh> _parts = [];
    /// <summary>
    /// Parts from this index on are left from a larger upload: after 5 segments, then 2, five
    /// meshes keep their buffers and two are drawn.
    /// </summary>
    private int _used;

    public bool IsEmpty => _used == 0;

    /// <summary>Indices in all segments: three a triangle.</summary>
    public int IndexCount { get; private set; }

    public void Upload(VertexBuffer vertices)
    {
        _used = vertices.Segments.Count;
        IndexCount = vertices.IndexCount;
        while (_parts.Count < _used) _parts.Add(new GpuMesh(counter));
        for (var i = 0; i < _used; i++) _parts[i].Upload(vertices, vertices.Segments[i]);
    }

    public void Draw(Material material, bool castersOnly) => Draw(material, Matrix4x4.Identity, castersOnly);

    public void Draw(Material material, Matrix4x4 rlModel, bool castersOnly)
    {
        // A segment without casters passes 0 and draws nothing, while -1 means all its indices.
        for (var i = 0; i < _used; i++)
            _parts[i].Draw(material, rlModel, castersOnly ? _parts[i].CasterIndices : -1);
    }

    public void Dispose()
    {
        // Goes past _used, since idle parts can still own GPU buffers.
        foreach (var part in _parts) part.Dispose();
        _parts.Clear();
        _used = 0;
        IndexCount = 0;
    }
}
