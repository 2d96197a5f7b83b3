using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Poses a <see cref="BipedRig"/> after every Update from the animator on its object: the current
/// state's name picks a <see cref="BipedMotion"/> and its normalised time drives it; during a
/// transition the previous state's pose fades into the new one. State names map as follows unless
/// <see cref="MapState"/> says otherwise; an unknown name stands idle:
///   Idle; Walk, Move; Run, Chase; Jump Up, Jump; Fall, Falling; Jump Down, Land; Fight, Guard;
///   Punch; Shoot, Tavuki Shoot; Fly; Hit; Die, Dead, Death.
/// While the animator is disabled (or absent) the poser leaves the rig as it is, so the pose freezes.
/// </summary>
public sealed class BipedPoser : Component
{
    private static readonly Dictionary<string, BipedMotion> DefaultMotions = new(StringComparer.Ordinal)
    {
        ["Idle"] = BipedMotion.Idle,
        ["Walk"] = BipedMotion.Walk,
        ["Move"] = BipedMotion.Walk,
        ["Run"] = BipedMotion.Run,
        ["Chase"] = BipedMotion.Run,
        ["Jump Up"] = BipedMotion.JumpUp,
        ["Jump"] = BipedMotion.JumpUp,
        ["Fall"] = BipedMotion.Fall,
        ["Falling"] = BipedMotion.Fall,
        ["Jump Down"] = BipedMotion.Land,
        ["Land"] = BipedMotion.Land,
        ["Fight"] = BipedMotion.Guard,
        ["Guard"] = BipedMotion.Guard,
        ["Punch"] = BipedMotion.Punch,
        ["Shoot"] = BipedMotion.Shoot,
        ["Tavuki Shoot"] = BipedMotion.Shoot,
        ["Fly"] = BipedMotion.Fly,
        ["Hit"] = BipedMotion.Hit,
        ["Die"] = BipedMotion.Dead,
        ["Dead"] = BipedMotion.Dead,
        ["Death"] = BipedMotion.Dead,
    };

    private readonly Dictionary<string, BipedMotion> _motions = new(DefaultMotions, StringComparer.Ordinal);
    private Animator? _animator;

    public BipedRig? Rig { get; set; }

    /// <summary>Poses the animator state <paramref name="stateName"/> as <paramref name="motion"/>.</summary>
    public void MapState(string stateName, BipedMotion motion) => _motions[stateName] = motion;

    public BipedMotion MotionOf(string stateName) => _motions.GetValueOrDefault(stateName, BipedMotion.Idle);

    protected override void LateUpdate()
    {
        _animator ??= GetComponent<Animator>();
        if (Rig == null || _animator is not { Enabled: true }) return;
        var current = _animator.GetCurrentStateInfo(0);
        var pose = BipedMotions.Evaluate(MotionOf(current.Name), current.NormalizedTime);
        if (_animator.IsInTransition)
        {
            var previous = _animator.GetPreviousStateInfo(0);
            var from = BipedMotions.Evaluate(MotionOf(previous.Name), previous.NormalizedTime);
            pose = BipedPose.Lerp(from, pose, _animator.TransitionProgress);
        }
        Rig.Apply(pose);
    }
}
