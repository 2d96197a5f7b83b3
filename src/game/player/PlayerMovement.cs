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

    private Animator? _animator;
    private CharacterController? _controller;
    public Joystick? _joystick;
    /// <summary>Space stands in for this button, so it jumps only while a finger could press it; none set: always.</summary>
    public Widget? _jumpButton;
    public SceneObject? _cam;
    public float _speed = 6f;
    public float _smoothVelocity = 0.1f;
    private float _currentVelocity;
    private BigAndSmallLight? _bigsmallLight;
    public float _gravity = -9.81f;
    public float _flyGravitry = -5f;
    public float _staticGravity = -9.81f;
    public float _jumpForce = 4f;
    public float _groundCheckRadius = 0.05f;
    public float _deathFallDistance = 40f;
    public LayerMask _groundMask = LayerMask.All;
    public SceneObject? _groundPoint;
    public SceneObject? _armaturePoint;
    private bool _isJumping;
    private bool _jumpPressed;
    private bool _gotJumpImpact;
    private bool _inAirCheck;
    private bool _isGrounded;
    private bool _isDeathFall;
    private bool _isGroundDead;
    private Vector3 _velocityY;
    public float _maxFlyLimitY = 30f;
    public float _flyPickUp = 4f;
    private bool _isWhirlcapActive;
    private bool _isWhirlcapWorking;
    private bool _doFly;
    private bool _fallDistanceFound;
    public AudioManager? _audioManager;
    public AudioSource? _run;
    public ParticleEffect? _walk;
    public ParticleEffect? _jump;
    private bool _canMove;
    public SceneObject? _pocketButton;
    public Bounds? _worldBounds;
    /// <summary>Water, the quarry, buildings: where a stored position must not put him, nor be taken.</summary>
    public List<Bounds> _noRestingPlaces = [];
    private bool _isDying;
    private float _staggerLeft;
    private Vector3 _staggerDirection;

    public bool IsGrounded => _isGrounded;
    public bool IsFlying => _doFly;
    public bool CanMove => _canMove;
    public bool IsStaggering => _staggerLeft > 0f;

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
        if (!_isGrounded || _isDying || _isDeathFall) return;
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
        if (_jumpPressed || !_isGrounded) return;
        _audioManager?.PlayOneShot(SoundNames.JumpUp);
        _jumpPressed = true;
    }

    private bool SpaceJumps() => PlayInput.IsKeyDown(Key.Space) && (_jumpButton == null || Engine.Events.Reaches(Scene, _jumpButton));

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

    public void Die() => StartRoutine(DelayDie());

    public void PlayWalkParts() => _walk?.Play();

    private void HandleWhirlcapEquip(bool value) => _isWhirlcapActive = value;

    private void HandleWhirlcapFly(bool value)
    {
        _doFly = value;
        if (value)
        {
            _audioManager?.Play(SoundNames.Whirlcap);
            _isWhirlcapWorking = true;
        }
        else
        {
            _gravity = _flyGravitry;
        }
    }

    private void HandlePlayerMove(bool value) => _canMove = value;

    private void RestorePosition()
    {
        if (!GameDatabase.HaveData(_lastPlayerPositionX)) return;
        Vector3 stored;
        try
        {
            stored = new Vector3(
                GameDatabase.Load<float>(_lastPlayerPositionX),
                GameDatabase.Load<float>(_lastPlayerPositionY),
                GameDatabase.Load<float>(_lastPlayerPositionZ));
        }
        catch (Exception ex) when (ex is IOException or InvalidCastException or System.Runtime.Serialization.SerializationException)
        {
            Log.Warning($"Player position not restored: {ex.Message}");
            return;
        }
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
        else if (moving && !_gotJumpImpact && !(_bigsmallLight?.IsLightActive ?? false)) Walk(dir, dt);
        else
        {
            _run?.Stop();
            _animator?.SetBool(AnimatorParameters.Run, false);
        }
        _animator?.SetTrigger(moving ? AnimatorParameters.JumpDownRun : AnimatorParameters.JumpDownIdle);

        _isGrounded = _groundPoint != null &&
            Scene.Physics.CheckSphere(_groundPoint.Transform.Position, _groundCheckRadius, _groundMask, QueryTriggers.Ignore);

        LandOrTakeOff();
        if (_isGrounded)
        {
            if (_isWhirlcapActive && _pocketButton is { ActiveSelf: false }) _pocketButton.SetActive(true);
            _isWhirlcapWorking = false;
        }
        else
        {
            DeathFallCheck();
            if (_isWhirlcapActive && _pocketButton is { ActiveSelf: true }) _pocketButton.SetActive(false);
        }
        MoveVertically(dt);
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
        _controller?.Move(moveDir * _speed * dt);
        if (_run is { IsPlaying: false } && _isGrounded) _run.Play();
    }

    // Pushed back fastest at the blow, easing off to a stand, the whole push StaggerDistance long.
    private void Reel(float dt)
    {
        var step = MathF.Min(dt, _staggerLeft);
        var speed = 2f * StaggerDistance / StaggerSeconds * (_staggerLeft / StaggerSeconds);
        _staggerLeft -= step;
        _controller?.Move(_staggerDirection * speed * step);
        _run?.Stop();
        _animator?.SetBool(AnimatorParameters.Run, false);
    }

    private void LandOrTakeOff()
    {
        if (_isGrounded && (_isJumping || _inAirCheck))
        {
            _inAirCheck = false;
            _audioManager?.PlayOneShot(SoundNames.JumpDown);
            _jump?.Play();
            _animator?.SetBool(AnimatorParameters.JumpDown, true);
            _animator?.SetBool(AnimatorParameters.Fly, false);
            StartRoutine(DelayAfterJump());
            _audioManager?.Stop(SoundNames.Whirlcap);
        }
        if (!_isGrounded && !_inAirCheck)
        {
            _run?.Stop();
            if (_doFly) return;
            _inAirCheck = true;
            _animator?.SetBool(AnimatorParameters.JumpDown, false);
            _animator?.SetTrigger(AnimatorParameters.JumpUp);
            StartRoutine(DelayAfterJump());
        }
    }

    private void MoveVertically(float dt)
    {
        if (_isGrounded)
        {
            if (_velocityY.Y < 0f)
            {
                _isJumping = false;
                _velocityY.Y = 0f;
                _gravity = _staticGravity;
                if (SpaceJumps() || _jumpPressed)
                {
                    _velocityY.Y = MathF.Sqrt(_jumpForce - 2f * _gravity);
                    _isJumping = true;
                    _jumpPressed = false;
                }
            }
            if (_isDeathFall && !_isGroundDead)
            {
                StartRoutine(DelayDie());
                _isGroundDead = true;
            }
        }

        _animator?.SetFloat(AnimatorParameters.FallSpeed, _isGrounded ? 0f : -_velocityY.Y);
        if (_doFly)
        {
            if (Transform.Position.Y < _maxFlyLimitY) _controller?.Move(Vector3.UnitY * _flyPickUp * dt);
            else _velocityY.Y = 0f;
            _animator?.SetBool(AnimatorParameters.Fly, true);
            return;
        }
        _velocityY.Y = Math.Clamp(_velocityY.Y, -10f, 15f) + _gravity * dt;
        _controller?.Move(_velocityY * dt);
    }

    private void DeathFallCheck()
    {
        if (_isDeathFall || _isWhirlcapWorking || _fallDistanceFound) return;
        var origin = Transform.Position;
        if (!Scene.Physics.Raycast(origin, -Vector3.UnitY, out var hit, FallRayLength, _groundMask)) return;
        var d = Vector3.Distance(origin, hit.Point);
        if (_doFly && d >= _deathFallDistance * 0.5f) _isWhirlcapWorking = true;
        if (d < _deathFallDistance) return;
        _isDeathFall = true;
        _fallDistanceFound = true;
        _groundPoint = _armaturePoint ?? _groundPoint;
        _groundCheckRadius = 2.5f;
        _animator?.SetBool(AnimatorParameters.DeadlyFall, true);
        _speed = 1f;
    }

    private IEnumerator<object?> DelayAfterJump()
    {
        _gotJumpImpact = true;
        yield return new WaitForSeconds(0.05f);
        _gotJumpImpact = false;
    }

    /// <summary>The delayed death every road to defeat goes through.</summary>
    public IEnumerator<object?> DelayDie()
    {
        _isDying = true;
        yield return new WaitForSeconds(DeathDelaySeconds);
        _onPlayerDead.Handlers?.Invoke();
        Enabled = false;
        // A deadly fall was posed all the way down and into the heap; from here the body lies still.
        if (_isDeathFall && _animator != null) _animator.Enabled = false;
        Log.Info("Duniya mese bht bada bojh kam hogya");
    }
}
