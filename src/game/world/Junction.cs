using System.Numerics;

namespace Tarnwick.World;

/// <summary>
/// A square where roads meet. A turning car sweeps across the lanes there, so it has the square to
/// itself; cars driving straight through along the same road, either way, may be in it together,
/// since their lanes never cross. One junction at a time for every car would let a town of a few
/// dozen cars through its squares no faster than one car a second each.
/// </summary>
public sealed class Junction(Vector3 centre, float halfSize)
{
    /// <summary>Ways through closer to one another than this (about 14°) are the same road.</summary>
    private const float SameRoad = 0.97f;

    private readonly List<Car> _inside = new(CarsAtOnce);
    private readonly List<Vector3> _ways = new(CarsAtOnce);

    // Room for as many cars as fit in the square, so that letting them in allocates nothing in play.
    private const int CarsAtOnce = 8;

    public Vector3 Centre { get; } = centre;
    public float HalfSize { get; } = halfSize;

    /// <summary>The first of the cars in the junction or about to enter it, if any: the one the others wait for.</summary>
    public Car? Holder => _inside.Count > 0 ? _inside[0] : null;

    /// <summary>Whether the car is in the junction, or has been let in.</summary>
    public bool Admits(Car car) => _inside.Contains(car);

    public bool Contains(Vector3 point) => MathF.Abs(point.X - Centre.X) <= HalfSize && MathF.Abs(point.Z - Centre.Z) <= HalfSize;

    /// <summary>
    /// Lets the car in when the junction is empty, or when it and every car in it drive straight through
    /// along one road; <paramref name="way"/> is its direction through (zero while it turns there). A car
    /// already inside is counted in whatever it does. Returns whether it is in.
    /// </summary>
    public bool Enter(Car car, Vector3 way, bool alreadyInside)
    {
        var at = _inside.IndexOf(car);
        if (at >= 0)
        {
            _ways[at] = way;
            return true;
        }
        if (!alreadyInside && _inside.Count > 0 && !(way != Vector3.Zero && AllAlong(way))) return false;
        _inside.Add(car);
        _ways.Add(way);
        return true;
    }

    public void Leave(Car car)
    {
        var at = _inside.IndexOf(car);
        if (at < 0) return;
        _inside.RemoveAt(at);
        _ways.RemoveAt(at);
    }

    private bool AllAlong(Vector3 way)
    {
        foreach (var other in _ways)
            if (other == Vector3.Zero || MathF.Abs(Vector3.Dot(other, way)) < SameRoad) return false;
        return true;
    }
}
