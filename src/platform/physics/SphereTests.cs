using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Closed-form tests of a sphere against boxes, spheres and capsules. They stand in for the collision
/// library's general iterative overlap test where one side is a sphere: the sphere queries (ground
/// checks at the feet, punches, the size light) and the many trigger spheres, where the closed form is
/// exact and many times cheaper.
/// </summary>
internal static class SphereTests
{
    public static bool TouchesBox(Vector3 sphere, float radius, Vector3 center, Quaternion rotation, Vector3 half)
    {
        var local = Vector3.Transform(sphere - center, Quaternion.Conjugate(rotation));
        var closest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, closest) <= radius * radius;
    }

    public static bool TouchesCapsule(Vector3 sphere, float radius, Vector3 center, Quaternion rotation, float capsuleRadius, float halfLength)
    {
        var axis = Vector3.Transform(Vector3.UnitY, rotation) * halfLength;
        var along = Math.Clamp(Vector3.Dot(sphere - center, axis) / MathF.Max(axis.LengthSquared(), 1e-12f), -1f, 1f);
        var reach = radius + capsuleRadius;
        return Vector3.DistanceSquared(sphere, center + axis * along) <= reach * reach;
    }

    public static bool TouchesSphere(Vector3 a, float radiusA, Vector3 b, float radiusB)
    {
        var reach = radiusA + radiusB;
        return Vector3.DistanceSquared(a, b) <= reach * reach;
    }
}
