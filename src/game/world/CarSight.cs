using System.Numerics;

namespace Tarnwick.World;

/// <summary>
/// What a car sees down its lane: the nearest car, player or pedestrian in a strip ahead of its body
/// as wide as a lane. Nearer than <see cref="StopGap"/> it stands; from there to
/// <see cref="SlowGap"/> it creeps up to full speed. Two cars that each wait for the other (nose to
/// nose in a junction) would wait for ever, so the one that saw the other later lets it go first.
/// </summary>
internal sealed class CarSight
{
    public const float StopGap = 5f;
    public const float SlowGap = 14f;
    public const float LaneHalfWidth = 1.6f;

    public Traffic? Traffic { get; set; }
    public object? Blocker { get; private set; }

    public float SpeedFactor(Car car)
    {
        Blocker = null;
        if (Traffic == null) return 1f;
        var nearest = SlowGap;
        var from = car.BodyPosition;
        var heading = car.Heading;
        foreach (var other in Traffic.Cars)
            if (other != car && !(other.Blocker == car && IsBefore(other, car)))
                Consider(from, heading, other.BodyPosition, other, ref nearest);
        if (Traffic._player is { } player) Consider(from, heading, player.Transform.Position, player, ref nearest);
        foreach (var person in Traffic.People)
            if (!person.IsDead) Consider(from, heading, person.Transform.Position, person, ref nearest);
        return Math.Clamp((nearest - StopGap) / (SlowGap - StopGap), 0f, 1f);
    }

    // The car that was made earlier goes first, which always breaks a standoff between two.
    private static bool IsBefore(Car a, Car b) => a.Order < b.Order;

    private void Consider(Vector3 from, Vector3 heading, Vector3 at, object who, ref float nearest)
    {
        var offset = at - from;
        if (MathF.Abs(offset.Y) > 3f) return;
        var ahead = offset.X * heading.X + offset.Z * heading.Z;
        if (ahead <= 0f || ahead >= nearest) return;
        var side = MathF.Abs(offset.X * heading.Z - offset.Z * heading.X);
        if (side > LaneHalfWidth) return;
        nearest = ahead;
        Blocker = who;
    }
}
