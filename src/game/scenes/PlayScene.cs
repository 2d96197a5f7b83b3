using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>Build index 1: the town, Tavuki and Pelomaru, the camera rig, the managers and the play screens.</summary>
public static class PlayScene
{
    public const int BuildIndex = 1;

    public static void Build(Scene scene)
    {
        var town = TownBuilder.Build(scene, TownLayout.LoadDefault());
        scene.BuildProgress = 0.5f;
        var world = scene.CreateObject("World");
        world.AddComponent<Atmosphere>();
        Sun(scene);
        Music.Build(scene);

        var managers = scene.CreateObject("Managers");
        var menuManager = managers.AddComponent<MenuManager>();
        var levelManager = managers.AddComponent<LevelManager>();
        var gameManager = managers.AddComponent<GameManager>();
        var missionManager = managers.AddComponent<MissionManager>();
        managers.AddComponent<InventoryManager>();
        var audio = scene.CreateObject("Sounds", town.PlayerSpawn).AddComponent<AudioManager>();
        audio.sounds = SoundLibrary.CatalogueEntries();
        levelManager._menuManager = menuManager;
        MissionsBuilder.Build(scene, missionManager);

        var player = TavukiFigure.Build(scene, town.PlayerSpawn, audio);
        player.Movement._worldBounds = town.Bounds;
        var rig = CameraRig.Build(scene, player);
        var pelomaru = PelomaruFigure.Build(scene, town.PelomaruHome, 180f);
        TownNavigation.Build(scene, town);
        MissionContent.Build(scene, pelomaru);

        var canvas = UiKit.Canvas(scene);
        var ui = player.Object.GetComponent<PlayerUi>()!;
        ui._menuManager = menuManager;
        var screens = PlayScreens.Build(canvas, ui, player.Movement, levelManager, rig.Movement);
        player.Movement._joystick = screens.Joystick;
        rig.Movement._fTouch = screens.LookField;
        rig.Movement._slider = screens.Sensitivity;
        menuManager.menus = screens.Menus;
        ui._submitButton!.GetComponent<Button>()!.Clicked += player.Object.GetComponent<MissionTracker>()!.SubmitToPelomaru;

        gameManager._menuManager = menuManager;
        gameManager._audioManager = audio;
        gameManager._blackScrean = screens.BlackScreen;
        gameManager._mainCam = rig.MainCamera;
        var opening = OpeningCutscene.Build(scene, town);
        gameManager._timeline = opening.SceneObject;
        gameManager._dialogueManager = DialoguePanel.Build(canvas.Find("Timeline")!, opening);
        Ending.Build(scene, pelomaru, menuManager, canvas);
        Guidance.Build(canvas.Find(ScreenNames.Player)!, ui, player.Object, pelomaru);
        scene.BuildProgress = 1f;
    }

    private static void Sun(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48, -30, 0);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex(0xFFF3E0);
        light.Intensity = 1.15f;
    }
}
