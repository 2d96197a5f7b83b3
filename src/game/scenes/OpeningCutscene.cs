using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The opening cutscene's object: a camera gliding down the street toward Tavuki's home. It stays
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
            .Key(0f, home + new Vector3(20, 28, 1), new Vector3(38, -90, 0), Ease.InOutSine)
            .Key(8f, home + new Vector3(8, 3.5f, 1), new Vector3(8, -90, 0), Ease.InOutSine);
        director.Timeline = timeline;
        director.HoldAtEnd = true;
        root.SetActive(false);
        return root;
    }
}
