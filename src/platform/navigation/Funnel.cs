using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// String pulling through a corridor of portals: the straightest way from start to goal that passes
/// through every portal, which bends only at portal ends, the corners of the walkable ground. A funnel
/// is kept from the last corner to the two sides of the portals seen so far; when a portal would turn
/// one side past the other, the other side's end is the next corner and the funnel starts again there.
/// </summary>
internal static class Funnel
{
    public static void Pull(Vector3 from, Vector3 to, ReadOnlySpan<int> corridor, PortalGraph graph, float clearance, NavPath path)
    {
        path.Clear();
        path.Add(from);
        var apex = from;
        var left = from;
        var right = from;
        int leftIndex = -1, rightIndex = -1;
        for (var i = 0; i <= corridor.Length; i++)
        {
            var (portalLeft, portalRight) = i < corridor.Length ? (graph.Left[corridor[i]], graph.Right[corridor[i]]) : (to, to);
            if (GroundMath.Cross(right - apex, portalRight - apex) >= 0f)
            {
                if (apex == right || GroundMath.Cross(left - apex, portalRight - apex) < 0f)
                {
                    right = portalRight;
                    rightIndex = i;
                }
                else
                {
                    if (left != apex) path.Add(KeepClear(left, leftIndex < corridor.Length ? graph.Right[corridor[leftIndex]] : left, clearance));
                    apex = right = left;
                    i = rightIndex = leftIndex;
                    continue;
                }
            }
            if (GroundMath.Cross(left - apex, portalLeft - apex) <= 0f)
            {
                if (apex == left || GroundMath.Cross(right - apex, portalLeft - apex) > 0f)
                {
                    left = portalLeft;
                    leftIndex = i;
                }
                else
                {
                    if (right != apex) path.Add(KeepClear(right, rightIndex < corridor.Length ? graph.Left[corridor[rightIndex]] : right, clearance));
                    apex = left = right;
                    i = leftIndex = rightIndex;
                }
            }
        }
        path.Add(to);
    }

    /// <summary>Moves a corner along its portal, away from the wall it turns round, so a body of that radius clears it.</summary>
    private static Vector3 KeepClear(Vector3 corner, Vector3 otherEnd, float clearance)
    {
        if (!(clearance > 0f)) return corner;
        var width = GroundMath.Length(otherEnd - corner);
        return width <= 0f ? corner : Vector3.Lerp(corner, otherEnd, MathF.Min(clearance, width / 2f) / width);
    }
}
