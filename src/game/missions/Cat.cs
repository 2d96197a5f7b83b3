using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Mulli, the lost cat: once the player finds her she walks to her target, and reaching Pelomaru
/// completes the current mission. She leaves her mission's object on arrival so that she stays at
/// home when that mission's objects go away.
/// </summary>
public class Cat : Component
{
    public const string WalkParameter = AnimatorParameters.Walk;

    private NavAgent? _agent;
    private Animator? _animator;
    [Wired] internal SceneObject _target = null!;
    private bool _targetFound;

    public bool TargetFound => _targetFound;

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        _animator = GetComponent<Animator>();
    }

    public void SetTarget()
    {
        if (_targetFound) return;
        AudioManager.instance?.PlayOneShot(SoundNames.ItemCollect);
        _agent?.SetDestination(_target.Transform.Position);
        _animator?.SetBool(WalkParameter, true);
        _targetFound = true;
    }

    protected override void OnContactBegin(Collider other)
    {
        if (other.SceneObject.Tag != Tags.Pelomaru) return;
        _agent?.ResetPath();
        MissionManager.instance?.CompleteTheMission();
        if (_agent != null) _agent.IsStopped = true;
        _animator?.SetBool(WalkParameter, false);
        Transform.SetParent(null, keepWorldPosition: true);
    }
}
