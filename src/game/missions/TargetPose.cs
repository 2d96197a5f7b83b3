using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Poses a shootable target from its animator: while it stands it sways in place, and once its
/// "Dead" state plays it tips over onto <see cref="FallenAngles"/> and sinks, its eye goes dark and
/// its smoke starts. The animator's state is the only input, so a fallen target stays fallen.
/// </summary>
public sealed class TargetPose : Component
{
    private Animator? _animator;
    private Quaternion _rest;
    private Vector3 _restPosition;
    private bool _fallen;

    /// <summary>The part that sways and falls; the target's own object when not set.</summary>
    public Transform? Body { get; set; }
    public Vector3 FallenAngles { get; set; } = new(-85, 0, 0);
    public float Sink { get; set; }
    public float SwayDegrees { get; set; } = 5f;
    public float SwaySeconds { get; set; } = 1.4f;
    public MeshRenderer? Eye { get; set; }
    public ParticleEffect? Smoke { get; set; }

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        Body ??= Transform;
        _rest = Body.LocalRotation;
        _restPosition = Body.LocalPosition;
    }

    protected override void LateUpdate()
    {
        if (_animator == null || Body == null) return;
        var state = _animator.GetCurrentStateInfo(0);
        if (state.Name == TargetAnimation.Fallen) Fall(Math.Clamp(state.NormalizedTime, 0f, 1f));
        else Sway();
    }

    private void Sway()
    {
        var phase = MathF.Tau * Time.Now / SwaySeconds;
        Body!.LocalRotation = _rest * Angles.FromEuler(new Vector3(0, 0, SwayDegrees * MathF.Sin(phase)));
        Body.LocalPosition = _restPosition + new Vector3(0, 0.04f * MathF.Abs(MathF.Sin(phase)), 0);
    }

    private void Fall(float progress)
    {
        if (!_fallen) Collapse();
        // Out-bounce: it lands, rocks up a little and settles.
        var eased = Easing.Evaluate(Ease.OutBounce, progress);
        Body!.LocalRotation = Quaternion.Slerp(_rest, _rest * Angles.FromEuler(FallenAngles), eased);
        Body.LocalPosition = _restPosition - new Vector3(0, Sink * eased, 0);
    }

    private void Collapse()
    {
        _fallen = true;
        if (Eye != null) Eye.Emission = 0f;
        Smoke?.Play();
    }
}
