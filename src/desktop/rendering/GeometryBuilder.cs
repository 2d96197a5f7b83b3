using System.Numerics;

namespace Tarnwick.Desktop;

/// <summary>
/// Collects triangles for a primitive, sharing corners that agree in position, normal and texture
/// coordinate (software GL shades each shared corner once). Each triangle is turned, if need be, to face
/// the way its normals point: the world is left-handed (+z forward, +x right), so a front face has its
/// corners clockwise when seen from outside.
/// </summary>
internal sealed class GeometryBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<ushort> _indices = [];
    private readonly Dictionary<(Vector3, Vector3, Vector2), ushort> _corners = [];

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        Triangle(a, b, c, normal, normal, normal, new(0, 0), new(1, 0), new(1, 1));
        Triangle(a, c, d, normal, normal, normal, new(0, 0), new(1, 1), new(0, 1));
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc) =>
        Triangle(a, b, c, na, nb, nc, Planar(a), Planar(b), Planar(c));

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        var facing = Vector3.Dot(Vector3.Cross(b - a, c - a), na + nb + nc);
        if (facing > 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
            (ub, uc) = (uc, ub);
        }
        _indices.Add(Corner(a, na, ua));
        _indices.Add(Corner(b, nb, ub));
        _indices.Add(Corner(c, nc, uc));
    }

    private ushort Corner(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (_corners.TryGetValue((position, normal, uv), out var index)) return index;
        index = checked((ushort)_positions.Count);
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _corners.Add((position, normal, uv), index);
        return index;
    }

    /// <summary>Texture coordinates for round shapes: the picture seen from the front.</summary>
    private static Vector2 Planar(Vector3 p) => new(p.X + 0.5f, 0.5f - p.Y);

    public ShapeGeometry Build() => new([.. _positions], [.. _normals], [.. _uvs], [.. _indices]);
}
