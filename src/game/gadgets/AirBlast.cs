using System.Numerics;
using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// The air gun in Tavuki's hand. Fire (held) or F asks for a shot within the fire rate; a shot turns
/// him to the camera's heading, aims at what the view's centre sees and launches the projectile at
/// once, whatever he is doing (walking, jumping, falling, flying): the shooting animation only shows
/// it, since a state that cuts it short (flight) must not swallow the shot. Nothing fires while play
/// is paused, so a held Fire resumes with play rather than queueing shots. The projectiles come from
/// a pool made when the gun is first taken up, large enough for every shot the fire rate lets fly
/// within a projectile's lifetime.
/// </summary>
public class AirBlast : Component
{
    private Animator? _animator;
    private ImpulseSource? _impulseSource;
    [Wired] internal AudioManager _audioManager = null!;
    [Wired] internal Func<Scene, SceneObject> _airObject = null!;
    [Wired] internal SceneObject _spawnPoint = null!;
    [Wired] internal SceneObject _cam = null!;
    internal float _fireRate = 1.3f;
    private float _nextTimeForFire;
    private PlayerAim? _aim;
    private bool _shooting;
    [Wired] internal ParticleEffect _gunMuzzle = null!;
    private AirBulletPool? _pool;
    /// <summary>The Fire button F stands in for: F fires only while a finger could press it; none set: always.</summary>
    [Wired] internal Widget _fireButton = null!;
    /// <summary>Where a fighter stung by a stray pellet has his say; none set: only the log hears him.</summary>
    [Wired] internal FightHud _fightHud = null!;

    public bool IsShooting => _shooting;

    /// <summary>Projectiles launched by this gun, however many pellets carry them.</summary>
    public int ShotsFired { get; private set; }

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _impulseSource = GetComponent<ImpulseSource>();
        _aim = GetComponent<PlayerAim>();
        // One spare, because a pellet may be launched in the very frame the oldest one comes to rest.
        _pool = new AirBulletPool(Scene, MakePellet, (int)MathF.Ceiling(_fireRate * AirBullet.Lifetime) + 1);
    }

    protected override void Update()
    {
        if (PlayInput.IsPaused) return;
        var requested = (PlayInput.IsKeyDown(Key.F) && KeyReachesButton()) || _shooting;
        if (!requested || Time.Now <= _nextTimeForFire) return;
        _nextTimeForFire = Time.Now + 1f / _fireRate;
        ShootBullet();
    }

    public void Shoot(bool value) => _shooting = value;

    public void ShootBullet()
    {
        if (!IsAnimatorPlaying(AnimatorStates.TavukiShoot)) _animator?.SetTrigger(AnimatorParameters.Shoot);
        Transform.Rotation = Angles.Yaw(_cam.Transform.EulerAngles.Y);
        _aim?.Aim();
        SpawnBullet();
    }

    public void SpawnBullet()
    {
        _gunMuzzle.Play();
        _impulseSource?.GenerateImpulse();
        _audioManager.PlayOneShot(SoundNames.AirGunShoot);
        if (_pool == null) return;
        var from = _spawnPoint.Transform.Position;
        _pool.Take().Launch(from, Heading(from), _aim?.AimTarget);
        ShotsFired++;
    }

    /// <summary>Toward what the view's centre found, so the shot lands under the crosshair; else the way he faces.</summary>
    private Quaternion Heading(Vector3 from)
    {
        var carrier = (_aim?.Transform ?? Transform).Rotation;
        if (_aim?.AimPoint is not { } point) return carrier;
        var toward = point - from;
        return toward.LengthSquared() < 1e-4f ? carrier : Angles.LookRotation(Vector3.Normalize(toward), Vector3.UnitY);
    }

    private SceneObject MakePellet(Scene scene)
    {
        var pellet = _airObject!(scene);
        if (pellet.GetComponent<AirBullet>() is { } bullet) bullet._onStray = HandleStray;
        return pellet;
    }

    private void HandleStray(PublicAgent agent) => _fightHud.Shout($"{agent.Name}: Ow! Who did that? Watch where you shoot, or you're next!");

    private bool KeyReachesButton() => Engine.Events.Reaches(Scene, _fireButton);

    /// <summary>Receives the shooting animation's turn event; the turn itself happens when the shot starts.</summary>
    public void RotateForward(int value) { }

    private bool IsAnimatorPlaying(string _clip)
    {
        if (_animator == null) return false;
        var state = _animator.GetCurrentStateInfo(0);
        return state.Name == _clip && state.NormalizedTime < 1f;
    }
}
