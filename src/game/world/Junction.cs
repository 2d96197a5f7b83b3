using System.Numerics;

namespace Tarnwick.World;

/// <summary>
/// A square where roads meet, which one car at a time may be in: turning cars sweep across the
/// lanes there, so two inside at once could run into each other however carefully they look ahead.
/// </summary>
public sealed class Junction(Vector3 centre, float halfSize)
{
    public Vector3 Centre { get; } = centre;

    /// <summary>The car that is in the junction or about to enter it, if any.</summary>
    public Car? Holder { get; set; }

    public bool Contains(Vector3 point) => MathF.Abs(point.X - Centre.X) <= halfSize && MathF.Abs(point.Z - Centre.Z) <= halfSize;
}
