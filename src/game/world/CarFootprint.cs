using System.Numerics;

namespace Tarnwick.World;

/// <summary>
/// A car's body seen from above, its collider box as a turned rectangle (its middle, the way it faces,
/// and its width and length): whether two overlap, and what it covers. Taken at one pose, so a move
/// can be judged by the footprints before and after it.
/// </summary>
public readonly record struct CarFootprint(Vector2 Centre, Vector2 Forward, Vector2 Size)
{
    public Vector2 Right => new(Forward.Y, -Forward.X);

    /// <summary>How far from its middle the body reaches.</summary>
    public float Reach => Size.Length() / 2f;

    public static CarFootprint Of(Car car)
    {
        var heading = car.Heading;
        var forward = Vector2.Normalize(new Vector2(heading.X, heading.Z));
        return new CarFootprint(new Vector2(car.BodyPosition.X, car.BodyPosition.Z), forward, car.Size);
    }

    public static bool Overlap(Car a, Car b) => Of(a).Overlaps(Of(b));

    public bool Overlaps(CarFootprint other)
    {
        var reach = Reach + other.Reach;
        var between = other.Centre - Centre;
        if (between.LengthSquared() > reach * reach) return false;
        return !Separated(between, Forward, other) && !Separated(between, Right, other)
            && !Separated(between, other.Forward, other) && !Separated(between, other.Right, other);
    }

    /// <summary>
    /// How deep a point lies within the body grown by a margin all round (a walker's radius, say): the
    /// distance to the nearest side, above zero inside, zero or below outside.
    /// </summary>
    public float Depth(Vector3 point, float margin)
    {
        var offset = new Vector2(point.X, point.Z) - Centre;
        return MathF.Min(Size.Y / 2f + margin - MathF.Abs(Vector2.Dot(offset, Forward)), Size.X / 2f + margin - MathF.Abs(Vector2.Dot(offset, Right)));
    }

    /// <summary>The two corners at the back of the body, at a height.</summary>
    public (Vector3 Left, Vector3 Right) RearCorners(float height)
    {
        var back = Centre - Forward * (Size.Y / 2f);
        var side = Right * (Size.X / 2f);
        return (new Vector3(back.X - side.X, height, back.Y - side.Y), new Vector3(back.X + side.X, height, back.Y + side.Y));
    }

    // Two rectangles are apart when, along one of their four edge directions, the gap between their
    // centres is more than the two half-extents along it.
    private bool Separated(Vector2 between, Vector2 axis, CarFootprint other) =>
        MathF.Abs(Vector2.Dot(between, axis)) > Extent(axis) + other.Extent(axis);

    private float Extent(Vector2 axis) =>
        MathF.Abs(Vector2.Dot(Forward, axis)) * Size.Y / 2f + MathF.Abs(Vector2.Dot(Right, axis)) * Size.X / 2f;
}
