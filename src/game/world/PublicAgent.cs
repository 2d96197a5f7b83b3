using System.Numerics;
using Tarnwick;
using Tarnwick.Contracts;
using Tarnwick.Platform;
using Tarnwick.World;

/// <summary>
/// A pedestrian: wanders from way point to way point with a pause at each. Ordinary people die at
/// the first air-gun hit, kids shrug hits off, and fighters take 7 to 14 hits, chasing and punching
/// the player after each one they survive; a punch that lands kills the player and calms them.
/// A wandering pedestrian waits at the kerb while a car is on the crossing ahead or about to be,
/// and marks the crossing while it is on it, so cars wait for it. A provoked fighter chases over the
/// lawns as well (see <see cref="Chase"/>) and calms down when the player stays out of reach, or
/// once the game is won; a punch lands only while it is provoked.
/// </summary>
public class PublicAgent : Component, IBulletTarget
{
    /// <summary>The walk clip's pace: at this speed the stride matches the ground it covers.</summary>
    private const float StrideSpeed = 1.6f;

    /// <summary>
    /// A chaser halts at its stopping distance give or take a rounding, so within this much more it
    /// counts as in reach; without it, it could stand there chasing for ever.
    /// </summary>
    internal const float ReachTolerance = 0.1f;

    /// <summary>Below this speed a pedestrian counts as standing, even with a path it has reached.</summary>
    private const float StandingSpeed = 0.05f;

    /// <summary>
    /// How far ahead along its way a walker looks for a crossing, which puts it at the kerb when it
    /// stops; and how far while a car that has waited there has its turn. The walkers gathering then stand
    /// back from the kerb, so those still coming off the crossing have room to step onto the pavement:
    /// at 70 people a busy crossing's kerbs filled with walkers waiting, those on the crossing could not
    /// get off it, and the car waiting for them stood over 30 s.
    /// </summary>
    private const float KerbLook = 1.5f;
    private const float KerbLookOnCarsTurn = 2.5f;

    /// <summary>Feet this near the height of walkway ground stand on it.</summary>
    private const float OnKerb = 0.3f;

    internal bool m_IsFighter;
    internal bool m_IsKid;
    internal float m_MinWaitTime = 2f;
    internal float m_MaxWaitTime = 9f;
    internal NavAgent? m_Agent;
    internal Animator? m_Animator;
    internal SceneObject? m_SpawnPointParent;
    internal bool m_IsDead;
    internal Traffic? m_Traffic;
    internal bool _gotAttacked;
    internal SceneObject? _attackTarget;
    internal float _attackRate = 1.2f;
    internal float _nextTimeToAttack;
    internal bool _agentAttacking;
    internal int _currentHealth;
    internal float _starSpeed;
    internal float _traceSpeed;
    internal LayerMask _mask;
    internal float _radius = 0.6f;
    [Wired] internal SceneObject _punchPoint = null!;
    [Wired] internal AudioSource _walkSource = null!;
    [Wired] internal AudioSource _deathSource = null!;
    internal AudioClip[] _deathClips = [];

    /// <summary>How long a fighter stung by a pellet meant for someone else complains before he comes for Tavuki.</summary>
    public const float StrayWarningSeconds = 2f;

    private readonly List<Collider> _hits = [];
    private readonly Chase _chase = new();
    private float _legEndsAt = float.PositiveInfinity;
    private float _provokeAt = float.PositiveInfinity;
    private Traffic? _town;
    private NavMesh? _mesh;
    private bool _heldAtKerb;

    public bool IsDead => m_IsDead;

    /// <summary>After the player, or about to be: he was hit, or is still complaining of a stray shot.</summary>
    public bool IsProvoked => _gotAttacked || _provokeAt < float.PositiveInfinity;

    /// <summary>Whether this one fights back when hit.</summary>
    public bool IsFighter => m_IsFighter;

    public void Set_SpawnPointParent(SceneObject spawnPointParent, Traffic? traffic, SceneObject? attackTarget)
    {
        m_SpawnPointParent = spawnPointParent;
        m_Traffic = traffic;
        _attackTarget = attackTarget;
    }

    protected override void Start()
    {
        m_Animator = GetComponent<Animator>();
        m_Agent = GetComponent<NavAgent>();
        if (m_Agent != null)
        {
            m_Agent.Speed = Random.Range(1.5f, 3.5f);
            _starSpeed = m_Agent.Speed;
            _traceSpeed = 1.5f * _starSpeed;
        }
        _town = m_Traffic ?? Scene.FindComponent<Traffic>();
        _mesh = Scene.FindComponent<NavMeshSurface>()?.Mesh;
        SetAgent();
        if (m_IsFighter) _currentHealth = Random.Range(7, 15);
    }

    public void SetAgent()
    {
        if (!m_IsDead && !_gotAttacked) ChangeDestination();
    }

    /// <summary>
    /// One wander leg: off to a random way point, and after the pause the next leg. The pause is
    /// kept as a time rather than a routine, so a crowd of hundreds allocates nothing as it wanders;
    /// like a routine, it is dropped when the pedestrian is switched off.
    /// </summary>
    private void ChangeDestination()
    {
        var pause = Random.Range(m_MinWaitTime, m_MaxWaitTime);
        if (m_SpawnPointParent is { } parent && parent.Transform.Children.Count > 0)
        {
            m_Agent ??= GetComponent<NavAgent>();
            if (m_Agent != null && WayPointSet.Draw(parent, NavAreas.PedestrianMask, Random) is { } point) m_Agent.Destination = point;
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
        if (Time.Now >= _provokeAt)
        {
            _provokeAt = float.PositiveInfinity;
            if (!m_IsDead) GetAttacked(true);
        }
        if (m_Agent == null || m_Animator == null) return;
        if (!m_IsDead) KeepToKerb();
        Walk();
        _chase.Settle(m_Agent, _mesh);
        if (!_gotAttacked || m_IsDead || _attackTarget == null) return;
        if (MissionManager.instance is { IsGameComplete: true })
        {
            CalmDown();
            return;
        }
        var target = _attackTarget.Transform.Position;
        var distance = Vector3.Distance(Transform.Position, target);
        m_Agent.Speed = _traceSpeed;
        if (distance > m_Agent.StoppingDistance + ReachTolerance) Chase(target);
        else Fight(target);
    }

    /// <summary>
    /// On a crossing it marks it, so cars wait; about to step onto one it waits at the kerb while a car
    /// is on it or coming (or has waited its turn). A chasing fighter does not stop for cars.
    /// </summary>
    private void KeepToKerb()
    {
        if (_town == null || _town.Crossings.Count == 0) return;
        var now = Time.Now;
        var feet = m_Agent!.FeetPosition;
        var on = _town.CrossingAt(feet);
        on?.MarkWalker(now, feet, m_Agent.Velocity);
        // Only from the pavement: one already out on the road (a car may have made it step aside) goes on.
        if (on != null || _gotAttacked || !m_Agent.HasPath || _mesh?.AreaAt(feet, OnKerb, 1 << NavAreas.Walkway) < 0)
        {
            HoldAtKerb(false);
            return;
        }
        var next = _town.CrossingAt(m_Agent.PointAhead(KerbLook));
        var farther = next == null ? _town.CrossingAt(m_Agent.PointAhead(KerbLookOnCarsTurn)) : null;
        HoldAtKerb((next != null && next.WalkerWaits(now, Time.DeltaTime)) || (farther != null && farther.CarsTurn(now)));
    }

    private void HoldAtKerb(bool hold)
    {
        if (hold == _heldAtKerb) return;
        _heldAtKerb = hold;
        m_Agent!.IsStopped = hold;
    }

    /// <summary>Back to wandering: the chase is over (out of reach too long, the game won, or a punch thrown).</summary>
    private void CalmDown()
    {
        _gotAttacked = false;
        _chase.End();
        m_Agent?.ResetPath();
        SetAgent();
    }

    // A pedestrian that has reached its way point stands still, so it stops walking there too.
    private void Walk()
    {
        var speed = m_Agent!.Velocity.Length();
        var moving = !m_Agent.IsStopped && speed > StandingSpeed;
        m_Animator!.SetBool(AnimatorParameters.Walk, moving);
        m_Animator.Speed = moving ? Math.Clamp(speed / StrideSpeed, 0.5f, 2.5f) : 1f;
        if (!moving) _walkSource.Stop();
        else if (!_walkSource.IsPlaying) _walkSource.Play();
    }

    private void Chase(Vector3 target)
    {
        m_Animator!.SetBool(AnimatorParameters.Walk, true);
        m_Animator.SetBool(AnimatorParameters.Fight, false);
        if (_agentAttacking) return;
        if (_chase.Follow(m_Agent!, target, Time.Now, _mesh)) Log.Info("Tracing");
        else CalmDown();
    }

    private void Fight(Vector3 target)
    {
        m_Animator!.SetBool(AnimatorParameters.Walk, false);
        m_Animator.Speed = 1f;
        var flat = new Vector3(target.X, Transform.Position.Y, target.Z);
        if (Vector3.DistanceSquared(flat, Transform.Position) > 1e-6f) Transform.LookAt(flat);
        m_Animator.SetBool(AnimatorParameters.Fight, true);
        if (Time.Now < _nextTimeToAttack) return;
        _nextTimeToAttack = Time.Now + 1f / _attackRate;
        m_Animator.SetTrigger(AnimatorParameters.Punch);
        Log.Info("Fighting");
    }

    public void CheckAttack(int attackValue) => _agentAttacking = attackValue == 0;

    /// <summary>The punch's strike; it lands only from a living fighter still provoked, and never once the game is won.</summary>
    public void CastPunch()
    {
        if (m_IsDead || !_gotAttacked || MissionManager.instance is { IsGameComplete: true }) return;
        if (Scene.Physics.OverlapSphere(_punchPoint.Transform.Position, _radius, _hits, _mask) == 0) return;
        var first = _hits[0];
        first.GetComponent<PlayerHealth>()?.Die();
        _gotAttacked = false;
        _chase.End();
        SetAgent();
        Log.Info("Public Agent : Punch To " + first.SceneObject.Name);
    }

    public void GetAttacked(bool value)
    {
        if (!m_IsFighter) return;
        if (value && !_gotAttacked && m_Agent != null)
        {
            _chase.Begin(m_Agent);
            HoldAtKerb(false);
        }
        else if (!value && _gotAttacked) _chase.End();
        _gotAttacked = value;
    }

    /// <summary>
    /// A pellet meant for someone else: a fighter who survives it stops, says so, and only comes for
    /// Tavuki once his warning is over; one already after him just goes on.
    /// </summary>
    public void GetStrayShot()
    {
        if (!m_IsFighter || m_IsDead || IsProvoked)
        {
            GetAttacked(true);
            return;
        }
        _provokeAt = Time.Now + StrayWarningSeconds;
        Log.Info("Public Agent : Stray Shot On " + Name);
    }

    public void Die()
    {
        if (m_IsKid || m_IsDead) return;
        if (m_IsFighter && --_currentHealth > 0) return;
        if (_deathClips.Length > 0) _deathSource.PlayOneShot(_deathClips[Random.Range(0, _deathClips.Length)]);
        m_Animator?.SetTrigger(AnimatorParameters.Die);
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null) capsule.IsTrigger = true;
        if (m_Agent != null)
        {
            m_Agent.Speed = 0f;
            m_Agent.IsStopped = true;
            // The body lies where it fell; the living no longer steer round it, nor cars wait for it.
            m_Agent.AvoidOthers = false;
        }
        Destroy(SceneObject, 5f);
        m_Traffic?.AddPublicWhenDie();
        m_IsDead = true;
    }

    protected override void OnDestroy() => m_Traffic?.Remove(this);
}
