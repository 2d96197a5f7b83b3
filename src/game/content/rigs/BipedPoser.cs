using System.Numerics;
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
/// A pose depends only on the animator's state and time, so a figure may skip frames without falling
/// behind: beyond the main camera's far clip, where nothing of it is drawn, it is not posed at all, and
/// further off than a figure's swings can be told apart frame by frame it is posed every second or
/// fourth frame (figures taking turns), which keeps a big crowd's cost on the figures one can see.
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

    /// <summary>Nearer than this a figure is posed every frame; it stands about a quarter of the screen high there.</summary>
    private const float EveryFrameDistance = 15f;
    private const int CameraSearchInterval = 30;

    private readonly Dictionary<string, BipedMotion> _motions = new(DefaultMotions, StringComparer.Ordinal);
    private Animator? _animator;
    private Camera? _camera;
    private long _cameraSearchedFrame = -CameraSearchInterval;
    private int _turn = -1;

    public BipedRig? Rig { get; set; }

    /// <summary>Poses the animator state <paramref name="stateName"/> as <paramref name="motion"/>.</summary>
    public void MapState(string stateName, BipedMotion motion) => _motions[stateName] = motion;

    public BipedMotion MotionOf(string stateName) => _motions.GetValueOrDefault(stateName, BipedMotion.Idle);

    protected override void LateUpdate()
    {
        _animator ??= GetComponent<Animator>();
        if (Rig == null || _animator is not { Enabled: true } || !IsDue()) return;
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

    private bool IsDue()
    {
        var camera = MainCamera();
        if (camera == null) return true;
        var distance = Vector3.Distance(camera.Transform.Position, Transform.Position);
        if (distance > camera.FarClip) return false;
        var every = distance < EveryFrameDistance ? 1 : distance < 3f * EveryFrameDistance ? 2 : 4;
        // Where a figure first stood picks its turn, so neighbours are posed on different frames.
        if (_turn < 0) _turn = (int)(MathF.Abs(Transform.Position.X + Transform.Position.Z) * 10f) & 3;
        return (Time.Frame + _turn) % every == 0;
    }

    /// <summary>
    /// The main camera, looked for again only when the one kept has gone and not more often than every
    /// so many frames, so a crowd does not search the scene every frame; none (pose every frame) meanwhile.
    /// </summary>
    private Camera? MainCamera()
    {
        if (_camera is { IsActiveAndEnabled: true, IsMain: true }) return _camera;
        if (Time.Frame - _cameraSearchedFrame < CameraSearchInterval) return null;
        _cameraSearchedFrame = Time.Frame;
        return _camera = Camera.FindMain(Scene!);
    }
}
