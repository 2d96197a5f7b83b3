using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Collects the walkable ground as convex polygons and bakes it into a <see cref="NavMesh"/>.
/// Polygons tile the ground: they meet along edges (an edge may touch several shorter edges, as a
/// street's side touches a row of pavements) and must not overlap. Where two edges lie on one line,
/// run opposite ways and overlap, the overlap becomes a portal between their polygons, provided their
/// heights there differ by no more than <see cref="StepHeight"/>. Polygons that lie over one another
/// (a bridge over a street) are fine when their heights are further apart than that.
/// </summary>
public sealed class NavMeshBuilder
{
    /// <summary>Largest area number; areas are bits of an area mask.</summary>
    public const int MaxArea = 31;

    private readonly List<Vector3> _vertices = [];
    private readonly List<int> _firstVertex = [0];
    private readonly List<int> _areas = [];

    /// <summary>Highest height difference that still joins two edges, in world units.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>How near two edges must lie to count as touching, in world units.</summary>
    public float WeldDistance { get; set; } = 0.01f;

    public int PolygonCount => _areas.Count;

    /// <summary>
    /// Adds one convex polygon, its vertices in order around it (either way round) with their heights;
    /// the polygon must be flat (a ramp is a tilted flat polygon). Returns the polygon's index.
    /// </summary>
    public int AddPolygon(IReadOnlyList<Vector3> vertices, int area = 0)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        var polygon = PolygonShape.Normalise(vertices);
        if (area is < 0 or > MaxArea) throw new ArgumentOutOfRangeException(nameof(area), area, $"Areas run from 0 to {MaxArea}.");
        _vertices.AddRange(polygon);
        _firstVertex.Add(_vertices.Count);
        _areas.Add(area);
        return _areas.Count - 1;
    }

    /// <summary>Adds a flat axis-aligned rectangle at height y. Returns the polygon's index.</summary>
    public int AddRectangle(float minX, float minZ, float maxX, float maxZ, float y, int area = 0)
    {
        if (!(minX < maxX && minZ < maxZ))
            throw new ArgumentException($"Rectangle ({minX}, {minZ})–({maxX}, {maxZ}) has no area.");
        return AddPolygon([new(minX, y, minZ), new(maxX, y, minZ), new(maxX, y, maxZ), new(minX, y, maxZ)], area);
    }

    /// <summary>Bakes the polygons added so far. Throws an <see cref="InvalidOperationException"/> when two polygons overlap at one height.</summary>
    public NavMesh Build()
    {
        if (!(float.IsFinite(StepHeight) && StepHeight >= 0f)) throw new InvalidOperationException($"StepHeight {StepHeight} must be finite and not negative.");
        if (!(float.IsFinite(WeldDistance) && WeldDistance > 0f)) throw new InvalidOperationException($"WeldDistance {WeldDistance} must be finite and positive.");
        var polygons = new PolygonSet([.. _vertices], [.. _firstVertex], [.. _areas]);
        var grid = new PolygonGrid(polygons, WeldDistance);
        var neighbours = grid.NeighbourPairs();
        PolygonOverlap.Check(polygons, neighbours, WeldDistance, StepHeight);
        var links = new PortalFinder(polygons, WeldDistance, StepHeight).Find(neighbours);
        return new NavMesh(polygons, grid, links);
    }
}
