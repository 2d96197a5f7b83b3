using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>Answers the gadgets' two ray questions: where the view's centre points, and whether something stands in front.</summary>
public class PlayerAim : Component
{
    public SceneObject? _target;
    public SceneObject? _lookObject;
    public Vector3 _oldPos;
    public SceneObject? _colCheckPoint;
    public LayerMask _colMask = LayerMask.All;
    public float _colDist = 2f;

    protected override void Start()
    {
        if (_target != null) _target.Transform.Rotation = Angles.LookRotation(Transform.Forward, Vector3.UnitY);
    }

    public void Aim()
    {
        var camera = MainCamera();
        if (camera == null || _lookObject == null) return;
        var view = camera.Transform;
        if (Scene.Physics.Raycast(view.Position, view.Forward, out var hit))
        {
            _lookObject.Transform.Position = hit.Point;
            Log.Info("Hited");
            return;
        }
        _target?.Transform.LookAt(_lookObject.Transform.Position);
        _lookObject.Transform.Position = _oldPos;
    }

    /// <summary>Checks along the world's +z axis, whichever way the player faces.</summary>
    public bool CheckForFronCollider()
    {
        if (_colCheckPoint == null) return false;
        return Scene.Physics.Raycast(_colCheckPoint.Transform.Position, Vector3.UnitZ, out _, _colDist, _colMask);
    }

    private Camera? MainCamera()
    {
        var cameras = new List<Camera>();
        Scene.CollectComponents(cameras);
        return cameras.FirstOrDefault(c => c.IsMain && c.IsActiveAndEnabled);
    }
}
