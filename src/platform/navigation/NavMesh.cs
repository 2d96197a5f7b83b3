using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// The walkable ground as convex polygons joined by portals, baked by <see cref="NavMeshBuilder"/>, and
/// the queries on it: paths, and the nearest point on the ground. Points off the ground are first
/// snapped to the nearest point on it (nearest in 3D, so a point under a bridge snaps to the street).
/// Queries share working memory kept in the mesh, so they allocate nothing, and one mesh is used from
/// one thread. Non-finite input fails quietly (false), as a position gone bad in play should not crash.
///
/// Areas: every polygon carries an area number from 0 to 31; an area mask (bit n for area n) says which
/// areas a query may use, and each area has a cost per unit walked (1 unless set), which lets agents
/// prefer pavements to streets and still cross them.
/// </summary>
public sealed class NavMesh
{
    public const int AllAreas = -1;

    private readonly PolygonSet _polygons;
    private readonly PolygonGrid _grid;
    private readonly PortalGraph _graph;
    private readonly PathSearch _search;
    private readonly float[] _areaCosts = new float[NavMeshBuilder.MaxArea + 1];
    private readonly int[] _tested;
    private int _testStamp;

    internal NavMesh(PolygonSet polygons, PolygonGrid grid, PortalGraph graph)
    {
        _polygons = polygons;
        _grid = grid;
        _graph = graph;
        _search = new PathSearch(polygons, graph);
        _tested = new int[polygons.Count];
        Array.Fill(_areaCosts, 1f);
    }

    public int PolygonCount => _polygons.Count;

    /// <summary>Number of portals between polygons (each shared stretch of edge counts once).</summary>
    public int PortalCount => _graph.Target.Length / 2;

    public float GetAreaCost(int area) => _areaCosts[CheckArea(area)];

    /// <summary>Cost per unit walked in an area; at least 1, so the straight-line estimate of the search stays below the truth.</summary>
    public void SetAreaCost(int area, float cost)
    {
        if (!(float.IsFinite(cost) && cost >= 1f)) throw new ArgumentOutOfRangeException(nameof(cost), cost, "Area costs are finite and at least 1.");
        _areaCosts[CheckArea(area)] = cost;
    }

    /// <summary>
    /// Plans a path from one point to another into <paramref name="path"/>: both ends snap to the
    /// nearest ground in the mask, then the path runs straight between corners of the ground. Corners
    /// are kept <paramref name="clearance"/> away from the walls they turn round (at most half the gap).
    /// False, with an empty path, when the ends lie on ground not joined to each other, when no ground
    /// is in the mask, or when an input is not finite.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path, int areaMask = AllAreas, float clearance = 0f)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!GroundMath.IsFinite(from) || !GroundMath.IsFinite(to)) return false;
        var start = Nearest(from, float.PositiveInfinity, areaMask, out var startPoint);
        var goal = Nearest(to, float.PositiveInfinity, areaMask, out var goalPoint);
        if (start < 0 || goal < 0 || !_search.Search(start, startPoint, goal, goalPoint, areaMask, _areaCosts)) return false;
        Funnel.Pull(startPoint, goalPoint, _search.Corridor, _graph, clearance, path);
        return true;
    }

    /// <summary>The nearest point on the ground within <paramref name="maxDistance"/> (infinity: anywhere). On failure <paramref name="onMesh"/> is the point given.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onMesh, int areaMask = AllAreas)
    {
        onMesh = point;
        if (!GroundMath.IsFinite(point) || !(maxDistance >= 0f)) return false;
        if (Nearest(point, maxDistance, areaMask, out var found) < 0) return false;
        onMesh = found;
        return true;
    }

    /// <summary>The nearest point on the ground, however far. On failure <paramref name="onMesh"/> is the point given.</summary>
    public bool ClosestPoint(Vector3 point, out Vector3 onMesh, int areaMask = AllAreas) =>
        SamplePosition(point, float.PositiveInfinity, out onMesh, areaMask);

    /// <summary>
    /// The area of the ground in the mask straight below or above a point, within
    /// <paramref name="maxHeight"/> of it; -1 when no such ground is there.
    /// </summary>
    public int AreaAt(Vector3 point, float maxHeight, int areaMask = AllAreas)
    {
        if (_polygons.Count == 0 || !GroundMath.IsFinite(point)) return -1;
        foreach (var polygon in _grid.Items(_grid.ColumnOf(point.X), _grid.RowOf(point.Z)))
            if (_polygons.Allows(polygon, areaMask) && _polygons.Contains(polygon, point)
                && MathF.Abs(_polygons.HeightAt(polygon, point.X, point.Z) - point.Y) <= maxHeight) return _polygons.Areas[polygon];
        return -1;
    }

    /// <summary>
    /// Keeps a walker on the ground: if its feet are over the polygon it was last on (or one next to it)
    /// they take that polygon's height, else they move to the nearest ground. Returns the polygon, or -1.
    /// </summary>
    internal int Constrain(ref Vector3 feet, int lastPolygon, int areaMask)
    {
        if ((uint)lastPolygon < (uint)_polygons.Count)
        {
            if (StandsOn(lastPolygon, ref feet, areaMask)) return lastPolygon;
            for (var link = _graph.FirstLink[lastPolygon]; link < _graph.FirstLink[lastPolygon + 1]; link++)
                if (StandsOn(_graph.Target[link], ref feet, areaMask)) return _graph.Target[link];
        }
        var polygon = Nearest(feet, float.PositiveInfinity, areaMask, out var onMesh);
        if (polygon >= 0) feet = onMesh;
        return polygon;
    }

    /// <summary>The polygon in the mask nearest to a point within a distance, and the nearest point on it; -1 when none.</summary>
    internal int Nearest(Vector3 point, float maxDistance, int areaMask, out Vector3 onMesh)
    {
        onMesh = point;
        if (_polygons.Count == 0 || !GroundMath.IsFinite(point)) return -1;
        NextTestStamp();
        var best = -1;
        var bestDistance = maxDistance;
        var column = _grid.ColumnOf(point.X);
        var row = _grid.RowOf(point.Z);
        if (float.IsPositiveInfinity(maxDistance))
        {
            // Widen rings of cells until something is found; the box below then settles what is nearest.
            var widest = Math.Max(_grid.Width, _grid.Height);
            for (var ring = 0; ring <= widest && best < 0; ring++) TestRing(point, column, row, ring, areaMask, ref best, ref bestDistance, ref onMesh);
            if (best < 0) return -1;
        }
        TestBox(point, bestDistance, areaMask, ref best, ref bestDistance, ref onMesh);
        return best;
    }

    private bool StandsOn(int polygon, ref Vector3 feet, int areaMask)
    {
        if (!_polygons.Allows(polygon, areaMask) || !_polygons.Contains(polygon, feet)) return false;
        feet.Y = _polygons.HeightAt(polygon, feet.X, feet.Z);
        return true;
    }

    private void TestRing(Vector3 point, int column, int row, int ring, int areaMask, ref int best, ref float bestDistance, ref Vector3 onMesh)
    {
        for (var cz = Math.Max(0, row - ring); cz <= Math.Min(_grid.Height - 1, row + ring); cz++)
        {
            var edgeRow = Math.Abs(cz - row) == ring;
            for (var cx = Math.Max(0, column - ring); cx <= Math.Min(_grid.Width - 1, column + ring); cx++)
            {
                if (!edgeRow && Math.Abs(cx - column) != ring) continue;
                TestCell(point, cx, cz, areaMask, ref best, ref bestDistance, ref onMesh);
            }
        }
    }

    private void TestBox(Vector3 point, float radius, int areaMask, ref int best, ref float bestDistance, ref Vector3 onMesh)
    {
        for (var cz = _grid.RowOf(point.Z - radius); cz <= _grid.RowOf(point.Z + radius); cz++)
            for (var cx = _grid.ColumnOf(point.X - radius); cx <= _grid.ColumnOf(point.X + radius); cx++)
                if (_grid.DistanceToCell(point.X, point.Z, cx, cz) <= bestDistance)
                    TestCell(point, cx, cz, areaMask, ref best, ref bestDistance, ref onMesh);
    }

    private void TestCell(Vector3 point, int cx, int cz, int areaMask, ref int best, ref float bestDistance, ref Vector3 onMesh)
    {
        foreach (var polygon in _grid.Items(cx, cz))
        {
            if (_tested[polygon] == _testStamp) continue;
            _tested[polygon] = _testStamp;
            if (!_polygons.Allows(polygon, areaMask)) continue;
            var candidate = _polygons.ClosestPoint(polygon, point);
            var distance = Vector3.Distance(point, candidate);
            if (distance > bestDistance || (distance == bestDistance && best >= 0)) continue;
            best = polygon;
            bestDistance = distance;
            onMesh = candidate;
        }
    }

    private void NextTestStamp()
    {
        if (++_testStamp < int.MaxValue) return;
        Array.Clear(_tested);
        _testStamp = 1;
    }

    private static int CheckArea(int area) =>
        area is >= 0 and <= NavMeshBuilder.MaxArea ? area : throw new ArgumentOutOfRangeException(nameof(area), area, $"Areas run from 0 to {NavMeshBuilder.MaxArea}.");
}
