using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Refuses walkable polygons that overlap at the same height. Overlapping tiles (a crossing laid on top
/// of a street) share no edge, so nothing would join them and paths between them would fail without a
/// word; better to say so when the mesh is baked.
/// </summary>
internal static class PolygonOverlap
{
    public static void Check(PolygonSet polygons, List<(int A, int B)> neighbourPairs, float weldDistance, float stepHeight)
    {
        foreach (var (a, b) in neighbourPairs)
        {
            if (!Overlap(polygons, a, b, weldDistance)) continue;
            var (minA, maxA) = polygons.HeightRange(a);
            var (minB, maxB) = polygons.HeightRange(b);
            if (minA - maxB > stepHeight || minB - maxA > stepHeight) continue;
            throw new InvalidOperationException($"Walkable polygons {a} and {b} overlap; split them so that they only meet along edges.");
        }
    }

    /// <summary>Separating axes seen from above: convex shapes overlap unless some edge's normal keeps them apart.</summary>
    private static bool Overlap(PolygonSet polygons, int a, int b, float weldDistance) =>
        !SeparatedByEdgeOf(polygons, a, b, weldDistance) && !SeparatedByEdgeOf(polygons, b, a, weldDistance);

    private static bool SeparatedByEdgeOf(PolygonSet polygons, int owner, int other, float weldDistance)
    {
        for (var i = polygons.FirstVertex[owner]; i < polygons.FirstVertex[owner + 1]; i++)
        {
            var edge = polygons.EdgeEnd(owner, i) - polygons.Vertices[i];
            var normal = new Vector3(edge.Z, 0f, -edge.X) / GroundMath.Length(edge);
            var (minOwner, maxOwner) = Project(polygons.Polygon(owner), normal);
            var (minOther, maxOther) = Project(polygons.Polygon(other), normal);
            if (MathF.Min(maxOwner, maxOther) - MathF.Max(minOwner, minOther) <= weldDistance) return true;
        }
        return false;
    }

    private static (float Min, float Max) Project(ReadOnlySpan<Vector3> polygon, Vector3 axis)
    {
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var v in polygon)
        {
            var t = GroundMath.Dot(v, axis);
            min = MathF.Min(min, t);
            max = MathF.Max(max, t);
        }
        return (min, max);
    }
}
