using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Closed-form rays against shapes in their own frame: a box of half extents, and a capsule along Y
/// (radius, half length of the straight part; a sphere is a capsule without one). The hit point is
/// origin + distance × direction; a ray that starts inside reports a hit at 0 with no normal, as the
/// collision library does. Closed forms are exact and far cheaper than the library's iterative test.
/// </summary>
internal static class ShapeRays
{
    public static bool Box(Vector3 origin, Vector3 direction, Vector3 half, out float distance, out Vector3 normal)
    {
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -half[i] || o > half[i]) return Miss(out distance, out normal);
                continue;
            }
            var t1 = (-half[i] - o) / d;
            var t2 = (half[i] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > near)
            {
                near = t1;
                axis = i;
            }
            far = MathF.Min(far, t2);
            if (near > far) return Miss(out distance, out normal);
        }
        if (far < 0f) return Miss(out distance, out normal);
        normal = Vector3.Zero;
        if (near <= 0f)
        {
            distance = 0f;
            return true;
        }
        distance = near;
        normal[axis] = direction[axis] > 0f ? -1f : 1f;
        return true;
    }

    public static bool Capsule(Vector3 origin, Vector3 direction, float radius, float halfLength, out float distance, out Vector3 normal)
    {
        var radiusSquared = radius * radius;
        if (Vector3.DistanceSquared(origin, new Vector3(0f, Math.Clamp(origin.Y, -halfLength, halfLength), 0f)) <= radiusSquared)
        {
            distance = 0f;
            normal = Vector3.Zero;
            return true;
        }
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        // The straight part: the infinite cylinder, kept where it lies between the rounded ends.
        var a = direction.X * direction.X + direction.Z * direction.Z;
        if (halfLength > 0f && a > 1e-12f)
        {
            var b = origin.X * direction.X + origin.Z * direction.Z;
            var c = origin.X * origin.X + origin.Z * origin.Z - radiusSquared;
            var discriminant = b * b - a * c;
            if (discriminant >= 0f)
            {
                var t = (-b - MathF.Sqrt(discriminant)) / a;
                if (t >= 0f && MathF.Abs(origin.Y + t * direction.Y) <= halfLength)
                {
                    distance = t;
                    normal = new Vector3(origin.X + t * direction.X, 0f, origin.Z + t * direction.Z) / radius;
                }
            }
        }
        End(origin, direction, radius, halfLength, top: true, ref distance, ref normal);
        End(origin, direction, radius, -halfLength, top: false, ref distance, ref normal);
        return !float.IsPositiveInfinity(distance);
    }

    /// <summary>The rounded end centred at the given height; only its outer half is surface.</summary>
    private static void End(Vector3 origin, Vector3 direction, float radius, float height, bool top, ref float distance, ref Vector3 normal)
    {
        var centre = new Vector3(0f, height, 0f);
        var offset = origin - centre;
        var a = direction.LengthSquared();
        var b = Vector3.Dot(offset, direction);
        var discriminant = b * b - a * (offset.LengthSquared() - radius * radius);
        if (discriminant < 0f) return;
        var t = (-b - MathF.Sqrt(discriminant)) / a;
        if (t < 0f || t >= distance) return;
        var point = origin + t * direction;
        if (top ? point.Y < height : point.Y > height) return;
        distance = t;
        normal = (point - centre) / radius;
    }

    private static bool Miss(out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        return false;
    }
}
