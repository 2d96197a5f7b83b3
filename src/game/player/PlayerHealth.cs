using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// The player's hit points: blows subtract, 30 quiet seconds restore them all, zero kills. A killing
/// blow drops him in a heap, where the animation then stops.
/// </summary>
public class PlayerHealth : Component
{
    private static readonly Signal<Action> _onPlayerDead = new(nameof(OnPlayerDead));

    public static event Action OnPlayerDead { add => _onPlayerDead.Add(value); remove => _onPlayerDead.Remove(value); }

    private const float RecoverySeconds = 30f;

    private readonly int _maxHealth = 100;
    private int _currentHealth;
    private RoutineHandle? _lastRoutine;

    public bool IsDead { get; private set; }
    public int CurrentHealth => _currentHealth;
    public int MaxHealth => _maxHealth;

    protected override void Start() => _currentHealth = _maxHealth;

    public void TakeDamage(int damage)
    {
        _currentHealth -= damage;
        _lastRoutine?.Stop();
        _lastRoutine = StartRoutine(ResetPlayerHealth());
        if (_currentHealth > 0) return;
        Die();
        IsDead = true;
        _lastRoutine.Stop();
    }

    public void Die()
    {
        _onPlayerDead.Handlers?.Invoke();
        if (GetComponent<Animator>() is { Enabled: true } animator) StartRoutine(FallAndLie(animator));
    }

    private static IEnumerator<object?> FallAndLie(Animator animator)
    {
        animator.SetTrigger(AnimatorParameters.Die);
        yield return new WaitForSeconds(TavukiAnimation.HeapSeconds);
        animator.Enabled = false;
    }

    private IEnumerator<object?> ResetPlayerHealth()
    {
        yield return new WaitForSeconds(RecoverySeconds);
        _currentHealth = _maxHealth;
    }
}
