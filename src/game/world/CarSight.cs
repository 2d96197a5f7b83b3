using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.World;

/// <summary>
/// What a car sees down its lane: the nearest car or walker that reaches into a strip ahead of its
/// body as wide as the car, and a crossing ahead with a walker on it in its path or stepping into it. With less than
/// <see cref="StopGap"/> between its nose and them it stands; from there to <see cref="SlowGap"/> it
/// creeps up to full speed. Another car counts by its whole length, so one turning across a junction
/// is seen however it is angled. A walker counts only off the walkways (on a crossing, say): one on
/// the pavement is beside the road, not in the lane, even when a turning car points at him; the same
/// holds for the player. Two cars that each wait for the other would wait for ever, so the one made
/// earlier goes first. The others are found through the crowd's spatial hash, so a car looks at the
/// few near it, never at the whole town.
/// </summary>
internal sealed class CarSight
{
    public const float StopGap = 3.6f;
    public const float SlowGap = 12f;

    /// <summary>Half a car's width, and how far round a car or a walker reaches.</summary>
    private const float HalfWidth = 1f;
    private const float CarReach = 2.3f;
    private const float WalkerReach = 0.5f;
    private const float JunctionLookAhead = 1.5f;

    /// <summary>How far along its route a car looks for its way out of a junction, the room it wants there beyond its length, which cars there are in its lane (within about 45°), and how fast one must be driving off not to count.</summary>
    private const float WayOutLook = 30f;
    private const float WayOutGap = 1f;
    private const float SameWayOut = 0.7f;
    private const float MovingOn = 2f;

    /// <summary>A walker on a crossing holds a car while he is, or within this many seconds will be, this near its lane's middle.</summary>
    private const float StepInSeconds = 3f;
    private const float PathHalfWidth = HalfWidth + WalkerReach + 0.5f;

    /// <summary>Heading and travel further apart than this (30°) is a hard turn, which needs this much room.</summary>
    private const float TurnCosine = 0.866f;
    private const float TurnClearance = 7f;
    private const float SideBySide = 5f;

    /// <summary>How long the hardest turn (turning right round) takes at the cars' turning speed.</summary>
    private const float TurnSeconds = 1f;

    /// <summary>The fastest a car drives, which bounds how far off one can be that matters to a turn.</summary>
    private const float MaxCarSpeed = 15f;

    /// <summary>How long a car waits for other cars before it tries another way, and for how long it then tries.</summary>
    private const float PatienceSeconds = 6f;
    private const float ImpatienceSeconds = 3f;

    /// <summary>Standing this high above walkway ground, or less, counts as standing on it.</summary>
    private const float OnGround = 0.5f;

    private Vector2 _travel;
    private bool _turning;
    private float _waited;
    private bool _waitsForRoom;

    /// <summary>The junction the car was let into, while it is in one.</summary>
    private Junction? _junction;

    public Traffic? Traffic { get; set; }
    public NavCrowd? Crowd { get; set; }
    public NavMesh? Mesh { get; set; }
    public object? Blocker { get; private set; }

    /// <summary>True in the frame the car gave up waiting for other cars, so it can try another way.</summary>
    public bool LostPatience { get; private set; }

    public float SpeedFactor(Car car, float deltaTime)
    {
        Blocker = null;
        LostPatience = false;
        _waitsForRoom = false;
        if (Traffic == null || Crowd == null) return 1f;
        var nearest = SlowGap;
        var from = car.BodyPosition;
        var heading = car.Heading;
        var patient = _waited < PatienceSeconds;
        ConsiderAhead(car, from, heading, patient, ref nearest);
        if (Traffic._player is { } player && IsOnRoad(player.Transform.Position)) Consider(from, heading, player.Transform.Position, WalkerReach, player, ref nearest);
        ConsiderCrossings(car, from, heading, ref nearest);
        var factor = Math.Clamp((nearest - StopGap) / (SlowGap - StopGap), 0f, 1f);
        if (patient && (!MayGoThroughJunctions(car, from, heading, claim: factor > 0f) || !MayTurn(car, from, heading))) factor = 0f;
        KeepPatience(factor, deltaTime);
        return factor;
    }

    /// <summary>The cars (while patient) and the walkers off the walkways in the strip ahead, found in the crowd.</summary>
    private void ConsiderAhead(Car car, Vector3 from, Vector3 heading, bool patient, ref float nearest)
    {
        var half = (SlowGap + CarReach) / 2f;
        foreach (var entry in Crowd!.Near(from + heading * half, half + CarReach))
        {
            var owner = Crowd.OwnerOf(entry);
            if (owner is NavAgent walker)
            {
                // Whether it stands on the road is asked of the mesh only for those in the strip.
                var feet = walker.FeetPosition;
                if (Gap(from, heading, feet, WalkerReach) < nearest && IsOnRoad(feet)) Consider(from, heading, feet, WalkerReach, walker.SceneObject, ref nearest);
            }
            else if (patient && Traffic!.CarOf(owner) is { } other && other != car && !WaitsForJunctionOf(other, car)
                && _junction?.IsOffWayOut(car, other) != true
                && !(other.Blocker == car && IsBefore(car, other) && !IsDeadAhead(from, heading, other.BodyPosition)))
                Consider(from, heading, other.BodyPosition, CarReach, other, ref nearest);
        }
    }

    /// <summary>Off the walkways and the lawns: on the road, a crossing included.</summary>
    internal bool IsOnRoad(Vector3 feet) => Mesh == null || Mesh.AreaAt(feet, OnGround, WalkwayMask) < 0;

    private const int WalkwayMask = (1 << NavAreas.Walkway) | (1 << NavAreas.OpenGround);

    /// <summary>
    /// A crossing ahead with a walker on it holds the car at its near edge (one already over it drives
    /// on, minding those in front); a car held so tells the crossing, so the walkers at its kerb let it go next.
    /// A car on a crossing, or due there within a few seconds at its speed, tells it too, so the
    /// walkers at its kerb wait for it.
    /// </summary>
    private void ConsiderCrossings(Car car, Vector3 from, Vector3 heading, ref float nearest)
    {
        var crossings = Traffic!.Crossings;
        var frame = car.Time.DeltaTime;
        var now = car.Time.Now;
        var tail = from - heading * CarReach;
        var due = 2f * CarReach + car.m_Agent!.Velocity.Length() * Crossing.CarWarning;
        for (var i = 0; i < crossings.Count; i++)
        {
            var crossing = crossings[i];
            if (EntryDistance(crossing, tail, heading, due) >= 0f) crossing.MarkCarComing(now);
            if (!crossing.HasWalker(now, frame) || !AnyWalkerInPath(crossing, from, heading, now, frame)) continue;
            var entry = EntryDistance(crossing, from, heading, SlowGap + CarReach);
            // Once its nose is over the crossing the car clears it, stopping only for whoever stands in front of it.
            var gap = entry - CarReach;
            if (entry < 0f || gap <= 0f || gap >= nearest) continue;
            nearest = gap;
            Blocker = crossing;
            // A car creeps up to its stopping gap without quite reaching it, so near enough is waiting.
            if (gap <= StopGap + 1f) crossing.MarkCarWaiting(now);
        }
    }

    /// <summary>
    /// Whether a walker on the crossing stands in the car's way or will step into it soon: one crossing
    /// the other lane, or standing beside the car's, is not in its path.
    /// </summary>
    private static bool AnyWalkerInPath(Crossing crossing, Vector3 from, Vector3 heading, float now, float frame) =>
        AnyInPath(crossing.WalkersMarked(now, frame), from, heading) || AnyInPath(crossing.EarlierWalkersMarked(now, frame), from, heading);

    private static bool AnyInPath(IReadOnlyList<WalkerOn> walkers, Vector3 from, Vector3 heading)
    {
        for (var i = 0; i < walkers.Count; i++)
        {
            var (feet, velocity) = walkers[i];
            var offset = feet - from;
            if (offset.X * heading.X + offset.Z * heading.Z < -CarReach) continue;
            var side = offset.X * heading.Z - offset.Z * heading.X;
            var sideways = velocity.X * heading.Z - velocity.Z * heading.X;
            var later = side + sideways * StepInSeconds;
            if (MathF.Min(side, later) <= PathHalfWidth && MathF.Max(side, later) >= -PathHalfWidth) return true;
        }
        return false;
    }

    /// <summary>How far along the car's way its body (as wide as a car) meets the crossing, within a reach; -1 when it does not.</summary>
    private static float EntryDistance(Crossing crossing, Vector3 from, Vector3 heading, float reach)
    {
        var area = crossing.Area;
        var enter = 0f;
        var leave = reach;
        return Slab(from.X, heading.X, area.MinX - HalfWidth, area.MaxX + HalfWidth, ref enter, ref leave)
            && Slab(from.Z, heading.Z, area.MinZ - HalfWidth, area.MaxZ + HalfWidth, ref enter, ref leave) ? enter : -1f;
    }

    private static bool Slab(float start, float direction, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(direction) < 1e-6f) return start >= min && start <= max;
        var t0 = (min - start) / direction;
        var t1 = (max - start) / direction;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }

    /// <summary>
    /// Waiting for other cars can go round in a circle (each waiting for the next), so a car that has
    /// waited long for cars stops looking at them for a while and tries another way; moving then only
    /// where it does not run into one (<see cref="Car"/> takes such moves back) untangles the knot.
    /// </summary>
    private void KeepPatience(float factor, float deltaTime)
    {
        if (_waited >= PatienceSeconds)
        {
            _waited += deltaTime;
            if (_waited >= PatienceSeconds + ImpatienceSeconds) _waited = 0f;
            return;
        }
        // Waiting for room beyond a junction is a queue, not a knot: it clears as the queue moves on,
        // and a car that lost patience there would drive in and stand across the other roads.
        if (factor > 0f || _waitsForRoom || Blocker is not (Car or Junction)) _waited = 0f;
        else if ((_waited += deltaTime) >= PatienceSeconds) LostPatience = true;
    }

    /// <summary>
    /// A car turning hard (round a corner, or back the way it came) swings its body across the other
    /// lane, so it first waits until no other car is close, except one that is already waiting for it
    /// at a distance (or, side by side, the later of the two), and until nobody stands on the road
    /// (on a crossing, say) within its swing.
    /// </summary>
    private bool MayTurn(Car car, Vector3 from, Vector3 heading)
    {
        var velocity = car.m_Agent!.Velocity;
        if (velocity.X * velocity.X + velocity.Z * velocity.Z > 0.01f) _travel = Vector2.Normalize(new Vector2(velocity.X, velocity.Z));
        if (Vector2.Dot(_travel, Vector2.Normalize(new Vector2(heading.X, heading.Z))) > TurnCosine)
        {
            _turning = false;
            return true;
        }
        // Once under way a turn is finished: stopping half-way would leave the car across a lane.
        if (_turning) return true;
        // The body turns about the lane line beside it, so its corners sweep a circle round that.
        var pivot = car.Transform.Position;
        var swing = Vector3.Distance(from, pivot) + car.Reach;
        foreach (var entry in Crowd!.Near(from, TurnClearance + MaxCarSpeed * TurnSeconds))
        {
            if (Crowd.OwnerOf(entry) is NavAgent walker)
            {
                if (!InSwing(walker, pivot, swing)) continue;
                Blocker = walker.SceneObject;
                return false;
            }
            if (Traffic!.CarOf(Crowd.OwnerOf(entry)) is not { } other || other == car || WaitsForJunctionOf(other, car) || SharesJunction(car, other)) continue;
            var distanceSquared = Vector3.DistanceSquared(other.BodyPosition, from);
            // One that waits for this car stays out of the swing, unless it waits right beside it.
            if (other.Blocker == car && (distanceSquared > SideBySide * SideBySide || IsBefore(car, other))) continue;
            // A car coming fast needs more room: it must not arrive while the swing is still going on.
            var room = TurnClearance + other.m_Agent!.Velocity.Length() * TurnSeconds;
            if (distanceSquared < room * room)
            {
                Blocker = other;
                return false;
            }
        }
        _turning = true;
        return true;
    }

    private bool InSwing(NavAgent walker, Vector3 pivot, float swing)
    {
        var feet = walker.FeetPosition;
        var reach = swing + walker.Radius;
        var dx = feet.X - pivot.X;
        var dz = feet.Z - pivot.Z;
        return dx * dx + dz * dz < reach * reach && IsOnRoad(feet);
    }

    /// <summary>
    /// Takes a turn at the junctions: a car about to enter one waits at its edge while its way through
    /// crosses the way of a car in it or of one that came before it (<see cref="Junction"/>); one already
    /// inside never stops there, so nobody is left blocking the middle. A car held at the edge by a car
    /// in the junction keeps its turn; one held by anything else (walkers, a car beyond) does not
    /// <paramref name="claim"/> the junction meanwhile, or it would hold up those after it in the order;
    /// nor does one with no room beyond it (<see cref="CarInWayOut"/>), which waits for the car standing there.
    /// </summary>
    private bool MayGoThroughJunctions(Car car, Vector3 from, Vector3 heading, bool claim)
    {
        var probe = from + heading * (CarReach + JunctionLookAhead);
        var mayGo = true;
        _junction = null;
        var junctions = Traffic!.Junctions;
        for (var i = 0; i < junctions.Count; i++)
        {
            var junction = junctions[i];
            var inside = junction.Contains(from);
            if (!inside && !junction.Contains(probe))
            {
                junction.Leave(car);
                continue;
            }
            if (!inside && !claim)
            {
                // Held by a car still in the junction, it keeps its turn: it waits for the junction's traffic as the others do.
                if (!(Blocker is Car ahead && junction.Admits(ahead))) junction.Leave(car);
                continue;
            }
            // A car let in keeps the way it came in by, so only one still to be let in looks for its way out.
            var wayOut = inside && junction.Admits(car) ? -1f : WayOut(car, junction);
            if (!inside && wayOut >= 0f && CarInWayOut(car, wayOut) is { } standing)
            {
                junction.Leave(car);
                mayGo = false;
                Blocker = standing;
                _waitsForRoom = true;
                continue;
            }
            var exit = wayOut >= 0f ? car.m_Agent!.PointAhead(wayOut) : (Vector3?)null;
            if (junction.Enter(car, JunctionWay.Of(junction.Centre, heading, exit), inside))
            {
                _junction = junction;
                continue;
            }
            mayGo = false;
            Blocker = junction;
        }
        return mayGo;
    }

    /// <summary>How far along its route the car leaves the junction, looking a little way along it; -1 when it does not within that.</summary>
    private static float WayOut(Car car, Junction junction)
    {
        var agent = car.m_Agent!;
        var entered = false;
        for (var along = 0f; along <= WayOutLook; along += 1f)
        {
            if (junction.Contains(agent.PointAhead(along))) entered = true;
            else if (entered) return along;
        }
        return -1f;
    }

    /// <summary>
    /// A car standing (or all but) where this one comes out of the junction, if any. A car that drove in
    /// without room beyond would stand across the other roads' lanes and shut the junction to them until
    /// the queue ahead of it moved, so a car waits at the edge until there is room for its whole length beyond.
    /// </summary>
    private Car? CarInWayOut(Car car, float wayOut)
    {
        var agent = car.m_Agent!;
        var standing = agent.PointAhead(wayOut + CarReach);
        var way = standing - agent.PointAhead(wayOut);
        return way.LengthSquared() < 1e-6f ? null : CarStandingAt(car, standing, Vector3.Normalize(way));
    }

    private Car? CarStandingAt(Car car, Vector3 standing, Vector3 way)
    {
        var room = 2f * CarReach + WayOutGap;
        // Others are found by their bodies, which stand beside their lane lines as this one's does.
        var besideLane = Vector3.Distance(car.BodyPosition, car.Transform.Position);
        foreach (var entry in Crowd!.Near(standing, room + besideLane))
        {
            if (Traffic!.CarOf(Crowd.OwnerOf(entry)) is not { } other || other == car) continue;
            var offset = other.Transform.Position - standing;
            if (offset.X * offset.X + offset.Z * offset.Z > room * room || Vector3.Dot(other.Heading, way) < SameWayOut) continue;
            if (other.m_Agent!.Velocity.LengthSquared() < MovingOn * MovingOn) return other;
        }
        return null;
    }

    // A car waiting at the edge of a junction for the one inside to leave it is out of that one's way;
    // if the one inside waited for it in turn, neither would ever move.
    private static bool WaitsForJunctionOf(Car waiting, Car holder) => waiting.Blocker is Junction junction && junction.Admits(holder);

    // Cars let into one junction together have ways through it that do not cross.
    private bool SharesJunction(Car car, Car other)
    {
        var junctions = Traffic!.Junctions;
        for (var i = 0; i < junctions.Count; i++)
            if (junctions[i].Admits(car) && junctions[i].Admits(other)) return true;
        return false;
    }

    // Straight in the way, nobody can go first without driving through the other.
    private static bool IsDeadAhead(Vector3 from, Vector3 heading, Vector3 at)
    {
        var offset = at - from;
        return MathF.Abs(offset.X * heading.Z - offset.Z * heading.X) < 2f * HalfWidth;
    }

    // The car that was made earlier goes first, which always breaks a standoff between two.
    private static bool IsBefore(Car a, Car b) => a.Order < b.Order;

    private void Consider(Vector3 from, Vector3 heading, Vector3 at, float reach, object who, ref float nearest)
    {
        var gap = Gap(from, heading, at, reach);
        if (gap >= nearest) return;
        nearest = gap;
        Blocker = who;
    }

    /// <summary>The gap between the car's nose and someone in the strip ahead; infinity when they are not in it.</summary>
    private static float Gap(Vector3 from, Vector3 heading, Vector3 at, float reach)
    {
        var offset = at - from;
        if (MathF.Abs(offset.Y) > 3f) return float.PositiveInfinity;
        var ahead = offset.X * heading.X + offset.Z * heading.Z;
        if (ahead <= 0f) return float.PositiveInfinity;
        var side = MathF.Abs(offset.X * heading.Z - offset.Z * heading.X);
        return side > HalfWidth + reach ? float.PositiveInfinity : ahead - reach - CarReach;
    }
}
