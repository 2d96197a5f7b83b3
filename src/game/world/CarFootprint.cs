using System.Numerics;

namespace Tarnwick.World;

/// <summary>A car's body seen from above, its collider box as a turned rectangle: whether two overlap, and what it covers.</summary>
public static class CarFootprint
{
    public static bool Overlap(Car a, Car b)
    {
        var reach = a.Reach + b.Reach;
        if (Vector3.DistanceSquared(a.BodyPosition, b.BodyPosition) > reach * reach) return false;
        var (centreA, forwardA, rightA) = Frame(a);
        var (centreB, forwardB, rightB) = Frame(b);
        var between = centreB - centreA;
        return !Separated(between, forwardA, a, b, forwardA, rightA, forwardB, rightB)
            && !Separated(between, rightA, a, b, forwardA, rightA, forwardB, rightB)
            && !Separated(between, forwardB, a, b, forwardA, rightA, forwardB, rightB)
            && !Separated(between, rightB, a, b, forwardA, rightA, forwardB, rightB);
    }

    /// <summary>Whether a point lies within the car's body, grown by a margin all round (a walker's radius, say).</summary>
    public static bool Covers(Car car, Vector3 point, float margin)
    {
        var (centre, forward, right) = Frame(car);
        var offset = new Vector2(point.X, point.Z) - centre;
        return MathF.Abs(Vector2.Dot(offset, forward)) <= car.Size.Y / 2f + margin && MathF.Abs(Vector2.Dot(offset, right)) <= car.Size.X / 2f + margin;
    }

    /// <summary>The two corners at the back of the car's body.</summary>
    public static (Vector3 Left, Vector3 Right) RearCorners(Car car)
    {
        var (centre, forward, right) = Frame(car);
        var back = centre - forward * (car.Size.Y / 2f);
        var side = right * (car.Size.X / 2f);
        var y = car.BodyPosition.Y;
        return (new Vector3(back.X - side.X, y, back.Y - side.Y), new Vector3(back.X + side.X, y, back.Y + side.Y));
    }

    private static (Vector2 Centre, Vector2 Forward, Vector2 Right) Frame(Car car)
    {
        var centre = new Vector2(car.BodyPosition.X, car.BodyPosition.Z);
        var heading = car.Heading;
        var forward = Vector2.Normalize(new Vector2(heading.X, heading.Z));
        return (centre, forward, new Vector2(forward.Y, -forward.X));
    }

    // Two rectangles are apart when, along one of their four edge directions, the gap between their
    // centres is more than the two half-extents along it.
    private static bool Separated(Vector2 between, Vector2 axis, Car a, Car b, Vector2 forwardA, Vector2 rightA, Vector2 forwardB, Vector2 rightB)
    {
        var extentA = MathF.Abs(Vector2.Dot(forwardA, axis)) * a.Size.Y / 2f + MathF.Abs(Vector2.Dot(rightA, axis)) * a.Size.X / 2f;
        var extentB = MathF.Abs(Vector2.Dot(forwardB, axis)) * b.Size.Y / 2f + MathF.Abs(Vector2.Dot(rightB, axis)) * b.Size.X / 2f;
        return MathF.Abs(Vector2.Dot(between, axis)) > extentA + extentB;
    }
}
