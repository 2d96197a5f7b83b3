using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Makes a pickup catch the eye: the model turns slowly and bobs, and a star glints on it now and
/// then. Each pickup starts at its own phase so that a group never blinks in step. Decoration only.
/// </summary>
public sealed class PickupShine : Component
{
    private const float GlintSeconds = 0.35f;

    private Vector3 _restPosition;
    private Quaternion _restRotation;

    public float DegreesPerSecond { get; set; } = 55f;
    public float BobHeight { get; set; } = 0.12f;
    public float BobSeconds { get; set; } = 2.2f;
    public float GlintEvery { get; set; } = 1.9f;
    public float Phase { get; set; }

    /// <summary>The star that flashes; scaled from nothing to full and back during a glint.</summary>
    public Transform? Glint { get; set; }

    protected override void Start()
    {
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
    }

    protected override void Update()
    {
        var t = Time.Now + Phase;
        var yaw = Angles.Wrap360(t * DegreesPerSecond) * Angles.Deg2Rad;
        Transform.LocalRotation = _restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        Transform.LocalPosition = _restPosition + new Vector3(0, BobHeight * MathF.Sin(MathF.Tau * t / BobSeconds), 0);
        if (Glint != null) Glint.LocalScale = Vector3.One * GlintSize(t % GlintEvery);
    }

    private static float GlintSize(float sinceGlint) =>
        sinceGlint >= GlintSeconds ? 0f : MathF.Sin(MathF.PI * sinceGlint / GlintSeconds);
}
