using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// A target that falls to the first air-gun projectile: it plays its "Dead" animation once and, when
/// it is a mission's goal, completes the current mission.
/// </summary>
public class SuddenDeath : Component
{
    public const string DeadTrigger = AnimatorParameters.Dead;

    private bool _isDead;
    internal bool _isMissionObject;

    public bool IsDead => _isDead;

    protected override void OnContactBegin(Collider other)
    {
        if (other.SceneObject.Tag != Tags.Bullet || _isDead) return;
        var animator = SceneObject.GetComponentInParent<Animator>();
        if (animator != null) animator.SetTrigger(DeadTrigger);
        else Log.Warning($"{Name} was shot but has no animator to fall with");
        _isDead = true;
        if (_isMissionObject) MissionManager.instance?.CompleteTheMission();
    }
}
