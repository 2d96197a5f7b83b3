using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The ending's pieces: a camera rig in front of Pelomaru that outranks the play camera while it is
/// on, the jolt his repair gives the view, and the component that runs it all when the game is complete.
/// </summary>
public static class Ending
{
    private const int RigPriority = 100;
    private const float Hover = 0.5f;

    public static GameEndTimeline Build(Scene scene, SceneObject pelomaru, MenuManager menuManager, SceneObject canvas)
    {
        var home = pelomaru.Transform.Position;
        // Close and a little to one side, a touch above his eyes: he fills the middle of the shot, the town behind him.
        var cameraObject = scene.CreateObject("Pelomaru Camera", home + Vector3.Transform(new Vector3(1.6f, 1.8f, 4.4f), pelomaru.Transform.Rotation));
        var rig = cameraObject.AddComponent<VirtualCamera>();
        rig.Priority = RigPriority;
        rig.LookAt = pelomaru.Transform;
        rig.LookAtOffset = new Vector3(0, 1.1f, 0);
        rig.FarClip = 400f;
        var shake = pelomaru.AddComponent<ImpulseSource>();
        shake.Amplitude = 0.35f;
        shake.RotationAmplitude = 2.5f;
        shake.Duration = 0.9f;

        var ending = scene.CreateObject("Ending").AddComponent<GameEndTimeline>();
        var repaired = pelomaru.Find(PelomaruFigure.NewName)!;
        ending._target = repaired.Transform;
        ending._startPos = home;
        ending._endPos = home + new Vector3(0, Hover, 0);
        ending._startRot = pelomaru.Transform.EulerAngles;
        ending._endRot = pelomaru.Transform.EulerAngles + new Vector3(0, 120, 0);
        ending._moveTime = 1.4f;
        ending._moveEase = Ease.InOutSine;
        ending._rotateTime = 4f;
        ending._rotateEase = Ease.Linear;
        ending._playerCamera = scene.Find("Follow Rig")!;
        ending._pelomaruCamera = cameraObject;
        ending._damagedPelomaru = pelomaru.Find(PelomaruFigure.DamagedName)!;
        ending._newPelomaru = repaired;
        ending._source = shake;
        ending._menuManager = menuManager;
        ending._endObjects = canvas.Find(EndScreen.ContentsName)!.GetComponent<Group>()!;
        return ending;
    }
}
