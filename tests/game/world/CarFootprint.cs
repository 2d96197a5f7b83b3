/*
 * Decides whether two cars overlap by the separating axis test: two convex shapes are apart
 * exactly when some edge direction shows a gap between their shadows. Overlap gets corners and
 * edge directions from Corners, then tries the four directions through Separated and Project.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests.World;

/// <summary>Whether two cars' bodies overlap, seen from above: their collider boxes as turned rectangles.</summary>
internal static class CarFootprint
{
    public static bool Overlap(Car a, Car b)
    {
        var (ca, aa) = Corners(a);
        var (cb, ab) = Corners(b);
        foreach (var axis in aa.Concat(ab))
            if (Separated(ca, cb, axis)) return false;
        return true;
    }

    private static (Vector2[] Corners, Vector2[] Axes) Corners(Car car)
    {
        var box = car._body!.GetComponent<BoxCollider>()!;
        var centre = new Vector2(car.BodyPosition.X, car.BodyPosition.Z);
        var forward = Vector2.Normalize(new Vector2(car.Heading.X, car.Heading.Z));
        // Forward turned a quarter: heading (0, 1) gives right (1, 0).
        var right = new Vector2(forward.Y, -forward.X);
        var f = forward * box.Size.Z / 2f;
        var r = right * box.Size.X / 2f;
        return ([centre + f + r, centre + f - r, centre - f - r, centre - f + r], [forward, right]);
    }

    private static bool Separated(Vector2[] a, Vector2[] b, Vector2 axis)
    {
        var (minA, maxA) = Project(a, axis);
        var (minB, maxB) = Project(b, axis);
        // Strict comparison makes touching count as overlap: spans 0 to 2 and 2 to 4 are not
        // separated.
        return maxA < minB || maxB < minA;
    }

    private static (float Min, float Max) Project(Vector2[] corners, Vector2 axis)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var c in corners)
        {
            var d = Vector2.Dot(c, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }
}
