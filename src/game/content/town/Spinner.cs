using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Keeps a piece of scenery moving: turns its object round a local axis, or, with a swing, rocks it
/// back and forth about its starting pose (flags, hanging signs). Pure decoration; nothing reads it.
/// </summary>
public sealed class Spinner : Component
{
    private Quaternion _rest = Quaternion.Identity;

    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float DegreesPerSecond { get; set; } = 30f;

    /// <summary>0 turns round for ever; above 0 rocks within ± this many degrees instead.</summary>
    public float SwingDegrees { get; set; }

    protected override void Start() => _rest = Transform.LocalRotation;

    protected override void Update()
    {
        var degrees = SwingDegrees > 0f
            ? SwingDegrees * MathF.Sin(Time.Now * DegreesPerSecond * Angles.Deg2Rad)
            : Angles.Wrap360(Time.Now * DegreesPerSecond);
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), degrees * Angles.Deg2Rad);
    }
}
