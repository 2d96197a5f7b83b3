using System.Numerics;
using Raylib_cs;

namespace Tarnwick.Desktop;

/// <summary>
/// A raylib mesh holding one segment of a <see cref="VertexBuffer"/>. Its GPU buffers are only recreated
/// when a refill outgrows them; otherwise a refill is one sub-buffer upload per attribute. Drawing a
/// prefix of the indices is free, which is how the shadow pass draws just the casters.
/// </summary>
internal sealed unsafe class GpuMesh(DrawCounter counter) : IDisposable
{
    private Mesh _mesh;
    private int _vertexCapacity;
    private int _indexCapacity;

    public int IndexCount { get; private set; }
    public int CasterIndices { get; private set; }

    public void Upload(VertexBuffer vertices, VertexBuffer.Segment segment)
    {
        IndexCount = segment.IndexCount;
        CasterIndices = segment.CasterIndices;
        if (IndexCount == 0) return;
        if (segment.VertexCount > _vertexCapacity || segment.IndexCount > _indexCapacity)
            Allocate(Grow(segment.VertexCount, _vertexCapacity, VertexBuffer.MaxSegmentVertices), Grow(segment.IndexCount, _indexCapacity, int.MaxValue / 4));
        Write(0, vertices.Positions(segment));
        Write(1, vertices.Extras(segment));
        Write(2, vertices.Normals(segment));
        Write(3, vertices.Colors(segment));
        Write(6, vertices.Indices(segment));
    }

    /// <summary>Draws the first <paramref name="indices"/> indices (all by default), with a model matrix in raylib's convention.</summary>
    public void Draw(Material material, Matrix4x4 rlModel, int indices = -1)
    {
        var n = indices < 0 ? IndexCount : Math.Min(indices, IndexCount);
        if (n < 3) return;
        var view = _mesh;
        view.TriangleCount = n / 3;
        Raylib.DrawMesh(view, material, rlModel);
        counter.Add(n / 3);
    }

    private void Write<T>(int buffer, ReadOnlySpan<T> data) where T : unmanaged
    {
        fixed (T* p = data) Raylib.UpdateMeshBuffer(_mesh, buffer, p, data.Length * sizeof(T), 0);
    }

    private static int Grow(int needed, int current, int limit) => Math.Min(limit, Math.Max(needed, current * 3 / 2));

    private void Allocate(int vertexCapacity, int indexCapacity)
    {
        Release();
        _vertexCapacity = vertexCapacity;
        _indexCapacity = indexCapacity - indexCapacity % 3;
        if (_indexCapacity < indexCapacity) _indexCapacity += 3;
        _mesh = new Mesh { VertexCount = _vertexCapacity, TriangleCount = _indexCapacity / 3 };
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        Raylib.UploadMesh(ref _mesh, true);
    }

    private void Release()
    {
        if (_vertexCapacity == 0) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _vertexCapacity = _indexCapacity = 0;
    }

    public void Dispose()
    {
        Release();
        IndexCount = CasterIndices = 0;
    }
}
