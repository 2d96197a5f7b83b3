using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Stands at one door as the player's camera stands at the other, and looks the same way turned by
/// the doors' difference, so the other door's surface shows what lies beyond this one.
/// </summary>
public class PortalCamera : Component
{
    /// <summary>Keeps the door frame this camera looks out of from filling its own picture.</summary>
    private const float ClipMargin = 0.3f;
    private const float MinNearClip = 0.1f;
    /// <summary>About the door's half height: a surface this close to the view's edge may still show.</summary>
    private const float SurfaceReach = 1.6f;

    [Wired] internal SceneObject _playerCamera = null!;
    [Wired] internal SceneObject _portal = null!;
    [Wired] internal SceneObject _otherPortal = null!;
    private Camera? _camera;
    private Camera? _viewer;
    /// <summary>The door surface that shows this camera's picture: the camera draws only while that surface is in view.</summary>
    [Wired] internal MeshRenderer _shownOn = null!;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        _viewer = _playerCamera.GetComponent<Camera>();
        if (_camera != null) _camera.RenderOnRequest = true;
    }

    protected override void Update()
    {
        var viewer = _playerCamera.Transform;
        var offset = viewer.Position - _otherPortal.Transform.Position;
        Transform.Position = _portal.Transform.Position + offset;
        var a = PortalAngles.Between(_portal.Transform.Rotation, _otherPortal.Transform.Rotation);
        var direction = Vector3.Transform(viewer.Forward, Angles.Yaw(a));
        Transform.Rotation = Angles.LookRotation(direction, Vector3.UnitY);
        ClipToDoor();
        if (_camera != null && SurfaceInView()) _camera.Render();
    }

    private bool SurfaceInView()
    {
        if (_viewer == null || !_shownOn.IsActiveAndEnabled) return _shownOn == null;
        var at = _viewer.WorldToScreenPoint(_shownOn.Transform.Position, Engine.Screen);
        if (at.Z < -SurfaceReach) return false;
        var reach = SurfaceReach / MathF.Max(at.Z, 1f) * Engine.Screen.Height;
        return at.X > -reach && at.X < Engine.Screen.Width + reach && at.Y > -reach && at.Y < Engine.Screen.Height + reach;
    }

    /// <summary>Whatever stands between this camera and its door is on the viewer's side of the other door, so it must not show.</summary>
    private void ClipToDoor()
    {
        if (_camera == null) return;
        var depth = Vector3.Dot(_portal.Transform.Position - Transform.Position, Transform.Forward);
        _camera.NearClip = MathF.Max(MinNearClip, depth - ClipMargin);
    }
}
