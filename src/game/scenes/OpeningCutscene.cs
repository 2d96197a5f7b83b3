using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The opening cutscene's object: a camera gliding over the rooftops toward Tavuki's home. It stays
/// off until the intro switches it on under the black screen.
/// </summary>
public static class OpeningCutscene
{
    public static SceneObject Build(Scene scene, Town town)
    {
        var root = scene.CreateObject("Opening Cutscene");
        var cameraObject = scene.CreateObject("Cutscene Camera", root.Transform);
        cameraObject.AddComponent<Camera>().FarClip = 400f;
        var director = root.AddComponent<CutsceneDirector>();
        var home = town.PlayerSpawn;
        var timeline = new Timeline();
        timeline.Move(cameraObject)
            .Key(0f, home + new Vector3(-40, 30, -40), new Vector3(25, 45, 0), Ease.InOutSine)
            .Key(8f, home + new Vector3(-8, 6, -10), new Vector3(18, 40, 0), Ease.InOutSine);
        director.Timeline = timeline;
        director.HoldAtEnd = true;
        root.SetActive(false);
        return root;
    }
}
