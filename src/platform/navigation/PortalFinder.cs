using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Finds the portals between neighbouring polygons: stretches where an edge of one lies along an edge
/// of the other, running the opposite way (as the shared side of two tiles does). Edges need not match
/// end to end, so a long street side can open onto several pavements, each through its own portal.
/// </summary>
internal sealed class PortalFinder(PolygonSet polygons, float weldDistance, float stepHeight)
{
    private readonly List<(int, int, Vector3, Vector3)> _links = [];

    public PortalGraph Find(List<(int A, int B)> neighbourPairs)
    {
        foreach (var (a, b) in neighbourPairs)
            for (var i = polygons.FirstVertex[a]; i < polygons.FirstVertex[a + 1]; i++)
                for (var j = polygons.FirstVertex[b]; j < polygons.FirstVertex[b + 1]; j++)
                    Join(a, i, b, j);
        return new PortalGraph(polygons.Count, _links);
    }

    private void Join(int a, int edgeA, int b, int edgeB)
    {
        var a0 = polygons.Vertices[edgeA];
        var a1 = polygons.EdgeEnd(a, edgeA);
        var b0 = polygons.Vertices[edgeB];
        var b1 = polygons.EdgeEnd(b, edgeB);
        var length = GroundMath.Length(a1 - a0);
        if (length <= weldDistance) return;
        var along = (a1 - a0) / length;
        if (MathF.Abs(GroundMath.Cross(along, b0 - a0)) > weldDistance || MathF.Abs(GroundMath.Cross(along, b1 - a0)) > weldDistance) return;
        if (GroundMath.Dot(along, b1 - b0) >= 0f) return;
        var tb0 = GroundMath.Dot(b0 - a0, along);
        var tb1 = GroundMath.Dot(b1 - a0, along);
        var from = MathF.Max(0f, tb1);
        var to = MathF.Min(length, tb0);
        if (to - from <= weldDistance) return;
        var right = PointOn(a0, a1, b0, b1, from / length, (from - tb0) / (tb1 - tb0));
        var left = PointOn(a0, a1, b0, b1, to / length, (to - tb0) / (tb1 - tb0));
        if (right is not { } r || left is not { } l) return;
        // Walking from a into b, the end further along a's edge is on the left (a's inside is left of its edges).
        _links.Add((a, b, l, r));
        _links.Add((b, a, r, l));
    }

    /// <summary>The point at a fraction along edge a, at the two edges' mean height there; null when they are a step apart.</summary>
    private Vector3? PointOn(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, float alongA, float alongB)
    {
        var onA = Vector3.Lerp(a0, a1, alongA);
        var heightB = float.Lerp(b0.Y, b1.Y, Math.Clamp(alongB, 0f, 1f));
        if (MathF.Abs(onA.Y - heightB) > stepHeight) return null;
        return onA with { Y = (onA.Y + heightB) / 2f };
    }
}
