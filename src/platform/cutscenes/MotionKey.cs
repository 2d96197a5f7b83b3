using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>Where a motion track puts its object at a time; <see cref="Ease"/> shapes the way in from the previous key.</summary>
public readonly record struct MotionKey(float Time, Vector3 Position, Quaternion Rotation, Ease Ease);
