using System.Numerics;

namespace Tarnwick.Platform;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A collider's shape at its object's current scale, in world units: half extents for a box, a radius
/// for a sphere, a radius and the half length of the straight part for a capsule (axis along local Y).
/// Sizes that are zero, negative or not finite shrink to a tiny shape instead of breaking the queries.
/// </summary>
internal readonly record struct ShapeDimensions(ShapeKind Kind, Vector3 HalfExtents, float Radius, float HalfLength)
{
    private const float MinSize = 1e-4f;

    public static ShapeDimensions Box(Vector3 size, Vector3 scale)
    {
        var scaled = size * Vector3.Abs(scale);
        return new ShapeDimensions(ShapeKind.Box, new Vector3(Dimension(scaled.X), Dimension(scaled.Y), Dimension(scaled.Z)) * 0.5f, 0f, 0f);
    }

    public static ShapeDimensions Sphere(float radius, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return new ShapeDimensions(ShapeKind.Sphere, default, Dimension(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))), 0f);
    }

    /// <summary>The radius follows the wider of the two cross axes and the height the axis itself.</summary>
    public static ShapeDimensions Capsule(float radius, float height, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var r = Dimension(radius * MathF.Max(s.X, s.Z));
        var halfStraight = height * s.Y * 0.5f - r;
        return new ShapeDimensions(ShapeKind.Capsule, default, r, float.IsFinite(halfStraight) && halfStraight > 0f ? halfStraight : 0f);
    }

    /// <summary>Half the size of the world box around the shape at this rotation.</summary>
    public Vector3 WorldHalfExtents(Quaternion rotation)
    {
        if (Kind == ShapeKind.Sphere) return new Vector3(Radius);
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        var x = Vector3.Abs(new Vector3(turn.M11, turn.M12, turn.M13));
        var y = Vector3.Abs(new Vector3(turn.M21, turn.M22, turn.M23));
        var z = Vector3.Abs(new Vector3(turn.M31, turn.M32, turn.M33));
        if (Kind == ShapeKind.Box) return x * HalfExtents.X + y * HalfExtents.Y + z * HalfExtents.Z;
        return y * HalfLength + new Vector3(Radius);
    }

    private static float Dimension(float value) => float.IsFinite(value) && value > MinSize ? value : MinSize;
}
