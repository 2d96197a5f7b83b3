using System.Numerics;
using Tarnwick.Contracts;
using Tarnwick.Platform;
using Tarnwick.World;

namespace Tarnwick;

/// <summary>
/// The town bully. He wanders between way points until an air-gun pellet stings him; then he runs at
/// the player and punches whenever he is in reach. Each pellet costs him 20 hit points; at none he is
/// beaten, slinks off and is himself again 15 to 39 seconds later. Beating him while his mission runs
/// completes it; beating the player makes him gloat and stop chasing. He chases over the lawns too
/// (see <see cref="Chase"/>), and calms down when the player stays out of reach or the game is won.
/// His punch shows it coming (a long draw-back with a glowing fist) and lands at the end of its
/// frame, only if he is still provoked then: a pellet that beats him in the same frame takes the
/// punch away. A blow that lands makes Tavuki reel.
/// </summary>
public class Bruzan : Component
{
    private const int BulletDamage = 20;
    private const string PunchState = AnimatorStates.Punch;

    internal NavAgent? _agent;
    internal Animator? _animator;
    [Wired] internal SceneObject _player = null!;
    internal float _agentNormalSpeed = 2.2f;
    internal float _agentDefeatSpeed = 1.2f;
    internal float _agentAttackRunSpeed = 4.8f;
    internal float _minWait = 2f;
    internal float _maxWait = 7f;
    internal bool _gotAttacked;
    [Wired] internal SceneObject _spawnPointParent = null!;
    internal bool _isDefeated;
    internal int _maxHealth = 100;
    internal int _currentHealth;
    [Wired] internal SceneObject _punchPoint = null!;
    internal float _radius = 0.7f;
    internal LayerMask _mask;
    internal int _damage = 20;
    [Wired] internal SceneObject _missionObject = null!;
    [Wired] internal AudioSource _source = null!;
    [Wired] internal AudioClip _bruzanDamage = null!;
    [Wired] internal AudioClip _bruzanDamageTwo = null!;
    [Wired] internal AudioClip _bruzanWin = null!;
    internal bool _playerDead;
    /// <summary>Shown on his fist while a punch is drawn back.</summary>
    [Wired] internal SceneObject _windUpMark = null!;
    /// <summary>How far into the punch clip the blow lands; the glow shows until then.</summary>
    internal float _strikeTime = 0.6f;

    private readonly Chase _chase = new();
    private NavMesh? _mesh;
    private bool _punchThrown;
    private float _legEndsAt = float.PositiveInfinity;

    public bool IsDefeated => _isDefeated;
    public bool IsProvoked => _gotAttacked;
    public int CurrentHealth => _currentHealth;

    protected override void OnEnable()
    {
        _currentHealth = _maxHealth;
        SetAgent();
    }

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        _animator = GetComponent<Animator>();
        _mesh = Scene.FindComponent<NavMeshSurface>()?.Mesh;
    }

    private void SetAgent()
    {
        if (!_isDefeated && !_gotAttacked) ChangeDestination();
    }

    /// <summary>
    /// One wander leg: off to a random way point, and after the pause the next leg (if he is then
    /// neither defeated nor provoked). The pause is kept as a time rather than a routine, so wandering
    /// allocates nothing; like a routine it is dropped when he is switched off.
    /// </summary>
    private void ChangeDestination()
    {
        var pause = Random.Range(_minWait, _maxWait);
        if (_spawnPointParent is { } parent && parent.Transform.Children.Count > 0)
        {
            _agent ??= GetComponent<NavAgent>();
            if (_agent != null && WayPointSet.Draw(parent, NavAreas.PedestrianMask, Random) is { } point) _agent.Destination = point;
        }
        _legEndsAt = Time.Now + pause;
    }

    protected override void OnDisable() => _legEndsAt = float.PositiveInfinity;

    protected override void Update()
    {
        if (Time.Now >= _legEndsAt)
        {
            _legEndsAt = float.PositiveInfinity;
            SetAgent();
        }
        if (_agent == null || _animator == null) return;
        var moving = !_agent.IsStopped && _agent.Velocity.LengthSquared() > 0.0025f;
        _animator.SetBool(AnimatorParameters.Move, moving);
        if (moving) _animator.SetFloat(AnimatorParameters.Movement, _gotAttacked ? 0.5f : _isDefeated ? 1f : 0f);
        _chase.Settle(_agent, _mesh);
        if (_gotAttacked && !_isDefeated && !_playerDead)
        {
            if (MissionManager.instance is { IsGameComplete: true }) CalmDown(wander: false);
            else TargetPlayer();
        }
        ShowWindUp();
    }

    private void ShowWindUp()
    {
        var state = _animator!.GetCurrentStateInfo(0);
        var winding = state.IsName(PunchState) && state.NormalizedTime < _strikeTime;
        if (_windUpMark.ActiveSelf != winding) _windUpMark.SetActive(winding);
    }

    /// <summary>The chase is over: he gave up, or the game is won (then he stands where he is).</summary>
    private void CalmDown(bool wander)
    {
        _gotAttacked = false;
        _chase.End();
        _agent?.ResetPath();
        if (_agent != null) _agent.Speed = _agentNormalSpeed;
        if (wander) SetAgent();
    }

    private void TargetPlayer()
    {
        var target = _player.Transform.Position;
        var punching = IsPunchPlaying();
        if (Vector3.Distance(Transform.Position, target) <= _agent!.StoppingDistance + PublicAgent.ReachTolerance)
        {
            _animator!.SetBool(AnimatorParameters.Move, false);
            if (!punching)
            {
                _animator.SetTrigger(AnimatorParameters.Punch);
                Face(target);
            }
        }
        if (punching) _agent.Speed = 0f;
        else
        {
            _agent.Speed = _agentAttackRunSpeed;
            if (!_chase.Follow(_agent, target, Time.Now, _mesh)) CalmDown(wander: true);
        }
    }

    private bool IsPunchPlaying()
    {
        var state = _animator!.GetCurrentStateInfo(0);
        // A punch that has played to its end (normalized time 1 or more) no longer counts, even if
        // the animator is still in that state, so the next can be triggered.
        return state.IsName(PunchState) && state.NormalizedTime < 1f;
    }

    private void Face(Vector3 target)
    {
        // Taking his own height keeps him upright; a target straight above or below leaves no
        // direction to look in and is skipped.
        var flat = new Vector3(target.X, Transform.Position.Y, target.Z);
        if (Vector3.DistanceSquared(flat, Transform.Position) > 1e-6f) Transform.LookAt(flat);
    }

    protected override void OnContactBegin(Collider other)
    {
        if (other.SceneObject.Tag != Tags.Bullet || _isDefeated) return;
        _agent?.ResetPath();
        if (_agent != null) _agent.Speed = _agentAttackRunSpeed;
        if (!_gotAttacked) _source.PlayOneShot(_bruzanDamage);
        if (!_gotAttacked && _agent != null) _chase.Begin(_agent);
        _gotAttacked = true;
        _currentHealth -= BulletDamage;
        if (_currentHealth <= 0) Defeat();
    }

    public void TakeDamage(int damage)
    {
        _currentHealth -= damage;
        if (_currentHealth <= 0) Defeat();
    }

    /// <summary>The punch animation's strike; it is settled at the end of the frame (see <see cref="LateUpdate"/>).</summary>
    public void Punch() => _punchThrown = true;

    /// <summary>
    /// Settles a punch thrown this frame, after every pellet of the frame has struck: it lands only if he
    /// is still provoked and undefeated, the player not yet beaten and the game not yet won.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!_punchThrown) return;
        _punchThrown = false;
        if (!_gotAttacked || _isDefeated || _playerDead || MissionManager.instance is { IsGameComplete: true }) return;
        Land();
    }

    private void Land()
    {
        var health = _player.GetComponent<PlayerHealth>();
        if (Scene.Physics.CheckSphere(_punchPoint.Transform.Position, _radius, _mask))
        {
            health?.TakeDamage(_damage);
            _player.GetComponent<PlayerMovement>()?.Stagger(Transform.Position);
        }
        Log.Info("Punched");
        if (health is not { IsDead: true }) return;
        _source.PlayOneShot(_bruzanWin);
        _playerDead = true;
        SetAgent();
    }

    private void Defeat()
    {
        _gotAttacked = false;
        _chase.End();
        _isDefeated = true;
        if (_agent != null) _agent.Speed = _agentDefeatSpeed;
        ChangeDestination();
        StartRoutine(ResetAgent());
        _source.PlayOneShot(_bruzanDamageTwo);
        // His mission object sits among the mission's own objects, so it counts as on only while
        // the mission that owns it is switched on.
        if (_missionObject is { ActiveInHierarchy: true }) MissionManager.instance?.CompleteTheMission();
    }

    private IEnumerator<object?> ResetAgent()
    {
        yield return new WaitForSeconds(Random.Range(15, 40));
        _isDefeated = false;
        if (_agent != null) _agent.Speed = _agentNormalSpeed;
        _currentHealth = _maxHealth;
    }
}
