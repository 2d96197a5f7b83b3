using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Each unit primitive in each cut as a GPU mesh of its own, uploaded once, and drawn instanced: one
/// draw call per kind of part for all the figures that have it, the transforms going up as instance
/// data. Every part of every figure is a unit primitive, so any new part (a hand, a tuft of hair, a
/// brow) is drawn this way with nothing added here. Parts below the full cut are cards: one square
/// for them all, which the card programs spread over each part (see <see cref="ShaderSources.CardVertex"/>).
/// </summary>
internal sealed unsafe class PartMeshes(DrawCounter counter) : IDisposable
{
    /// <summary>The card's corners, from (-1, -1) to (1, 1): the card programs place them.</summary>
    private static readonly ShapeGeometry CardSquare = new([new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)],
        [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY], [0, 1, 2, 0, 2, 3]);

    private readonly Mesh[] _meshes = new Mesh[PartLists.KindCount];
    private Mesh _card;

    /// <summary>Draws every part of one kind with an instanced program (see <see cref="ShaderSources.WithDefines"/>).</summary>
    public void Draw(int kind, Material material, ReadOnlySpan<PartInstance> parts)
    {
        if (parts.Length == 0) return;
        var mesh = MeshOf(kind);
        fixed (PartInstance* first = parts) Raylib.DrawMeshInstanced(mesh, material, (Matrix4x4*)first, parts.Length);
        counter.Add((long)mesh.TriangleCount * parts.Length);
    }

    public void DrawAll(PartLists lists, in PartPrograms programs)
    {
        for (var kind = 0; kind < PartLists.KindCount; kind++)
            if (!PartLists.IsCard(kind)) Draw(kind, programs.Parts, lists.Of(kind));
        // A card faces the eye whichever way its corners turn; its pixel shader decides what it covers.
        Rlgl.DisableBackfaceCulling();
        for (var kind = 0; kind < PartLists.KindCount; kind++)
            if (PartLists.IsCard(kind) && lists.Of(kind).Length > 0) DrawCards(kind, programs, lists.Of(kind));
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawCards(int kind, in PartPrograms programs, ReadOnlySpan<PartInstance> parts)
    {
        var shape = PartLists.Kind(kind).Shape;
        if (shape == PrimitiveShape.Cube)
        {
            Draw(kind, programs.BoxCards.Material, parts);
            return;
        }
        programs.RoundCards.Set("cardShape", RoundOutline(shape));
        Draw(kind, programs.RoundCards.Material, parts);
    }

    /// <summary>
    /// A round unit shape as the round card program follows it: its straight half-length and the height
    /// of its ends (half-ellipsoids), as <see cref="PrimitiveGeometry"/> builds it; a cylinder's flat
    /// ends are domed by a fiftieth of its height, too little to see.
    /// </summary>
    private static Vector2 RoundOutline(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => new Vector2(0f, 0.5f),
        PrimitiveShape.Capsule => new Vector2(0.25f, 0.25f),
        _ => new Vector2(0.48f, 0.02f),
    };

    /// <summary>Uploaded on first use, once the window's GL context exists.</summary>
    private Mesh MeshOf(int kind)
    {
        if (PartLists.IsCard(kind)) return _card.VaoId != 0 ? _card : _card = Upload(CardSquare);
        if (_meshes[kind].VaoId != 0) return _meshes[kind];
        var (shape, detail) = PartLists.Kind(kind);
        return _meshes[kind] = Upload(PrimitiveGeometry.Of(shape, detail!.Value));
    }

    private static Mesh Upload(ShapeGeometry geometry)
    {
        var mesh = new Mesh { VertexCount = geometry.VertexCount, TriangleCount = geometry.Indices.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        geometry.Positions.AsSpan().CopyTo(new Span<Vector3>((void*)mesh.Vertices, geometry.VertexCount));
        geometry.Normals.AsSpan().CopyTo(new Span<Vector3>((void*)mesh.Normals, geometry.VertexCount));
        geometry.Indices.AsSpan().CopyTo(new Span<ushort>((void*)mesh.Indices, geometry.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (var kind = 0; kind < _meshes.Length; kind++)
        {
            if (_meshes[kind].VaoId != 0) Raylib.UnloadMesh(_meshes[kind]);
            _meshes[kind] = default;
        }
        if (_card.VaoId != 0) Raylib.UnloadMesh(_card);
        _card = default;
    }
}
