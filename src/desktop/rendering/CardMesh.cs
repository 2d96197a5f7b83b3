using System.Numerics;
using Raylib_cs;

namespace Tarnwick.Desktop;

/// <summary>
/// Up to <see cref="MaxCards"/> cards of one kind as one mesh: each part is written to its card's four
/// corners (its transform's rows, place and colour in the mesh's attribute slots, and which corner it
/// is), so one draw places them all. Drawn instanced, software GL would run its whole vertex pipeline
/// once per card, which cost more than the card's two triangles. The GPU buffers are only recreated
/// when a refill outgrows them.
/// </summary>
internal sealed unsafe class CardMesh(DrawCounter counter) : IDisposable
{
    /// <summary>As many cards as 16-bit indices reach.</summary>
    public const int MaxCards = (ushort.MaxValue + 1) / 4;

    private const int Corners = 4;

    private Mesh _mesh;
    private int _capacity;
    private int _count;
    private Vector3[] _axisX = [];
    private Vector3[] _axisY = [];
    private Vector4[] _axisZEmission = [];
    private Vector2[] _placeXY = [];
    private Vector2[] _placeZCorner = [];
    private uint[] _colors = [];

    /// <summary>Fills the mesh with <paramref name="parts"/> (at most <see cref="MaxCards"/>).</summary>
    public void Upload(ReadOnlySpan<PartInstance> parts)
    {
        _count = parts.Length;
        if (_count == 0) return;
        if (_count > _capacity) Allocate(Math.Min(MaxCards, Math.Max(_count, _capacity * 3 / 2)));
        for (var i = 0; i < _count; i++) Spread(parts[i], i * Corners);
        var corners = _count * Corners;
        Raylib.UpdateMeshBuffer(_mesh, 0, new ReadOnlySpan<Vector3>(_axisX, 0, corners), 0);
        Raylib.UpdateMeshBuffer(_mesh, 1, new ReadOnlySpan<Vector2>(_placeXY, 0, corners), 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, new ReadOnlySpan<Vector3>(_axisY, 0, corners), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, new ReadOnlySpan<uint>(_colors, 0, corners), 0);
        Raylib.UpdateMeshBuffer(_mesh, 4, new ReadOnlySpan<Vector4>(_axisZEmission, 0, corners), 0);
        Raylib.UpdateMeshBuffer(_mesh, 5, new ReadOnlySpan<Vector2>(_placeZCorner, 0, corners), 0);
    }

    public void Draw(Material material)
    {
        if (_count == 0) return;
        var view = _mesh;
        view.TriangleCount = _count * 2;
        Raylib.DrawMesh(view, material, Matrix4x4.Identity);
        counter.Add(_count * 2);
    }

    private void Spread(in PartInstance part, int first)
    {
        var color = Rgba(part.ColorEmission);
        for (var corner = 0; corner < Corners; corner++)
        {
            var v = first + corner;
            _axisX[v] = new Vector3(part.AxisXPlaceX.X, part.AxisXPlaceX.Y, part.AxisXPlaceX.Z);
            _axisY[v] = new Vector3(part.AxisYPlaceY.X, part.AxisYPlaceY.Y, part.AxisYPlaceY.Z);
            _axisZEmission[v] = new Vector4(part.AxisZPlaceZ.X, part.AxisZPlaceZ.Y, part.AxisZPlaceZ.Z, part.ColorEmission.W);
            _placeXY[v] = new Vector2(part.AxisXPlaceX.W, part.AxisYPlaceY.W);
            _placeZCorner[v] = new Vector2(part.AxisZPlaceZ.W, corner);
            _colors[v] = color;
        }
    }

    /// <summary>The colour as the mesh's four colour bytes, red first, fully opaque.</summary>
    private static uint Rgba(Vector4 color) =>
        Byte(color.X) | (uint)Byte(color.Y) << 8 | (uint)Byte(color.Z) << 16 | 0xFF000000u;

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private void Allocate(int capacity)
    {
        Release();
        _capacity = capacity;
        var corners = capacity * Corners;
        (_axisX, _axisY, _axisZEmission) = (new Vector3[corners], new Vector3[corners], new Vector4[corners]);
        (_placeXY, _placeZCorner, _colors) = (new Vector2[corners], new Vector2[corners], new uint[corners]);
        _mesh = new Mesh { VertexCount = corners, TriangleCount = capacity * 2 };
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocTangents();
        _mesh.AllocTexCoords2();
        _mesh.AllocIndices();
        // Corners 0 to 3 are (-1, -1), (1, -1), (-1, 1), (1, 1) of the card (see ShaderSources.CardVertex).
        var indices = new Span<ushort>((void*)_mesh.Indices, capacity * 6);
        for (var card = 0; card < capacity; card++)
        {
            var v = (ushort)(card * Corners);
            indices[card * 6] = v;
            indices[card * 6 + 1] = (ushort)(v + 1);
            indices[card * 6 + 2] = (ushort)(v + 3);
            indices[card * 6 + 3] = v;
            indices[card * 6 + 4] = (ushort)(v + 3);
            indices[card * 6 + 5] = (ushort)(v + 2);
        }
        Raylib.UploadMesh(ref _mesh, true);
    }

    private void Release()
    {
        if (_capacity == 0) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _capacity = 0;
    }

    public void Dispose()
    {
        Release();
        _count = 0;
    }
}
