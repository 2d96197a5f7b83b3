using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// A camera rig: where a camera would stand and which way it would look. The <see cref="CameraBrain"/>
/// on the main camera moves the camera to the live rig, the active one of highest
/// <see cref="Priority"/> (on a tie, the one enabled last).
///
/// With a <see cref="Follow"/> target the rig stands at <see cref="FollowOffset"/> in that target's
/// own frame (third person: (0, 0, −distance) behind a pivot whose rotation sets the view), and looks
/// along the target's forward axis, or at <see cref="LookAt"/> when one is set. Without targets it
/// stays where its own object is. When something solid lies between the target and the spot, the rig
/// comes in in front of it, and eases back out once the way is clear.
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>How fast a rig that was pulled in by an obstacle eases back out, in seconds.</summary>
    private const float RecoveryTime = 0.35f;

    private Vector3 _dampedTarget;
    private Vector3 _targetVelocity;
    private float _clearDistance = float.MaxValue;
    private float _clearVelocity;
    private bool _hasState;

    public int Priority { get; set; } = 10;
    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }
    public Vector3 FollowOffset { get; set; } = new(0, 0, -5f);

    /// <summary>Added to the look-at target's position (to aim at a head rather than the feet).</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Roughly the seconds the rig takes to catch up with a moving follow target; 0 keeps up exactly.</summary>
    public float Damping { get; set; } = 0.1f;

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;

    public bool AvoidObstacles { get; set; } = true;
    public LayerMask ObstacleMask { get; set; } = LayerMask.All;

    /// <summary>How far the camera keeps from a surface it was pulled in front of.</summary>
    public float CameraRadius { get; set; } = 0.25f;

    /// <summary>The pose found by the last <see cref="UpdateState"/>.</summary>
    public Vector3 StatePosition { get; private set; }
    public Quaternion StateRotation { get; private set; } = Quaternion.Identity;

    protected internal override void OnEnable() => Scene.VirtualCameras.Add(this);

    protected internal override void OnDisable()
    {
        Scene.VirtualCameras.Remove(this);
        _hasState = false;
    }

    /// <summary>Moves the rig on by one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void UpdateState(float deltaTime)
    {
        if (Follow == null)
        {
            StatePosition = Transform.Position;
            StateRotation = LookAt == null ? Transform.Rotation : Aim(StatePosition, Transform.Rotation);
            return;
        }
        var target = Follow.Position;
        if (!_hasState) Snap(target);
        else if (Damping <= 0f || deltaTime <= 0f) _dampedTarget = target;
        else
        {
            _dampedTarget = new Vector3(
                Angles.SmoothDamp(_dampedTarget.X, target.X, ref _targetVelocity.X, Damping, deltaTime),
                Angles.SmoothDamp(_dampedTarget.Y, target.Y, ref _targetVelocity.Y, Damping, deltaTime),
                Angles.SmoothDamp(_dampedTarget.Z, target.Z, ref _targetVelocity.Z, Damping, deltaTime));
        }
        var followRotation = Follow.Rotation;
        var arm = Vector3.Transform(FollowOffset, followRotation);
        var position = _dampedTarget + arm;
        if (AvoidObstacles) position = KeepClear(_dampedTarget, arm, deltaTime);
        StatePosition = position;
        StateRotation = LookAt == null ? followRotation : Aim(position, followRotation);
        Transform.Position = position;
        Transform.Rotation = StateRotation;
    }

    /// <summary>Forgets the damping, so the next update puts the rig exactly on its spot (after a cut).</summary>
    public void ResetDamping() => _hasState = false;

    private void Snap(Vector3 target)
    {
        _dampedTarget = target;
        _targetVelocity = Vector3.Zero;
        _clearDistance = float.MaxValue;
        _clearVelocity = 0f;
        _hasState = true;
    }

    private Quaternion Aim(Vector3 from, Quaternion fallback)
    {
        var direction = LookAt!.Position + LookAtOffset - from;
        return direction.LengthSquared() < 1e-8f ? fallback : Angles.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>Shortens the arm in front of the first solid thing on it; lengthens it again smoothly.</summary>
    private Vector3 KeepClear(Vector3 origin, Vector3 arm, float deltaTime)
    {
        var length = arm.Length();
        if (length < 1e-4f) return origin + arm;
        var direction = arm / length;
        var allowed = MathF.Max(0f, NearestObstacle(origin, direction, length + CameraRadius) - CameraRadius);
        if (allowed < _clearDistance) { _clearDistance = allowed; _clearVelocity = 0f; }
        else if (deltaTime > 0f) _clearDistance = Angles.SmoothDamp(_clearDistance, allowed, ref _clearVelocity, RecoveryTime, deltaTime);
        return origin + direction * MathF.Min(_clearDistance, length);
    }

    /// <summary>
    /// How far along the arm the camera's body (a sphere of <see cref="CameraRadius"/>) may go: the
    /// centre ray and four rays round it, so the edges of the view do not slip into a wall or a tree
    /// that the thin centre ray passes by.
    /// </summary>
    private float NearestObstacle(Vector3 origin, Vector3 direction, float reach)
    {
        var side = Vector3.Cross(Vector3.UnitY, direction);
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        var up = Vector3.Cross(direction, side);
        var nearest = reach;
        for (var i = 0; i < 5; i++)
        {
            var offset = i switch { 1 => side, 2 => -side, 3 => up, 4 => -up, _ => Vector3.Zero } * CameraRadius;
            if (Scene.Physics.Raycast(origin + offset, direction, out var hit, nearest, ObstacleMask, QueryTriggers.Ignore))
                nearest = hit.Distance;
        }
        return nearest;
    }
}
