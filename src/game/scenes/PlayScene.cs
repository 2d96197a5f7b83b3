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
        var layout = TownLayout.LoadDefault();
        var town = TownBuilder.Build(scene, layout);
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
        PelomaruFigure.Build(scene, town.PelomaruHome, 180f);

        var canvas = UiKit.Canvas(scene);
        var ui = player.Object.GetComponent<PlayerUi>()!;
        ui._menuManager = menuManager;
        var screens = PlayScreens.Build(canvas, ui, player.Movement, levelManager, rig.Movement);
        player.Movement._joystick = screens.Joystick;
        rig.Movement._fTouch = screens.LookField;
        rig.Movement._slider = screens.Sensitivity;
        menuManager.menus = screens.Menus;
        TownLifeBuilder.Build(scene, layout, town, player.Object,
            MissionsBuilder.Slot(scene, MissionType.SmallAndBigLight), MissionsBuilder.Slot(scene, MissionType.FightWithBruzan));
        SizeLightBuilder.Build(player.Object, ui._smallLightButton, ui._bigLightButton);

        gameManager._menuManager = menuManager;
        gameManager._audioManager = audio;
        gameManager._blackScrean = screens.BlackScreen;
        gameManager._mainCam = rig.MainCamera;
        gameManager._timeline = OpeningCutscene.Build(scene, town);
        gameManager._dialogueManager = Dialogue(canvas);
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

    /// <summary>Where Pelomaru's dialogue will live; it stays off until the intro's end switches it on.</summary>
    private static SceneObject Dialogue(SceneObject canvas)
    {
        var dialogue = canvas.Scene.CreateObject("Dialogue", canvas.Transform);
        dialogue.AddComponent<Widget>().Stretch();
        dialogue.SetActive(false);
        return dialogue;
    }
}
