using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>Checks a polygon handed to the builder and puts it in the one form the mesh works with.</summary>
internal static class PolygonShape
{
    /// <summary>Vertices nearer than this seen from above are one vertex.</summary>
    private const float SameVertex = 1e-4f;

    /// <summary>How far a vertex may sit off its polygon's plane.</summary>
    private const float FlatTolerance = 0.02f;

    /// <summary>
    /// Drops repeated vertices, winds the polygon counter-clockwise seen from above and checks that it
    /// is finite, convex, simple, flat and not edge-on. Throws an <see cref="ArgumentException"/> naming the fault.
    /// </summary>
    public static List<Vector3> Normalise(IReadOnlyList<Vector3> vertices)
    {
        var polygon = new List<Vector3>(vertices.Count);
        foreach (var v in vertices)
        {
            if (!GroundMath.IsFinite(v)) throw new ArgumentException($"Polygon vertex {v} is not finite.", nameof(vertices));
            if (polygon.Count == 0 || GroundMath.DistanceSquared(polygon[^1], v) > SameVertex * SameVertex) polygon.Add(v);
        }
        while (polygon.Count > 1 && GroundMath.DistanceSquared(polygon[^1], polygon[0]) <= SameVertex * SameVertex) polygon.RemoveAt(polygon.Count - 1);
        if (polygon.Count < 3) throw new ArgumentException("A polygon needs at least three distinct vertices.", nameof(vertices));
        var area = SignedArea(polygon);
        if (MathF.Abs(area) <= SameVertex) throw new ArgumentException("Polygon has no area seen from above.", nameof(vertices));
        if (area < 0f) polygon.Reverse();
        if (!IsConvex(polygon)) throw new ArgumentException("Polygon is not convex.", nameof(vertices));
        if (!IsFlat(polygon)) throw new ArgumentException("Polygon's vertices do not lie in one plane.", nameof(vertices));
        return polygon;
    }

    private static float SignedArea(List<Vector3> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Count; i++) twice += GroundMath.Cross(polygon[i], polygon[(i + 1) % polygon.Count]);
        return twice / 2f;
    }

    /// <summary>Every turn goes left (or straight on), and the turns add up to one full circle, which rules out stars.</summary>
    private static bool IsConvex(List<Vector3> polygon)
    {
        var turning = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            var c = polygon[(i + 2) % polygon.Count];
            var inbound = b - a;
            var outbound = c - b;
            var cross = GroundMath.Cross(inbound, outbound);
            if (cross < -SameVertex * GroundMath.Length(inbound)) return false;
            turning += MathF.Atan2(cross, GroundMath.Dot(inbound, outbound));
        }
        return MathF.Abs(turning - 2f * MathF.PI) < 1e-2f;
    }

    private static bool IsFlat(List<Vector3> polygon)
    {
        var plane = PolygonSet.PlaneOf(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(polygon));
        foreach (var v in polygon)
            if (MathF.Abs(plane.X * v.X + plane.Y * v.Z + plane.Z - v.Y) > FlatTolerance) return false;
        return true;
    }
}
