using System.Numerics;

namespace Tarnwick.World;

/// <summary>
/// A car's way through a junction: the road it comes in by (its heading at the edge, along one of the
/// town's axes) and the quarters of the square its body covers on the way. A body drives a lane to the
/// right of its lane line, so it comes in over the near right quarter; going straight on it covers the
/// far right one too; turning right it stays in the near right one (and, turning late as its heading
/// catches up with its route, reaches with its nose into the far right one); turning left it crosses to
/// the far left; turning round it may swing anywhere. Cars whose quarters differ never meet in the square.
/// The road it leaves by is <see cref="Exit"/> (zero when not known).
/// </summary>
public readonly record struct JunctionWay(int Quarters, Vector3 Approach, Vector3 Exit)
{
    /// <summary>Every quarter: the way of a car whose way out is not known, or that turns round.</summary>
    public const int Whole = 0b1111;

    /// <summary>The way of a car heading so at the edge of the junction centred there, leaving it at <paramref name="wayOut"/> (null: not known).</summary>
    public static JunctionWay Of(Vector3 centre, Vector3 heading, Vector3? wayOut)
    {
        var forward = Axis(heading);
        if (wayOut is not { } point || forward == Vector3.Zero) return new JunctionWay(Whole, forward, Vector3.Zero);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var leaving = Axis(point - centre);
        var quarters = Quarter(forward, right, -1f, 1f);
        if (leaving == forward || leaving == right) quarters |= Quarter(forward, right, 1f, 1f);
        else if (leaving == -right) quarters |= Quarter(forward, right, 1f, 1f) | Quarter(forward, right, 1f, -1f);
        else quarters = Whole;
        return new JunctionWay(quarters, forward, quarters == Whole ? Vector3.Zero : leaving);
    }

    /// <summary>Whether two cars on these ways may be in the square together: no quarter in common, or one behind the other in the same lane.</summary>
    public bool Clears(JunctionWay other) =>
        (Quarters & other.Quarters) == 0 || (Approach == other.Approach && Approach != Vector3.Zero && Quarters != Whole && other.Quarters != Whole);

    /// <summary>The quarter a step this way along the heading and that way to its right lies in, as a bit.</summary>
    private static int Quarter(Vector3 forward, Vector3 right, float along, float across)
    {
        var offset = forward * along + right * across;
        return 1 << ((offset.X > 0f ? 1 : 0) | (offset.Z > 0f ? 2 : 0));
    }

    /// <summary>The town axis nearest a direction on the ground; zero for no direction.</summary>
    private static Vector3 Axis(Vector3 direction)
    {
        if (MathF.Abs(direction.X) < 1e-4f && MathF.Abs(direction.Z) < 1e-4f) return Vector3.Zero;
        return MathF.Abs(direction.X) >= MathF.Abs(direction.Z)
            ? new Vector3(MathF.Sign(direction.X), 0f, 0f)
            : new Vector3(0f, 0f, MathF.Sign(direction.Z));
    }
}
