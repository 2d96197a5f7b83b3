using System.Numerics;
using Raylib_cs;

namespace Tarnwick.Desktop;

/// <summary>
/// Each unit primitive in each cut as a GPU mesh of its own, uploaded once, and drawn instanced: one
/// draw call per kind of part for all the figures that have it, the transforms going up as instance
/// data. Every part of every figure is a unit primitive, so any new part (a hand, a tuft of hair, a
/// brow) is drawn this way with nothing added here.
/// </summary>
internal sealed unsafe class PartMeshes(DrawCounter counter) : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[PartLists.KindCount];

    /// <summary>Draws every part of one kind with an instanced program (see <see cref="ShaderSources.WithDefines"/>).</summary>
    public void Draw(int kind, Material material, ReadOnlySpan<PartInstance> parts)
    {
        if (parts.Length == 0) return;
        var mesh = MeshOf(kind);
        fixed (PartInstance* first = parts) Raylib.DrawMeshInstanced(mesh, material, (Matrix4x4*)first, parts.Length);
        counter.Add((long)mesh.TriangleCount * parts.Length);
    }

    public void DrawAll(PartLists lists, Material material)
    {
        for (var kind = 0; kind < PartLists.KindCount; kind++) Draw(kind, material, lists.Of(kind));
    }

    /// <summary>Uploaded on first use, once the window's GL context exists.</summary>
    private Mesh MeshOf(int kind)
    {
        if (_meshes[kind].VaoId != 0) return _meshes[kind];
        var (shape, detail) = PartLists.Kind(kind);
        var geometry = PrimitiveGeometry.Of(shape, detail);
        var mesh = new Mesh { VertexCount = geometry.VertexCount, TriangleCount = geometry.Indices.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        geometry.Positions.AsSpan().CopyTo(new Span<Vector3>((void*)mesh.Vertices, geometry.VertexCount));
        geometry.Normals.AsSpan().CopyTo(new Span<Vector3>((void*)mesh.Normals, geometry.VertexCount));
        geometry.Indices.AsSpan().CopyTo(new Span<ushort>((void*)mesh.Indices, geometry.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return _meshes[kind] = mesh;
    }

    public void Dispose()
    {
        for (var kind = 0; kind < _meshes.Length; kind++)
        {
            if (_meshes[kind].VaoId != 0) Raylib.UnloadMesh(_meshes[kind]);
            _meshes[kind] = default;
        }
    }
}
