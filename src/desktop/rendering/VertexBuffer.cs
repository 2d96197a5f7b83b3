using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Indexed triangles gathered on the CPU before they go to the GPU: position, normal, colour (RGBA
/// bytes) and two extra floats (the emission for lit geometry, texture coordinates elsewhere). Indices
/// are 16-bit, so the triangles fall into segments of at most 65,536 corners, each drawn on its own.
/// Callers add shadow casters first and then call <see cref="EndCasters"/>, so every segment knows how
/// many of its indices belong to casters. Reused frame after frame: filling it allocates nothing once warm.
/// </summary>
internal sealed class VertexBuffer
{
    public const int MaxSegmentVertices = ushort.MaxValue + 1;

    private readonly List<Segment> _segments = [];
    private float[] _positions = new float[3 * 1024];
    private float[] _normals = new float[3 * 1024];
    private float[] _extras = new float[2 * 1024];
    private byte[] _colors = new byte[4 * 1024];
    private ushort[] _indices = new ushort[3 * 1024];
    private bool _castersEnded;

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public IReadOnlyList<Segment> Segments => _segments;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        _segments.Clear();
        _castersEnded = false;
    }

    /// <summary>Everything added so far casts shadows; nothing added later does.</summary>
    public void EndCasters()
    {
        if (_segments.Count > 0) _segments[^1] = _segments[^1] with { CasterIndices = _segments[^1].IndexCount };
        _castersEnded = true;
    }

    /// <summary>Adds a primitive transformed by <paramref name="world"/> (row vectors).</summary>
    public void Append(ShapeGeometry shape, in Matrix4x4 world, Color color, float emission)
    {
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var baseVertex = Begin(shape.VertexCount, shape.Indices.Length);
        var (r, g, b, a) = Bytes(color);
        for (var i = 0; i < shape.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(shape.Normals[i], normalMatrix);
            var length = n.Length();
            if (length > 1e-12f) n /= length;
            Put(Vector3.Transform(shape.Positions[i], world), n, r, g, b, a, emission, 0f);
        }
        // A mirroring transform turns every triangle inside out; swap two corners back.
        var mirrored = world.GetDeterminant() < 0f;
        var indices = shape.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            PutIndex(baseVertex + indices[i]);
            PutIndex(baseVertex + indices[mirrored ? i + 2 : i + 1]);
            PutIndex(baseVertex + indices[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>Adds a primitive as it is, white, with its texture coordinates in the extras.</summary>
    public void AppendWithUvs(ShapeGeometry shape)
    {
        var baseVertex = Begin(shape.VertexCount, shape.Indices.Length);
        for (var i = 0; i < shape.VertexCount; i++)
            Put(shape.Positions[i], shape.Normals[i], 255, 255, 255, 255, shape.Uvs[i].X, shape.Uvs[i].Y);
        foreach (var index in shape.Indices) PutIndex(baseVertex + index);
    }

    /// <summary>Adds a quad (two triangles) of four corners, each with its own extras.</summary>
    public void AddQuad(Vector3 position, Vector3 normal, Color color, ReadOnlySpan<Vector2> cornerExtras)
    {
        var baseVertex = Begin(4, 6);
        var (r, g, b, a) = Bytes(color);
        foreach (var extra in cornerExtras) Put(position, normal, r, g, b, a, extra.X, extra.Y);
        foreach (var index in (ReadOnlySpan<int>)[0, 1, 2, 0, 2, 3]) PutIndex(baseVertex + index);
    }

    /// <summary>Makes room for a shape and returns its first corner's index within the current segment.</summary>
    private int Begin(int vertices, int indices)
    {
        if (_segments.Count == 0 || _segments[^1].VertexCount + vertices > MaxSegmentVertices)
        {
            if (_segments.Count > 0 && !_castersEnded) _segments[^1] = _segments[^1] with { CasterIndices = _segments[^1].IndexCount };
            _segments.Add(new Segment(VertexCount, 0, IndexCount, 0, 0));
        }
        Reserve(vertices, indices);
        var segment = _segments[^1];
        _segments[^1] = segment with { VertexCount = segment.VertexCount + vertices, IndexCount = segment.IndexCount + indices };
        return segment.VertexCount;
    }

    private void Put(Vector3 p, Vector3 n, byte r, byte g, byte b, byte a, float ex, float ey)
    {
        var i = VertexCount++;
        _positions[i * 3] = p.X; _positions[i * 3 + 1] = p.Y; _positions[i * 3 + 2] = p.Z;
        _normals[i * 3] = n.X; _normals[i * 3 + 1] = n.Y; _normals[i * 3 + 2] = n.Z;
        _colors[i * 4] = r; _colors[i * 4 + 1] = g; _colors[i * 4 + 2] = b; _colors[i * 4 + 3] = a;
        _extras[i * 2] = ex; _extras[i * 2 + 1] = ey;
    }

    private void PutIndex(int index) => _indices[IndexCount++] = (ushort)index;

    public ReadOnlySpan<float> Positions(Segment s) => _positions.AsSpan(s.VertexStart * 3, s.VertexCount * 3);
    public ReadOnlySpan<float> Normals(Segment s) => _normals.AsSpan(s.VertexStart * 3, s.VertexCount * 3);
    public ReadOnlySpan<float> Extras(Segment s) => _extras.AsSpan(s.VertexStart * 2, s.VertexCount * 2);
    public ReadOnlySpan<byte> Colors(Segment s) => _colors.AsSpan(s.VertexStart * 4, s.VertexCount * 4);
    public ReadOnlySpan<ushort> Indices(Segment s) => _indices.AsSpan(s.IndexStart, s.IndexCount);

    private void Reserve(int vertices, int indices)
    {
        var neededVertices = VertexCount + vertices;
        if (neededVertices * 3 > _positions.Length)
        {
            var capacity = Math.Max(neededVertices, _positions.Length / 3 * 2);
            Array.Resize(ref _positions, capacity * 3);
            Array.Resize(ref _normals, capacity * 3);
            Array.Resize(ref _extras, capacity * 2);
            Array.Resize(ref _colors, capacity * 4);
        }
        var neededIndices = IndexCount + indices;
        if (neededIndices > _indices.Length) Array.Resize(ref _indices, Math.Max(neededIndices, _indices.Length * 2));
    }

    private static (byte, byte, byte, byte) Bytes(Color c) => (ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>A run of corners and the indices over them; indices count from the run's first corner.</summary>
    public readonly record struct Segment(int VertexStart, int VertexCount, int IndexStart, int IndexCount, int CasterIndices);
}
