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

    protected override void OnEnable() => MissionManager.OnGameComplete += Heal;

    protected override void OnDisable() => MissionManager.OnGameComplete -= Heal;

    protected override void Start() => _currentHealth = _maxHealth;

    // Once the last mission is done the ending is final: nothing hurts him any more.
    private static bool EndingHasCome => MissionManager.instance is { IsGameComplete: true };

    public void TakeDamage(int damage)
    {
        if (EndingHasCome) return;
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
        if (EndingHasCome) return;
        _onPlayerDead.Handlers?.Invoke();
        if (GetComponent<Animator>() is { Enabled: true } animator) StartRoutine(FallAndLie(animator));
    }

    // A blow that killed him in the last mission's closing pause is undone with the rest: he lives to see the end.
    private void Heal()
    {
        _lastRoutine?.Stop();
        _currentHealth = _maxHealth;
        IsDead = false;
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
