using System.Numerics;

namespace Tarnwick.Desktop;

/// <summary>One unit primitive as shared corners and a triangle list over them, wound front-facing.</summary>
internal sealed class ShapeGeometry(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
{
    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    public Vector2[] Uvs { get; } = uvs;
    public ushort[] Indices { get; } = indices;
    public int VertexCount => Positions.Length;
}
