using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The opening cutscene's object: a camera that sweeps in over the river, crosses the market, runs up
/// the avenue past Tavuki's tower and settles on Tavuki and Pelomaru, where it holds while Pelomaru
/// talks. It stays off until the intro switches it on under the black screen.
/// </summary>
public static class OpeningCutscene
{
    /// <summary>Above every rig of play, so the play camera shows the cutscene until it ends.</summary>
    private const int RigPriority = 50;

    public static GameBeginTimeline Build(Scene scene, Town town)
    {
        var root = scene.CreateObject("Opening Cutscene");
        var cameraObject = scene.CreateObject("Cutscene Camera", root.Transform);
        // Its own camera shows the flight while the play camera is still off; then the play camera takes its pose from the rig.
        cameraObject.AddComponent<Camera>().FarClip = 400f;
        var rig = cameraObject.AddComponent<VirtualCamera>();
        rig.Priority = RigPriority;
        rig.FarClip = 400f;
        var director = root.AddComponent<CutsceneDirector>();
        director.PlayOnAwake = false;
        director.HoldAtEnd = true;
        var opening = root.AddComponent<GameBeginTimeline>();
        opening._director = director;
        director.Timeline = Flight(cameraObject, town, opening);
        root.SetActive(false);
        return opening;
    }

    private static Timeline Flight(SceneObject camera, Town town, GameBeginTimeline opening)
    {
        var home = town.PlayerSpawn;
        var pelomaru = town.PelomaruHome;
        var between = (home + pelomaru) / 2f;
        var timeline = new Timeline();
        timeline.Move(camera)
            .Key(0f, new Vector3(-60, 45, -95), new Vector3(28, 40, 0))
            .Key(4f, new Vector3(-30, 22, -30), new Vector3(24, 60, 0), Ease.InOutSine)
            .Key(8f, new Vector3(40, 15, 4), new Vector3(12, 80, 0), Ease.InOutSine)
            .Key(11.5f, home + new Vector3(2, 6, -8), new Vector3(-12, 18, 0), Ease.InOutSine)
            .Key(15f, between + new Vector3(0, 2.8f, -14), new Vector3(7, 0, 0), Ease.InOutSine);
        timeline.Marker(0f, opening.StartTimeline);
        return timeline;
    }
}
