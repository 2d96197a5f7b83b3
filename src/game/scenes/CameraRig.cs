using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The third-person camera: a pivot that follows the player and that the look field turns, a rig that
/// trails behind the pivot and pulls in rather than clip into walls (over the shoulder while a gadget
/// aims), and the main camera it drives.
/// </summary>
public static class CameraRig
{
    /// <summary>How high above the player's feet the pivot the camera turns round follows him.</summary>
    public const float PivotHeight = 1.5f;

    public sealed record Result(CameraMovement Movement, SceneObject Pivot, SceneObject MainCamera, VirtualCamera Follow);

    public static Result Build(Scene scene, TavukiFigure.Result player)
    {
        var pivot = scene.CreateObject("Camera Pivot", player.Object.Transform.Position + new Vector3(0, PivotHeight, 0));
        var follow = pivot.AddComponent<FollowPlayer>();
        follow._target = player.Object;
        follow._yOverride = true;
        follow._offset = new Vector3(0, PivotHeight, 0);
        var movement = pivot.AddComponent<CameraMovement>();
        movement.cam = pivot;
        player.Movement._cam = pivot;

        var rigObject = scene.CreateObject("Follow Rig");
        var rig = rigObject.AddComponent<VirtualCamera>();
        rig.Follow = pivot.Transform;
        var lookPoint = scene.CreateObject("Camera Look Point", pivot.Transform);
        rig.LookAt = lookPoint.Transform;
        var framing = pivot.AddComponent<AimFraming>();
        framing._rig = rig;
        framing._lookPoint = lookPoint;
        rig.FollowOffset = framing._normalOffset;
        rig.Damping = 0.08f;
        rig.FieldOfView = 60f;
        rig.FarClip = 400f;
        rig.ObstacleMask = Layers.CameraObstacleMask;

        // Start where the rig will put it (behind the pivot, which faces −x at first), so nothing blends in from elsewhere.
        var camera = scene.CreateObject("Main Camera", pivot.Transform.Position + new Vector3(6.5f, 0.6f, 0));
        camera.Transform.LookAt(pivot.Transform.Position);
        var cam = camera.AddComponent<Camera>();
        cam.FarClip = 400f;
        camera.AddComponent<CameraBrain>();
        camera.AddComponent<AudioListener>();
        camera.AddComponent<ImpulseListener>();
        return new Result(movement, pivot, camera, rig);
    }
}
