using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Each unit primitive in each cut as a GPU mesh of its own, uploaded once, and drawn instanced: one
/// draw call per kind of part for all the figures that have it, the transforms going up as instance
/// data. Every part of every figure is a unit primitive, so any new part (a hand, a tuft of hair, a
/// brow) is drawn this way with nothing added here. Parts below the full cut are cards, which the card
/// programs spread over each part (see <see cref="ShaderSources.CardVertex"/>); they go up as corners of
/// one mesh a kind (<see cref="CardStream"/>), one set for each list of parts drawn.
/// </summary>
internal sealed unsafe class PartMeshes(DrawCounter counter) : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[PartLists.KindCount];
    private readonly Dictionary<PartLists, CardStream[]> _cards = [];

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
        var streams = CardsOf(lists);
        for (var kind = 0; kind < PartLists.KindCount; kind++)
            if (PartLists.IsCard(kind) && lists.Of(kind).Length > 0) DrawCards(streams[(int)PartLists.Kind(kind).Shape], PartLists.Kind(kind).Shape, programs, lists.Of(kind));
        Rlgl.EnableBackfaceCulling();
    }

    private CardStream[] CardsOf(PartLists lists)
    {
        if (!_cards.TryGetValue(lists, out var streams))
            _cards.Add(lists, streams = [.. Enumerable.Range(0, PartLists.ShapeCount).Select(_ => new CardStream(counter))]);
        return streams;
    }

    private static void DrawCards(CardStream stream, PrimitiveShape shape, in PartPrograms programs, ReadOnlySpan<PartInstance> parts)
    {
        stream.Upload(parts);
        if (shape == PrimitiveShape.Cube)
        {
            stream.Draw(programs.BoxCards.Material);
            return;
        }
        programs.RoundCards.Set("cardShape", RoundOutline(shape));
        stream.Draw(programs.RoundCards.Material);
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
        if (_meshes[kind].VaoId != 0) return _meshes[kind];
        var (shape, detail) = PartLists.Kind(kind);
        var geometry = PrimitiveGeometry.Of(shape, detail!.Value);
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
        foreach (var streams in _cards.Values)
            foreach (var stream in streams) stream.Dispose();
        _cards.Clear();
    }
}
