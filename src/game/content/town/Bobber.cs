using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>Bobs its object up and down about where it stood, with a little sway, like a robot humming to itself.</summary>
public sealed class Bobber : Component
{
    private Vector3 _rest;
    private Quaternion _restRotation = Quaternion.Identity;

    public float Height { get; set; } = 0.08f;
    public float SwayDegrees { get; set; } = 4f;
    public float PeriodSeconds { get; set; } = 1.4f;

    protected override void Start()
    {
        _rest = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
    }

    protected override void Update()
    {
        var phase = Time.Now / PeriodSeconds * MathF.Tau;
        Transform.LocalPosition = _rest + Vector3.UnitY * (Height * (0.5f + 0.5f * MathF.Sin(phase)));
        Transform.LocalRotation = _restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SwayDegrees * Angles.Deg2Rad * MathF.Sin(phase * 0.5f));
    }
}
