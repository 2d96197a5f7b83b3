using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Geometry on the ground plane (x and z; y is height). The navigation mesh is a height field over the
/// ground, so its tests of sides, containment and nearness all ignore y and read heights back afterwards.
/// </summary>
internal static class GroundMath
{
    /// <summary>Positive when <paramref name="b"/> lies to the left of <paramref name="a"/> seen from above (+y up, +z forward, +x right).</summary>
    public static float Cross(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Z * b.Z;

    public static float LengthSquared(Vector3 v) => v.X * v.X + v.Z * v.Z;

    public static float Length(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    public static float DistanceSquared(Vector3 a, Vector3 b) => LengthSquared(b - a);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>The fraction along a→b of the point on that segment nearest to p.</summary>
    public static float ClosestFraction(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = LengthSquared(ab);
        return lengthSquared <= 0f ? 0f : Math.Clamp(Dot(p - a, ab) / lengthSquared, 0f, 1f);
    }
}
