using System.Numerics;

namespace Tarnwick.World;

/// <summary>
/// A square where roads meet, shared by the ground each car's way through it covers
/// (<see cref="JunctionWay"/>): a car may drive in while no car in the square covers a quarter it
/// needs (cars going straight on, or turning right, from opposite sides pass together), and while no
/// car that came to the edge before it waits for one of those quarters. Cars are let in in the order
/// they came, except that one whose way is clear may go ahead of those it does not cross, so nobody
/// waits for ever behind a stream from the other roads; and a car in the square never waits for one at
/// its edge, so the square always empties.
/// </summary>
public sealed class Junction(Vector3 centre, float halfSize)
{
    // Room for as many cars as fit in the square and at its edges, so that letting them in allocates nothing in play.
    private const int CarsAtOnce = 8;

    private readonly List<Car> _inside = new(CarsAtOnce);
    private readonly List<JunctionWay> _insideWays = new(CarsAtOnce);
    private readonly List<int> _passed = new(CarsAtOnce);
    private readonly List<Car> _waiting = new(CarsAtOnce);
    private readonly List<JunctionWay> _waitingWays = new(CarsAtOnce);

    public Vector3 Centre { get; } = centre;
    public float HalfSize { get; } = halfSize;

    /// <summary>Whether the car is in the junction, or has been let in.</summary>
    public bool Admits(Car car) => _inside.Contains(car);

    public bool Contains(Vector3 point) => MathF.Abs(point.X - Centre.X) <= HalfSize && MathF.Abs(point.Z - Centre.Z) <= HalfSize;

    /// <summary>
    /// Lets the car in when its way clears every car in the square and every car that came to the edge
    /// before it; otherwise it waits in its turn. A car already inside (put down there, or one that ran
    /// out of patience) is counted in at once and covers the whole square until it leaves. A car let in
    /// keeps the way it came in by. Returns whether it is in.
    /// </summary>
    public bool Enter(Car car, JunctionWay way, bool alreadyInside)
    {
        var insideAt = _inside.IndexOf(car);
        if (insideAt >= 0)
        {
            Pass(insideAt, CarFootprint.Of(car));
            return true;
        }
        var waitingAt = _waiting.IndexOf(car);
        if (alreadyInside) way = way with { Quarters = JunctionWay.Whole };
        else if (BlockerOf(way, waitingAt < 0 ? _waiting.Count : waitingAt) != null)
        {
            if (waitingAt < 0)
            {
                _waiting.Add(car);
                _waitingWays.Add(way);
            }
            else _waitingWays[waitingAt] = way;
            return false;
        }
        if (waitingAt >= 0)
        {
            _waiting.RemoveAt(waitingAt);
            _waitingWays.RemoveAt(waitingAt);
        }
        _inside.Add(car);
        _insideWays.Add(way);
        _passed.Add(0);
        return true;
    }

    /// <summary>
    /// Gives up the quarters a car in the square has driven through and left, so that the cars
    /// crossing behind it need not wait until it is out of the square.
    /// </summary>
    private void Pass(int at, CarFootprint body)
    {
        var under = QuartersUnder(body);
        var reached = _passed[at] | under;
        _passed[at] = reached;
        var way = _insideWays[at];
        _insideWays[at] = way with { Quarters = way.Quarters & ~(reached & ~under) };
    }

    /// <summary>The quarters of the square a body covers some of, each grown by a margin.</summary>
    private int QuartersUnder(CarFootprint body)
    {
        var quarters = 0;
        var half = HalfSize / 2f;
        var size = new Vector2(HalfSize + 2f * QuarterMargin);
        for (var quarter = 0; quarter < 4; quarter++)
        {
            var middle = new Vector2(Centre.X + ((quarter & 1) != 0 ? half : -half), Centre.Z + ((quarter & 2) != 0 ? half : -half));
            if (body.Overlaps(new CarFootprint(middle, Vector2.UnitY, size))) quarters |= 1 << quarter;
        }
        return quarters;
    }

    /// <summary>How far clear of a quarter a body must be to have left it.</summary>
    private const float QuarterMargin = 0.3f;

    public void Leave(Car car)
    {
        var at = _inside.IndexOf(car);
        if (at >= 0)
        {
            _inside.RemoveAt(at);
            _insideWays.RemoveAt(at);
            _passed.RemoveAt(at);
        }
        at = _waiting.IndexOf(car);
        if (at < 0) return;
        _waiting.RemoveAt(at);
        _waitingWays.RemoveAt(at);
    }

    /// <summary>
    /// Whether a car let in may pay no heed to another: one outside the square that is not in its way
    /// out, standing at another edge to wait its turn or coming the other way down the road it leaves
    /// by. A car turns more slowly than its route, so halfway round a corner it still faces the road it
    /// is leaving, or points across the other lane, and would stop for those cars while they wait for it.
    /// </summary>
    public bool IsOffWayOut(Car car, Car other)
    {
        var at = _inside.IndexOf(car);
        var point = other.BodyPosition;
        if (at < 0 || Contains(point)) return false;
        var exit = _insideWays[at].Exit;
        var offset = point - Centre;
        return exit != Vector3.Zero
            && (offset.X * exit.X + offset.Z * exit.Z <= HalfSize || Vector3.Dot(other.Heading, exit) < -OtherWay);
    }

    /// <summary>Headings closer to opposite than this (about 45°) go the other way.</summary>
    private const float OtherWay = 0.7f;

    /// <summary>The car a car waiting at the edge waits for: one in the square, or ahead of it at the edge, whose way it crosses.</summary>
    public Car? HolderFor(Car car)
    {
        var at = _waiting.IndexOf(car);
        return at < 0 ? null : BlockerOf(_waitingWays[at], at);
    }

    /// <summary>The first car in the square, or of the first <paramref name="earlier"/> at the edge, whose way this one crosses.</summary>
    private Car? BlockerOf(JunctionWay way, int earlier)
    {
        for (var i = 0; i < _inside.Count; i++)
            if (!way.Clears(_insideWays[i])) return _inside[i];
        for (var i = 0; i < earlier; i++)
            if (!way.Clears(_waitingWays[i])) return _waiting[i];
        return null;
    }
}
