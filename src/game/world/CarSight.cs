using System.Numerics;

namespace Tarnwick.World;

/// <summary>
/// What a car sees down its lane: the nearest car, player or pedestrian that reaches into a strip
/// ahead of its body as wide as the car. With less than <see cref="StopGap"/> between its nose and
/// them it stands; from there to <see cref="SlowGap"/> it creeps up to full speed. Another car counts
/// by its whole length, so one turning across a junction is seen however it is angled. Two cars that
/// each wait for the other would wait for ever, so the one made earlier goes first.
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

    /// <summary>Heading and travel further apart than this (30°) is a hard turn, which needs this much room.</summary>
    private const float TurnCosine = 0.866f;
    private const float TurnClearance = 7f;
    private const float SideBySide = 5f;

    /// <summary>How long the hardest turn (turning right round) takes at the cars' turning speed.</summary>
    private const float TurnSeconds = 1f;

    /// <summary>How long a car waits for other cars before it tries another way, and for how long it then tries.</summary>
    private const float PatienceSeconds = 6f;
    private const float ImpatienceSeconds = 3f;

    private Vector2 _travel;
    private bool _turning;
    private float _waited;

    public Traffic? Traffic { get; set; }
    public object? Blocker { get; private set; }

    /// <summary>True in the frame the car gave up waiting for other cars, so it can try another way.</summary>
    public bool LostPatience { get; private set; }

    public float SpeedFactor(Car car, float deltaTime)
    {
        Blocker = null;
        LostPatience = false;
        if (Traffic == null) return 1f;
        var nearest = SlowGap;
        var from = car.BodyPosition;
        var heading = car.Heading;
        var patient = _waited < PatienceSeconds;
        if (patient) ConsiderCars(car, from, heading, ref nearest);
        if (Traffic._player is { } player) Consider(from, heading, player.Transform.Position, WalkerReach, player, ref nearest);
        var people = Traffic.People;
        for (var i = 0; i < people.Count; i++)
            if (people[i] is { IsDead: false } person) Consider(from, heading, person.Transform.Position, WalkerReach, person, ref nearest);
        var others = Traffic._otherWalkers;
        for (var i = 0; i < others.Count; i++)
            if (others[i].ActiveInHierarchy) Consider(from, heading, others[i].Transform.Position, WalkerReach, others[i], ref nearest);
        var factor = Math.Clamp((nearest - StopGap) / (SlowGap - StopGap), 0f, 1f);
        if (patient && (!MayGoThroughJunctions(car, from, heading) || !MayTurn(car, from, heading))) factor = 0f;
        KeepPatience(factor, deltaTime);
        return factor;
    }

    private void ConsiderCars(Car car, Vector3 from, Vector3 heading, ref float nearest)
    {
        var cars = Traffic!.Cars;
        for (var i = 0; i < cars.Count; i++)
            if (cars[i] is var other && other != car && !WaitsForJunctionOf(other, car)
                && !(other.Blocker == car && IsBefore(car, other) && !IsDeadAhead(from, heading, other.BodyPosition)))
                Consider(from, heading, other.BodyPosition, CarReach, other, ref nearest);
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
        if (factor > 0f || Blocker is not (Car or Junction)) _waited = 0f;
        else if ((_waited += deltaTime) >= PatienceSeconds) LostPatience = true;
    }

    /// <summary>
    /// A car turning hard (round a corner, or back the way it came) swings its body across the other
    /// lane, so it first waits until no other car is close, except one that is already waiting for it
    /// at a distance (or, side by side, the later of the two).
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
        var cars = Traffic!.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (other == car || WaitsForJunctionOf(other, car)) continue;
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

    /// <summary>
    /// Takes a turn at the junctions: a car about to enter one that another car holds waits at its
    /// edge; one already inside never stops there, so nobody is left blocking the middle.
    /// </summary>
    private bool MayGoThroughJunctions(Car car, Vector3 from, Vector3 heading)
    {
        var probe = from + heading * (CarReach + JunctionLookAhead);
        var mayGo = true;
        var junctions = Traffic!.Junctions;
        for (var i = 0; i < junctions.Count; i++)
        {
            var junction = junctions[i];
            var inside = junction.Contains(from);
            var near = inside || junction.Contains(probe);
            if (junction.Holder == car)
            {
                if (!near) junction.Holder = null;
                continue;
            }
            if (!near) continue;
            if (junction.Holder == null) junction.Holder = car;
            else if (!inside)
            {
                mayGo = false;
                Blocker = junction;
            }
        }
        return mayGo;
    }

    // A car waiting at the edge of a junction for the one inside to leave it is out of that one's way;
    // if the one inside waited for it in turn, neither would ever move.
    private static bool WaitsForJunctionOf(Car waiting, Car holder) => waiting.Blocker is Junction junction && junction.Holder == holder;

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
        var offset = at - from;
        if (MathF.Abs(offset.Y) > 3f) return;
        var ahead = offset.X * heading.X + offset.Z * heading.Z;
        var gap = ahead - reach - CarReach;
        if (ahead <= 0f || gap >= nearest) return;
        var side = MathF.Abs(offset.X * heading.Z - offset.Z * heading.X);
        if (side > HalfWidth + reach) return;
        nearest = gap;
        Blocker = who;
    }
}
