using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// The agents that avoid one another and the obstacles they steer round, on one navigation surface.
/// Once a frame, when first asked, it takes down where everyone is and how fast they go, and sorts them
/// into a spatial hash; each agent then picks its velocity against the nearest few of those (see
/// <see cref="Orca"/>), so the cost per agent stays the same however big the crowd. Everyone answers to
/// the same picture of the frame, taken before anybody moved, which is what keeps the avoiding fair.
/// Callers can also ask who is near a spot (<see cref="Near"/>), for rules of their own.
/// </summary>
public sealed class NavCrowd
{
    /// <summary>How far ahead in time an agent looks for other agents, and for obstacles, in seconds.</summary>
    public const float AgentHorizon = 2f;
    public const float ObstacleHorizon = 1f;

    /// <summary>Only so many nearest neighbours shape an agent's velocity; more cost time and change little.</summary>
    public const int MaxNeighbours = 8;

    /// <summary>Others this far or nearer (beyond both radii) are considered.</summary>
    public const float NeighbourReach = 5f;

    /// <summary>Neighbours more than this far above or below are on another level (a bridge, a roof).</summary>
    public const float LevelGap = 2.5f;

    private readonly List<NavAgent> _agents = [];
    private readonly List<NavObstacle> _obstacles = [];
    private readonly SpatialHash _hash = new(2f);
    private readonly Orca _orca = new();
    private readonly int[] _nearest = new int[MaxNeighbours];
    private readonly float[] _nearestDistance = new float[MaxNeighbours];
    private Vector2[] _positions = new Vector2[64];
    private Vector2[] _velocities = new Vector2[64];
    private float[] _heights = new float[64];
    private float[] _radii = new float[64];
    private bool[] _reciprocal = new bool[64];
    private Component[] _owners = new Component[64];
    private int[] _serials = new int[64];
    private int[] _searched = new int[64];
    private int _search;
    private int _nextSerial;
    private int _count;
    private long _builtFrame = -1;
    private float _largestRadius;

    /// <summary>Entries in the picture of the current frame: one per agent, a few discs per obstacle.</summary>
    public int Count => _count;

    internal void Add(NavAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
            agent.CrowdSerial = ++_nextSerial;
        }
        _builtFrame = -1;
    }

    internal void Remove(NavAgent agent)
    {
        if (_agents.Remove(agent)) _builtFrame = -1;
    }

    internal void Add(NavObstacle obstacle)
    {
        if (!_obstacles.Contains(obstacle)) _obstacles.Add(obstacle);
        _builtFrame = -1;
    }

    internal void Remove(NavObstacle obstacle)
    {
        if (_obstacles.Remove(obstacle)) _builtFrame = -1;
    }

    /// <summary>Takes the frame's picture unless it was taken already this frame.</summary>
    public void Refresh(long frame)
    {
        if (frame == _builtFrame) return;
        _builtFrame = frame;
        _count = 0;
        _largestRadius = 0f;
        foreach (var agent in _agents)
        {
            var feet = agent.FeetPosition;
            var velocity = agent.Velocity;
            Append(new Vector2(feet.X, feet.Z), new Vector2(velocity.X, velocity.Z), feet.Y, agent.Radius, agent.IsAvoiding, agent, agent.CrowdSerial);
        }
        foreach (var obstacle in _obstacles) obstacle.AppendDiscs(this);
        _hash.Build(_positions.AsSpan(0, _count));
    }

    internal void Append(Vector2 position, Vector2 velocity, float height, float radius, bool reciprocal, Component owner, int serial = 0)
    {
        if (_count == _positions.Length) Grow();
        _positions[_count] = position;
        _velocities[_count] = velocity;
        _heights[_count] = height;
        _radii[_count] = radius;
        _reciprocal[_count] = reciprocal;
        _owners[_count] = owner;
        _serials[_count] = serial;
        _largestRadius = MathF.Max(_largestRadius, radius);
        _count++;
    }

    /// <summary>Entries of this frame's picture within <paramref name="radius"/> of a spot (seen from above), perhaps with a few beyond; callers check.</summary>
    public SpatialHash.Query Near(Vector3 at, float radius) => _hash.Near(new Vector2(at.X, at.Z), radius + _largestRadius);

    public Vector3 PositionOf(int entry) => new(_positions[entry].X, _heights[entry], _positions[entry].Y);
    public Vector3 VelocityOf(int entry) => new(_velocities[entry].X, 0f, _velocities[entry].Y);
    public float RadiusOf(int entry) => _radii[entry];

    /// <summary>The agent or obstacle an entry stands for.</summary>
    public Component OwnerOf(int entry) => _owners[entry];

    /// <summary>
    /// The velocity (seen from above) nearest to <paramref name="preferred"/>, no faster than
    /// <paramref name="maxSpeed"/>, that keeps an agent clear of its nearest neighbours.
    /// </summary>
    internal Vector2 Avoid(NavAgent self, Vector3 feet, Vector2 velocity, Vector2 preferred, float maxSpeed, float deltaTime)
    {
        var at = new Vector2(feet.X, feet.Z);
        var found = FindNearest(self, at, feet.Y, self.Radius + NeighbourReach);
        if (found == 0) return preferred;
        _orca.Clear();
        for (var i = 0; i < found; i++)
        {
            var entry = _nearest[i];
            var reciprocal = _reciprocal[entry];
            _orca.Add(Apart(_positions[entry] - at, self.CrowdSerial, _serials[entry]), velocity, _velocities[entry], self.Radius + _radii[entry],
                _owners[entry] is NavAgent ? AgentHorizon : ObstacleHorizon, reciprocal ? 0.5f : 1f, deltaTime);
        }
        return _orca.Solve(KeepRight(preferred), maxSpeed);
    }

    /// <summary>
    /// The way wanted turned a degree and a half to the right. Heading straight at someone who stands still,
    /// the velocity nearest to the one wanted has no side to it: the agent only slows and stands in
    /// front of him. Leaning right, as people do, it steps round him, and two meeting head on pass on
    /// the same side.
    /// </summary>
    private static Vector2 KeepRight(Vector2 preferred) =>
        new(preferred.X * KeepRightCos + preferred.Y * KeepRightSin, preferred.Y * KeepRightCos - preferred.X * KeepRightSin);

    private const float KeepRightCos = 0.999657f;
    private const float KeepRightSin = 0.026177f;

    /// <summary>
    /// Two put down on the very same spot have no side to part to, and both would pick the same one;
    /// so the one that joined the crowd first takes them apart one way, the other the other way.
    /// </summary>
    private static Vector2 Apart(Vector2 relativePosition, int selfSerial, int otherSerial) =>
        relativePosition.LengthSquared() > 1e-8f ? relativePosition : new Vector2(selfSerial < otherSerial ? 1e-3f : -1e-3f, 0f);

    /// <summary>
    /// The nearest few entries other than the agent itself within a reach, nearest first. The search
    /// widens ring by ring of cells and stops once no further ring can hold anyone nearer than the
    /// ones found, so in a dense crowd it looks at about as many as in a thin one.
    /// </summary>
    private int FindNearest(NavAgent self, Vector2 at, float height, float reach)
    {
        var found = 0;
        StartSearch();
        var inset = _hash.InsetInCell(at);
        for (var ring = 0; ; ring++)
        {
            // A ring's cells are at least the rings inside it and the way to the edge of the spot's own cell off.
            var ringNear = (ring == 0 ? 0f : (ring - 1) * _hash.CellSize + inset) - _largestRadius;
            if (ringNear > reach || (found == MaxNeighbours && ringNear > _nearestDistance[found - 1])) return found;
            foreach (var entry in _hash.Ring(at, ring)) Consider(self, entry, at, height, reach, ref found);
        }
    }

    private void Consider(NavAgent self, int entry, Vector2 at, float height, float reach, ref int found)
    {
        // Two cells of one search can share a bucket and so give the same entry twice.
        if (_searched[entry] == _search) return;
        _searched[entry] = _search;
        if (_owners[entry] == self || MathF.Abs(_heights[entry] - height) > LevelGap) return;
        var limit = reach + _radii[entry];
        var squared = Vector2.DistanceSquared(_positions[entry], at);
        if (squared > limit * limit) return;
        var distance = MathF.Sqrt(squared) - _radii[entry];
        if (found == MaxNeighbours && distance >= _nearestDistance[found - 1]) return;
        var slot = found < MaxNeighbours ? found++ : found - 1;
        while (slot > 0 && _nearestDistance[slot - 1] > distance)
        {
            _nearest[slot] = _nearest[slot - 1];
            _nearestDistance[slot] = _nearestDistance[slot - 1];
            slot--;
        }
        _nearest[slot] = entry;
        _nearestDistance[slot] = distance;
    }

    /// <summary>A new mark for the entries one search has looked at; the marks start again before they could repeat.</summary>
    private void StartSearch()
    {
        if (++_search < int.MaxValue) return;
        Array.Clear(_searched);
        _search = 1;
    }

    private void Grow()
    {
        var size = _positions.Length * 2;
        Array.Resize(ref _positions, size);
        Array.Resize(ref _velocities, size);
        Array.Resize(ref _heights, size);
        Array.Resize(ref _radii, size);
        Array.Resize(ref _reciprocal, size);
        Array.Resize(ref _owners, size);
        Array.Resize(ref _serials, size);
        Array.Resize(ref _searched, size);
    }
}
