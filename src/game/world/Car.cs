using System.Numerics;
using Tarnwick;
using Tarnwick.Platform;
using Tarnwick.World;

/// <summary>
/// A car of the town's traffic. It drives its lane line to random way points, changes route and
/// speed every 10 to 40 seconds with a toot of the horn, spins its wheels with its speed, and slows
/// and stops behind whatever stands in its lane ahead (another car, the player or a pedestrian on
/// the road, a crossing with walkers on it), going on when the way is clear. Walkers steer round its
/// body (a <see cref="NavObstacle"/>). Held in a knot with other cars, it backs off and takes another route.
/// </summary>
public class Car : Component
{
    internal SceneObject[] m_Wheels = [];
    internal SceneObject? m_AiPoints;
    internal float m_MinWaitTime = 10f;
    internal float m_MaxWaitTime = 40f;
    internal NavAgent? m_Agent;
    internal AudioSource? m_Engine;
    internal AudioSource? m_Horn;

    /// <summary>The body beside the lane line; what others see of the car and what it looks ahead from.</summary>
    internal SceneObject? _body;

    private readonly CarSight _sight = new();
    private float _routeSpeed;
    private float _nextRouteChange = float.PositiveInfinity;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation = Quaternion.Identity;
    private CarFootprint _lastFootprint;
    private float _heldFor;
    private float _backingUntil = float.NegativeInfinity;

    /// <summary>
    /// Held this long by another car that is itself held by this one (its moves taken back, or each
    /// waiting for the other), a car backs off for a moment and then takes another route.
    /// </summary>
    private const float HeldLimit = 2.5f;
    private const float BackingSeconds = 2.5f;
    private const float BackingSpeed = 2f;
    private const float DeeperInto = 1e-3f;
    private const float Progress = 1f;
    private Vector3 _heldAt;

    /// <summary>Where the car's body is, and which way it faces.</summary>
    public Vector3 BodyPosition => _body?.Transform.Position ?? Transform.Position;
    public Vector3 Heading => Transform.Forward;

    /// <summary>The body's width and length seen from above, and how far from its middle it reaches.</summary>
    public Vector2 Size { get; private set; } = new(1.8f, 4.4f);
    public float Reach => Size.Length() / 2f;

    /// <summary>The car's place in the order the traffic made them, which settles who goes first.</summary>
    internal int Order { get; set; }

    /// <summary>What the car is waiting behind this frame, if anything.</summary>
    public object? Blocker => _sight.Blocker;

    public void Set_AiPoints(SceneObject aiPoints) => m_AiPoints = aiPoints;

    protected override void Start()
    {
        m_Agent = GetComponent<NavAgent>();
        if (_body?.GetComponent<BoxCollider>() is { } box) Size = new Vector2(box.Size.X, box.Size.Z);
        RememberPose();
        m_Engine?.Play();
        _sight.Traffic = Scene.FindComponent<Traffic>();
        var surface = Scene.FindComponent<NavMeshSurface>();
        _sight.Crowd = surface?.Crowd;
        _sight.Mesh = surface?.Mesh;
        ChangeRandomePath();
    }

    /// <summary>
    /// A new route and speed with a toot of the horn, and the time of the next change; kept as a
    /// time rather than a routine so that traffic allocates nothing as it drives.
    /// </summary>
    private void ChangeRandomePath()
    {
        var r = Random.Range(0, 17);
        if (m_Agent != null)
        {
            m_Agent.IsStopped = false;
            _routeSpeed = r == 2 ? Random.Range(3f, 13f) : Random.Range(5f, 15f);
            m_Agent.Speed = _routeSpeed;
        }
        m_Horn?.Play();
        SetRandomDestination(aheadIfAny: true);
        _nextRouteChange = Time.Now + Random.Range(m_MinWaitTime, m_MaxWaitTime);
    }

    protected override void Update()
    {
        if (Time.Now >= _nextRouteChange) ChangeRandomePath();
        if (m_Agent == null) return;
        // The walkers bring the crowd's picture up to date as they steer; with nobody walking the cars must.
        _sight.Crowd?.Refresh(Time.Frame);
        var heldBack = KeepClear();
        if (Time.Now < _backingUntil) BackOff();
        else
        {
            if (m_Agent.IsStopped || m_Agent.RemainingDistance <= 2f) SetRandomDestination(aheadIfAny: true);
            m_Agent.Speed = _routeSpeed * _sight.SpeedFactor(this, Time.DeltaTime);
            if (_sight.LostPatience) SetRandomDestination(aheadIfAny: false);
            WatchForKnot(heldBack);
        }
        var turn = 300f * m_Agent.Velocity.Length() * Time.DeltaTime;
        foreach (var wheel in m_Wheels) wheel.Transform.Rotate(new Vector3(turn, 0f, 0f));
        if (m_Engine != null) m_Engine.Pitch = 0.8f + 0.04f * m_Agent.Velocity.Length();
    }

    /// <summary>
    /// Looking ahead keeps cars apart almost always; where it does not (two turning in the same
    /// junction, or a car swinging round with a walker at its side), a move that would put this car
    /// into another car or over a person is taken back, so none ever overlap. Whoever it was in
    /// already (put down so, or pushed) does not hold it: it may move on to get out.
    /// </summary>
    private bool KeepClear()
    {
        var moved = CarFootprint.Of(this);
        var heldBack = _sight.Traffic != null && _sight.Crowd != null && RunsIntoSomeone(_lastFootprint, moved);
        if (heldBack)
        {
            // Back where it stood, and so still at the pose remembered then.
            Transform.Position = _lastPosition;
            Transform.Rotation = _lastRotation;
            return true;
        }
        (_lastPosition, _lastRotation, _lastFootprint) = (Transform.Position, Transform.Rotation, moved);
        return false;
    }

    private void RememberPose()
    {
        _lastPosition = Transform.Position;
        _lastRotation = Transform.Rotation;
        _lastFootprint = CarFootprint.Of(this);
    }

    /// <summary>
    /// Counts how long the car has been held in a knot: its moves taken back, it and the car it waits
    /// for waiting for each other, or a walker standing in its way. Looking ahead and the junctions' turns keep
    /// knots rare; this is the way out when one forms all the same.
    /// </summary>
    private void WatchForKnot(bool heldBack)
    {
        var knot = KnotPlace();
        // Only getting somewhere ends the count: waiting in a knot comes and goes as patience runs out and
        // returns, and a move taken back still shows on the agent as speed.
        if (Vector3.DistanceSquared(Transform.Position, _heldAt) > Progress * Progress)
        {
            _heldFor = 0f;
            _heldAt = Transform.Position;
        }
        else if (!heldBack && knot == 0 && !HeldByStandingWalker()) return;
        // The last-made car of a knot gives way first; should it have no room to back into, the others follow.
        else if ((_heldFor += Time.DeltaTime) >= HeldLimit * (knot == 2 ? 2 : 1))
        {
            _heldFor = 0f;
            _backingUntil = Time.Now + BackingSeconds;
        }
    }

    /// <summary>
    /// Whether the cars this one waits for, each waiting for the next (through a junction, for the car
    /// that holds it), come round to this one: 0 when they do not, 1 when this one was made last of
    /// them, 2 for the others.
    /// </summary>
    private int KnotPlace()
    {
        var at = this;
        var last = Order;
        for (var step = 0; step < MaxKnot; step++)
        {
            var next = at.Blocker as Car ?? (at.Blocker as Junction)?.HolderFor(at);
            if (next == null || next == at) return 0;
            if (next == this) return Order == last ? 1 : 2;
            last = Math.Max(last, next.Order);
            at = next;
        }
        return 0;
    }

    /// <summary>
    /// Whether the car waits for someone standing in its way: one pressed against its nose, with the
    /// edge of the crossing or another car on his other side, waits for the car as it waits for him,
    /// so after a while it backs off to give him room.
    /// </summary>
    private bool HeldByStandingWalker() =>
        _sight.Blocker is SceneObject someone && someone.GetComponent<NavAgent>() is { } walker
        && walker.Velocity.LengthSquared() < StandingStill * StandingStill;

    private const float StandingStill = 0.1f;

    /// <summary>Longer rings of cars waiting for one another than this are not looked for.</summary>
    private const int MaxKnot = 12;

    /// <summary>
    /// Rolls back along its heading (never into another car or a person, nor with its back over the
    /// pavement), then takes another route.
    /// </summary>
    private void BackOff()
    {
        m_Agent!.Speed = 0f;
        var kept = Transform.Position;
        var before = CarFootprint.Of(this);
        Transform.Position = kept - Heading * (BackingSpeed * Time.DeltaTime);
        var after = CarFootprint.Of(this);
        var (rearLeft, rearRight) = after.RearCorners(BodyPosition.Y);
        if ((_sight.Traffic != null && _sight.Crowd != null && RunsIntoSomeone(before, after)) || !_sight.IsOnRoad(rearLeft) || !_sight.IsOnRoad(rearRight))
        {
            Transform.Position = kept;
            _backingUntil = Time.Now;
        }
        RememberPose();
        if (Time.Now + Time.DeltaTime >= _backingUntil) SetRandomDestination(aheadIfAny: false);
    }

    /// <summary>Whether the body, moved from one footprint to the other, comes to overlap a car it was clear of, or to press further into a walker.</summary>
    private bool RunsIntoSomeone(CarFootprint before, CarFootprint after)
    {
        var crowd = _sight.Crowd!;
        foreach (var entry in crowd.Near(BodyPosition, 2f * Reach))
        {
            var owner = crowd.OwnerOf(entry);
            if (owner is NavAgent walker)
            {
                // Pressed against someone, it may move away from him but not further into him.
                var feet = walker.FeetPosition;
                var depth = after.Depth(feet, walker.Radius);
                if (depth > 0f && depth > before.Depth(feet, walker.Radius) + DeeperInto) return true;
            }
            else if (_sight.Traffic!.CarOf(owner) is { } other && other != this)
            {
                var theirs = CarFootprint.Of(other);
                if (after.Overlaps(theirs) && !before.Overlaps(theirs)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A new way point to drive to. On a new route a car prefers one that leads on ahead (if a few
    /// draws find one): turning round in the road swings it across the other lane, and in traffic
    /// that ties a knot. A car getting out of a knot takes whatever comes, turning round included.
    /// </summary>
    private void SetRandomDestination(bool aheadIfAny)
    {
        if (m_Agent == null || m_AiPoints == null) return;
        for (var draw = 0; draw < (aheadIfAny ? RouteDraws : 1); draw++)
        {
            if (WayPointSet.Draw(m_AiPoints, NavAreas.CarMask, Random) is not { } point) return;
            m_Agent.Destination = point;
            if (LeadsOn()) return;
        }
    }

    private bool LeadsOn()
    {
        var way = m_Agent!.PointAhead(RouteStart) - m_Agent.FeetPosition;
        return way.X * Heading.X + way.Z * Heading.Z >= 0f;
    }

    /// <summary>How many way points a new route draws looking for one ahead, and how far along a route its start is judged.</summary>
    private const int RouteDraws = 12;
    private const float RouteStart = 6f;
}
