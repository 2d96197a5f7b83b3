using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// A* over the polygons of one mesh. A node is a polygon, reached at the middle of the portal it was
/// entered by; a step costs the distance walked inside a polygon times its area's cost. All working
/// memory is sized to the mesh once and reused: a stamp says which node records belong to the current
/// search, so nothing is cleared or allocated per query.
///
/// The straight-line estimate is weighted above 1. A town is a grid of streets, where the true way is
/// up to √2 times the straight line; an exact estimate would open every crossing between the two ends,
/// while this one heads for the goal and opens little more than the way itself. In such a grid the way
/// found is as short as the best; elsewhere it is at most that weight longer, and the string pulling
/// that follows takes out most of any detour.
/// </summary>
internal sealed class PathSearch
{
    private const float EstimateWeight = 1.5f;

    private readonly PolygonSet _polygons;
    private readonly PortalGraph _graph;
    private readonly NodeHeap _open;
    private readonly Node[] _nodes;
    private readonly int[] _corridor;
    private int _stamp;

    public PathSearch(PolygonSet polygons, PortalGraph graph)
    {
        _polygons = polygons;
        _graph = graph;
        _open = new NodeHeap(polygons.Count);
        _nodes = new Node[polygons.Count];
        _corridor = new int[polygons.Count];
    }

    /// <summary>The links crossed by the last successful search, from the start polygon on.</summary>
    public ReadOnlySpan<int> Corridor => _corridor.AsSpan(0, CorridorLength);

    public int CorridorLength { get; private set; }

    public bool Search(int start, Vector3 from, int goal, Vector3 to, int areaMask, float[] areaCosts)
    {
        CorridorLength = 0;
        if (start == goal) return true;
        if (_graph.Islands[start] != _graph.Islands[goal]) return false;
        NextStamp();
        _open.Clear();
        Open(start, -1, -1, from, 0f, EstimateWeight * Vector3.Distance(from, to));
        while (_open.Count > 0)
        {
            var node = _open.Pop();
            _nodes[node].Closed = true;
            if (node == goal)
            {
                TraceBack(goal);
                return true;
            }
            Expand(node, goal, to, areaMask, areaCosts);
        }
        return false;
    }

    private void Expand(int node, int goal, Vector3 to, int areaMask, float[] areaCosts)
    {
        var here = _nodes[node].Entry;
        var costSoFar = _nodes[node].Cost;
        var costHere = areaCosts[_polygons.Areas[node]];
        var parent = _nodes[node].Parent;
        for (var link = _graph.FirstLink[node]; link < _graph.FirstLink[node + 1]; link++)
        {
            var next = _graph.Target[link];
            if (next == parent) continue;
            ref var record = ref _nodes[next];
            var seen = record.Stamp == _stamp;
            if ((seen && record.Closed) || !_polygons.Allows(next, areaMask)) continue;
            var entry = _graph.Middle[link];
            var cost = costSoFar + Vector3.Distance(here, entry) * costHere;
            float estimate;
            if (next == goal)
            {
                // The goal's own stretch is known exactly, so it goes into the cost and nothing is left to estimate.
                cost += Vector3.Distance(entry, to) * areaCosts[_polygons.Areas[goal]];
                estimate = cost;
            }
            else estimate = cost + EstimateWeight * Vector3.Distance(entry, to);
            if (!seen) Open(next, node, link, entry, cost, estimate);
            else if (cost < record.Cost)
            {
                record = new Node(_stamp, node, link, entry, cost);
                _open.Lower(next, estimate, cost);
            }
        }
    }

    private void Open(int node, int parent, int link, Vector3 entry, float cost, float estimate)
    {
        _nodes[node] = new Node(_stamp, parent, link, entry, cost);
        _open.Push(node, estimate, cost);
    }

    private void TraceBack(int goal)
    {
        for (var node = goal; _nodes[node].Parent >= 0; node = _nodes[node].Parent) _corridor[CorridorLength++] = _nodes[node].EnteredBy;
        _corridor.AsSpan(0, CorridorLength).Reverse();
    }

    private void NextStamp()
    {
        if (++_stamp < int.MaxValue) return;
        Array.Clear(_nodes);
        _stamp = 1;
    }

    /// <summary>What the current search knows of one polygon; stale unless its stamp is the search's.</summary>
    private struct Node(int stamp, int parent, int enteredBy, Vector3 entry, float cost)
    {
        public int Stamp = stamp;
        public int Parent = parent;
        public int EnteredBy = enteredBy;
        public Vector3 Entry = entry;
        public float Cost = cost;
        public bool Closed;
    }
}
