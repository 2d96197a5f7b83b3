using System.Numerics;

namespace Tarnwick.Content;

/// <summary>Points the town's traffic or crowd travels between, and which point leads straight to which.</summary>
public sealed class WaypointGraph(IReadOnlyList<Vector3> points, IReadOnlyList<IReadOnlyList<int>> neighbours)
{
    public IReadOnlyList<Vector3> Points { get; } = points;

    /// <summary>For each point, the indices of the points linked to it; links always go both ways.</summary>
    public IReadOnlyList<IReadOnlyList<int>> Neighbours { get; } = neighbours;

    public int Count => Points.Count;
}
