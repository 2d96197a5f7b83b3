using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>Answers the gadgets' two ray questions: where the view's centre points, and whether something stands in front.</summary>
public class PlayerAim : Component
{
    /// <summary>The player's capsule and his second detector are all a centre ray can cross before the world.</summary>
    private const int MaxOwnColliders = 8;
    private const float StepPast = 0.01f;

    [Wired] internal SceneObject _target = null!;
    [Wired] internal SceneObject _lookObject = null!;
    internal Vector3 _oldPos;
    [Wired] internal SceneObject _colCheckPoint = null!;
    internal LayerMask _colMask = LayerMask.All;
    internal float _colDist = 2f;
    internal LayerMask _aimMask = LayerMask.All;

    /// <summary>Where the last <see cref="Aim"/> found the view's centre, or null when it looked at the sky.</summary>
    public Vector3? AimPoint { get; private set; }

    /// <summary>What the last <see cref="Aim"/> found under the view's centre, or null.</summary>
    public SceneObject? AimTarget { get; private set; }

    protected override void Start()
    {
        _target.Transform.Rotation = Angles.LookRotation(Transform.Forward, Vector3.UnitY);
    }

    public void Aim()
    {
        var camera = Camera.FindMain(Scene);
        if (camera == null) return;
        var view = camera.Transform;
        if (RaycastPastSelf(view.Position, view.Forward, out var point, out var target))
        {
            AimPoint = point;
            AimTarget = target;
            _lookObject.Transform.Position = point;
            Log.Info("Hited");
            return;
        }
        AimPoint = null;
        AimTarget = null;
        _target.Transform.LookAt(_lookObject.Transform.Position);
        _lookObject.Transform.Position = _oldPos;
    }

    /// <summary>
    /// Looks along the check point's facing, so a door is refused where the player faces a wall and
    /// allowed where the wall is behind him.
    /// </summary>
    public bool CheckForFronCollider()
    {
        var t = _colCheckPoint.Transform;
        return Scene.Physics.Raycast(t.Position, t.Forward, out _, _colDist, _colMask);
    }

    /// <summary>The first hit that is not the player's own: the camera trails behind him, so the ray starts by crossing him.</summary>
    private bool RaycastPastSelf(Vector3 origin, Vector3 direction, out Vector3 point, out SceneObject? target)
    {
        for (var i = 0; i < MaxOwnColliders; i++)
        {
            if (!Scene.Physics.Raycast(origin, direction, out var hit, float.PositiveInfinity, _aimMask))
                break;
            if (!IsOwn(hit.Collider.SceneObject))
            {
                point = hit.Point;
                target = hit.Collider.SceneObject;
                return true;
            }
            origin = hit.Point + direction * StepPast;
        }
        point = default;
        target = null;
        return false;
    }

    private bool IsOwn(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }
}
