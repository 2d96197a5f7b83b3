using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Lays a beam (built along its own -y, <see cref="_length"/> long) from the lamp in the hand to
/// where the light lands, stretched to reach it, so that it points at the person it changes rather
/// than wherever the arm's pose happens to point.
/// </summary>
public sealed class BeamAim : Component
{
    [Wired] internal Transform _lamp = null!;
    [Wired] internal Transform _target = null!;
    internal float _length = 1f;

    protected override void LateUpdate()
    {
        var from = _lamp.Position;
        var to = _target.Position - from;
        var distance = to.Length();
        if (distance < 1e-3f) return;
        Transform.Position = from;
        Transform.Rotation = FromDown(to / distance);
        Transform.LocalScale = new Vector3(1f, distance / _length, 1f);
    }

    /// <summary>The rotation that turns -y onto <paramref name="direction"/>.</summary>
    private static Quaternion FromDown(Vector3 direction)
    {
        var down = -Vector3.UnitY;
        var dot = Vector3.Dot(down, direction);
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Cross(down, direction);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
