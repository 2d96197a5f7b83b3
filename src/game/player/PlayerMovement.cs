using System.Numerics;
using Tarnwick.Platform;
using Tarnwick.Systems;

namespace Tarnwick;

/// <summary>
/// Moves the player: runs toward the stick's direction relative to the camera's heading, checks the
/// ground, jumps and lands, falls under gravity or climbs with the Whirlcap, and notices a fall from so
/// high that it kills. Stores the position when the play scene ends and restores it at the next start.
/// </summary>
public class PlayerMovement : Component
{
    private static readonly Signal<Action> _onPlayerDead = new(nameof(OnPlayerDead));
    private static readonly Signal<Action<bool>> _onWhirlcapGrounded = new(nameof(OnWhirlcapGrounded));

    public static event Action OnPlayerDead { add => _onPlayerDead.Add(value); remove => _onPlayerDead.Remove(value); }
    public static event Action<bool> OnWhirlcapGrounded { add => _onWhirlcapGrounded.Add(value); remove => _onWhirlcapGrounded.Remove(value); }

    private const string _lastPlayerPositionX = SavedDataKeys.LastPlayerPositionX;
    private const string _lastPlayerPositionY = SavedDataKeys.LastPlayerPositionY;
    private const string _lastPlayerPositionZ = SavedDataKeys.LastPlayerPositionZ;
    private const float DeathDelaySeconds = 2f;
    private const float FallRayLength = 201f;
    private const float StaggerSeconds = 0.35f;
    private const float StaggerDistance = 0.9f;
    private const float DeadlyFallSpeed = 1f;
    private const float FallenBodyRadius = 2.5f;

    // Set by the builder (the animator, the controller and the size light taken at the start) and
    // never changed after: the values a state needs for itself, the state holds.
    internal Animator? _animator;
    internal CharacterController? _controller;
    internal Joystick? _joystick;
    /// <summary>Space stands in for this button, so it jumps only while a finger could press it; none set: always.</summary>
    internal Widget? _jumpButton;
    internal SceneObject? _cam;
    internal float _speed = 6f;
    internal float _smoothVelocity = 0.1f;
    internal BigAndSmallLight? _bigsmallLight;
    internal float _flyGravitry = -5f;
    internal float _staticGravity = -9.81f;
    internal float _jumpForce = 4f;
    internal float _groundCheckRadius = 0.05f;
    internal float _deathFallDistance = 40f;
    internal LayerMask _groundMask = LayerMask.All;
    internal SceneObject? _groundPoint;
    internal SceneObject? _armaturePoint;
    internal float _maxFlyLimitY = 30f;
    internal float _flyPickUp = 4f;
    internal AudioManager? _audioManager;
    internal AudioSource? _run;
    internal ParticleEffect? _walk;
    internal ParticleEffect? _jump;
    internal SceneObject? _pocketButton;
    internal Bounds? _worldBounds;
    /// <summary>Water, the quarry, buildings: where a stored position must not put him, nor be taken.</summary>
    internal List<Bounds> _noRestingPlaces = [];

    // The movement's state, changed only by Enter, and the inputs it reads, which hold in any state.
    internal MotionState _state = new(Footing.Unchecked, Fate.Alive, SinksAfterFlight: false, FallChecksOff: false, Body: null);
    internal Vector3 _velocityY;
    internal float _currentVelocity;
    internal bool _jumpPressed;
    internal bool _gotJumpImpact;
    internal bool _isWhirlcapActive;
    internal bool _canMove;
    internal float _staggerLeft;
    internal Vector3 _staggerDirection;

    public bool IsGrounded => _state.IsGrounded;
    public bool IsFlying => _state.Footing == Footing.Flying;
    public bool IsInDeadlyFall => _state.Fate == Fate.DeadlyFall;
    public bool IsDying => _state.Fate == Fate.Dying;
    public bool CanMove => _canMove;
    public bool IsStaggering => _staggerLeft > 0f;

    private float Gravity => _state.SinksAfterFlight ? _flyGravitry : _staticGravity;
    private float Speed => _state.Body?.Speed ?? _speed;
    private SceneObject? GroundPoint => _state.Body is { } body ? body.GroundPoint : _groundPoint;
    private float GroundCheckRadius => _state.Body?.GroundCheckRadius ?? _groundCheckRadius;

    // Once the last mission is done the ending is final: no road to death reaches him any more.
    private static bool EndingHasCome => MissionManager.instance is { IsGameComplete: true };

    protected override void OnEnable()
    {
        PlayerGadgetManager.OnWhirlcapEquip += HandleWhirlcapEquip;
        Whirlcap.OnFlying += HandleWhirlcapFly;
        PlayerHealth.OnPlayerDead += Die;
        MenuManager.OnPlayerScreenOn += HandlePlayerMove;
        MissionManager.OnMissionStart += HandleMissionStart;
    }

    protected override void OnDisable()
    {
        PlayerGadgetManager.OnWhirlcapEquip -= HandleWhirlcapEquip;
        Whirlcap.OnFlying -= HandleWhirlcapFly;
        PlayerHealth.OnPlayerDead -= Die;
        MenuManager.OnPlayerScreenOn -= HandlePlayerMove;
        MissionManager.OnMissionStart -= HandleMissionStart;
    }

    /// <summary>
    /// The controller must be fetched before RestorePosition, which switches it off and on around
    /// the move.
    /// </summary>
    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _controller = GetComponent<CharacterController>();
        _bigsmallLight = GetComponent<BigAndSmallLight>();
        RestorePosition();
    }

    // While play is paused the player holds: no step at all, so nothing pressed meanwhile (a jump) is kept for later.
    protected override void Update()
    {
        if (!Time.IsPaused) Movement_Character();
    }

    protected override void OnDestroy() => StorePosition();

    // Where a mission begins is where Try Again (a reload after a defeat, which stores nothing) takes
    // him back to. The mission a scene starts with comes before his first step, so it is left alone:
    // the position restored then is already the one stored.
    private void HandleMissionStart(string title, string description) => StorePosition();

    private void StorePosition()
    {
        // Where he died (or was falling to his death) is no place to start the next play from, nor is
        // mid-air or anywhere he could not walk out of.
        if (!_state.IsGrounded || _state.Fate != Fate.Alive) return;
        var p = Transform.Position;
        if (RestingProblem(p) is { } problem)
        {
            Log.Info($"Player position not saved: {problem}");
            return;
        }
        try
        {
            GameDatabase.Save(p.X, _lastPlayerPositionX);
            GameDatabase.Save(p.Y, _lastPlayerPositionY);
            GameDatabase.Save(p.Z, _lastPlayerPositionZ);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Player position not saved: {ex.Message}");
        }
    }

    /// <summary>Why <paramref name="p"/> is no place to resume play from, or null when it is one.</summary>
    private string? RestingProblem(Vector3 p)
    {
        // A damaged file must not fling the player out of the world.
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return $"the position {p} is not finite";
        if (_worldBounds is { } town && !town.Contains(p)) return $"the position {p} lies outside the town";
        if (_noRestingPlaces.Any(place => place.Contains(p))) return $"the position {p} is in water, the quarry or a building";
        return null;
    }

    public void Jump()
    {
        if (_jumpPressed || !_state.IsGrounded || !_state.IsAlive) return;
        _audioManager?.PlayOneShot(SoundNames.JumpUp);
        _jumpPressed = true;
    }

    private bool SpaceJumps() => PlayInput.IsKeyDown(Key.Space) && (_jumpButton == null || Engine.Events.Reaches(Scene, _jumpButton));

    /// <summary>
    /// Zero holds walking; any other value releases it.
    /// </summary>
    public void StopPlayer(int value) => _gotJumpImpact = value == 0;

    /// <summary>A blow from <paramref name="from"/>: he reels back a step and cannot walk for a moment.</summary>
    public void Stagger(Vector3 from)
    {
        var away = Transform.Position - from;
        away.Y = 0f;
        _staggerDirection = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -Transform.Forward;
        _staggerLeft = StaggerSeconds;
        _animator?.SetTrigger(AnimatorParameters.Hit);
    }

    /// <summary>Every road to defeat (a punch, health used up, deadly water, the foot of a deadly fall) starts the one delayed death.</summary>
    public void Die()
    {
        if (EndingHasCome)
        {
            Spare();
            return;
        }
        if (!_state.IsAlive) return;
        Enter(_state with { Fate = Fate.Dying });
        StartRoutine(DelayDie());
    }

    public void PlayWalkParts() => _walk?.Play();

    private void HandleWhirlcapEquip(bool value) => _isWhirlcapActive = value;

    private void HandleWhirlcapFly(bool value)
    {
        if (value)
        {
            _audioManager?.Play(SoundNames.Whirlcap);
            Enter(_state with { Footing = Footing.Flying, FallChecksOff = true });
        }
        else if (_state.Footing == Footing.Flying) Enter(_state with { Footing = Footing.Unchecked, SinksAfterFlight = true });
    }

    private void HandlePlayerMove(bool value) => _canMove = value;

    /// <summary>The one place the movement's state changes.</summary>
    private void Enter(MotionState next) => _state = next;

    private void RestorePosition()
    {
        if (!GameDatabase.HaveData(_lastPlayerPositionX)) return;
        void Unreadable(string why) => Log.Warning($"Player position not restored: {why}");
        if (!GameDatabase.TryLoad(_lastPlayerPositionX, out float x, Unreadable)
            || !GameDatabase.TryLoad(_lastPlayerPositionY, out float y, Unreadable)
            || !GameDatabase.TryLoad(_lastPlayerPositionZ, out float z, Unreadable)) return;
        var stored = new Vector3(x, y, z);
        if (RestingProblem(stored) is { } problem)
        {
            Log.Warning($"Player position not restored: {problem}");
            return;
        }
        if (_controller != null) _controller.Enabled = false;
        Transform.Position = stored;
        if (_controller != null) _controller.Enabled = true;
    }

    private void Movement_Character()
    {
        var dt = Time.DeltaTime;
        var stick = new Vector2(_joystick?.Horizontal ?? 0f, _joystick?.Vertical ?? 0f);
        var dir = stick.LengthSquared() > 0f ? Vector2.Normalize(stick) : Vector2.Zero;
        var moving = dir.Length() >= 0.1f;
        if (_staggerLeft > 0f) Reel(dt);
        else if (moving && !_gotJumpImpact && _state.Fate != Fate.Dying && !(_bigsmallLight?.IsLightActive ?? false)) Walk(dir, dt);
        else StopRunning();
        _animator?.SetTrigger(moving ? AnimatorParameters.JumpDownRun : AnimatorParameters.JumpDownIdle);

        var touchesGround = GroundPoint != null &&
            Scene.Physics.CheckSphere(GroundPoint.Transform.Position, GroundCheckRadius, _groundMask, QueryTriggers.Ignore);

        LandOrTakeOff(touchesGround);
        if (touchesGround)
        {
            if (_isWhirlcapActive && _pocketButton is { ActiveSelf: false }) _pocketButton.SetActive(true);
            if (_state.FallChecksOff) Enter(_state with { FallChecksOff = false });
        }
        else
        {
            DeathFallCheck();
            if (_isWhirlcapActive && _pocketButton is { ActiveSelf: true }) _pocketButton.SetActive(false);
        }
        MoveVertically(touchesGround, dt);
    }

    private void Walk(Vector2 dir, float dt)
    {
        var camYaw = _cam?.Transform.EulerAngles.Y ?? 0f;
        var target = MathF.Atan2(dir.X, dir.Y) * 57.29578f + camYaw;
        var yaw = Angles.SmoothDampAngle(Transform.EulerAngles.Y, target, ref _currentVelocity, _smoothVelocity, dt);
        Transform.Rotation = Angles.Yaw(yaw);
        var radians = target * Angles.Deg2Rad;
        var moveDir = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        _animator?.SetBool(AnimatorParameters.Run, true);
        _controller?.Move(moveDir * Speed * dt);
        if (_run is { IsPlaying: false } && _state.IsGrounded) _run.Play();
    }

    private void StopRunning()
    {
        _run?.Stop();
        _animator?.SetBool(AnimatorParameters.Run, false);
    }

    // Pushed back fastest at the blow, easing off to a stand, the whole push StaggerDistance long.
    private void Reel(float dt)
    {
        var step = MathF.Min(dt, _staggerLeft);
        var speed = 2f * StaggerDistance / StaggerSeconds * (_staggerLeft / StaggerSeconds);
        _staggerLeft -= step;
        _controller?.Move(_staggerDirection * speed * step);
        StopRunning();
    }

    private void LandOrTakeOff(bool touchesGround)
    {
        switch (_state.Footing)
        {
            // Rising from a jump, the feet stay within the ground sphere's reach for a frame or two: that is no landing.
            case Footing.Airborne or Footing.Launching when touchesGround && _velocityY.Y <= 0f:
                Land();
                break;
            case Footing.Unchecked when touchesGround:
                Enter(_state with { Footing = Footing.Grounded });
                break;
            case Footing.Unchecked or Footing.Grounded or Footing.Launching when !touchesGround:
                TakeOff();
                break;
            case Footing.Flying when !touchesGround:
                _run?.Stop();
                break;
        }
    }

    private void Land()
    {
        Enter(_state with { Footing = Footing.Grounded });
        _audioManager?.PlayOneShot(SoundNames.JumpDown);
        _jump?.Play();
        _animator?.SetBool(AnimatorParameters.JumpDown, true);
        _animator?.SetBool(AnimatorParameters.Fly, false);
        StartRoutine(DelayAfterJump());
        _audioManager?.Stop(SoundNames.Whirlcap);
    }

    private void TakeOff()
    {
        Enter(_state with { Footing = Footing.Airborne });
        _run?.Stop();
        _animator?.SetBool(AnimatorParameters.JumpDown, false);
        _animator?.SetTrigger(AnimatorParameters.JumpUp);
        StartRoutine(DelayAfterJump());
    }

    private void MoveVertically(bool touchesGround, float dt)
    {
        if (touchesGround)
        {
            if (_velocityY.Y < 0f) StandOrJump();
            // The foot of a deadly fall.
            if (_state.Fate == Fate.DeadlyFall) Die();
        }

        _animator?.SetFloat(AnimatorParameters.FallSpeed, touchesGround ? 0f : -_velocityY.Y);
        if (_state.Footing == Footing.Flying)
        {
            if (Transform.Position.Y < _maxFlyLimitY) _controller?.Move(Vector3.UnitY * _flyPickUp * dt);
            else _velocityY.Y = 0f;
            _animator?.SetBool(AnimatorParameters.Fly, true);
            return;
        }
        _velocityY.Y = Math.Clamp(_velocityY.Y, -10f, 15f) + Gravity * dt;
        _controller?.Move(_velocityY * dt);
    }

    // Resting on ground: the downward speed and the lighter gravity of a flight end; a jump asked for launches.
    private void StandOrJump()
    {
        _velocityY.Y = 0f;
        if (_state.SinksAfterFlight) Enter(_state with { SinksAfterFlight = false });
        var wantsJump = SpaceJumps() || _jumpPressed;
        if (!wantsJump || _state.Footing != Footing.Grounded || _state.Fate == Fate.Dying) return;
        _velocityY.Y = MathF.Sqrt(_jumpForce - 2f * Gravity);
        _jumpPressed = false;
        Enter(_state with { Footing = Footing.Launching });
    }

    private void DeathFallCheck()
    {
        if (_state.Fate != Fate.Alive || _state.FallChecksOff || EndingHasCome) return;
        var origin = Transform.Position;
        if (!Scene.Physics.Raycast(origin, -Vector3.UnitY, out var hit, FallRayLength, _groundMask)) return;
        var d = Vector3.Distance(origin, hit.Point);
        // High enough in flight that the flight itself vouches for the rest of the way up and down.
        if (IsFlying && d >= _deathFallDistance * 0.5f) Enter(_state with { FallChecksOff = true });
        if (d < _deathFallDistance) return;
        Enter(_state with { Fate = Fate.DeadlyFall, Body = new FallenBody(DeadlyFallSpeed, FallenBodyRadius, _armaturePoint ?? _groundPoint) });
        _animator?.SetBool(AnimatorParameters.DeadlyFall, true);
    }

    /// <summary>The ending came while a death was on its way: he lives, and a deadly fall's slowness and pose leave him.</summary>
    private void Spare()
    {
        if (_state.Fate is not (Fate.DeadlyFall or Fate.Dying)) return;
        Enter(_state with { Fate = Fate.Alive, Body = null });
        _animator?.SetBool(AnimatorParameters.DeadlyFall, false);
        Log.Info("Player death called off: the game is complete");
    }

    /// <summary>
    /// Holds walking for a twentieth of a second after a take-off and after a landing.
    /// </summary>
    private IEnumerator<object?> DelayAfterJump()
    {
        _gotJumpImpact = true;
        yield return new WaitForSeconds(0.05f);
        _gotJumpImpact = false;
    }

    /// <summary>The delayed death every road to defeat goes through.</summary>
    private IEnumerator<object?> DelayDie()
    {
        yield return new WaitForSeconds(DeathDelaySeconds);
        if (EndingHasCome)
        {
            Spare();
            yield break;
        }
        Enter(_state with { Fate = Fate.Dead });
        _onPlayerDead.Handlers?.Invoke();
        Enabled = false;
        // A deadly fall was posed all the way down and into the heap; from here the body lies still.
        if (_state.Body != null && _animator != null) _animator.Enabled = false;
        Log.Info("Duniya mese bht bada bojh kam hogya");
    }
}
