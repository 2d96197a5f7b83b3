/*
 * Assembles the play scene in one pass and wires its pieces together by assigning references
 * straight into their fields. Build goes from the town to the managers, the player, the camera and
 * the gadgets, and then to the screens, whose buttons bind to components that must already sit on
 * the player. The joystick, look field and action buttons then flow back into objects made
 * earlier. Mission slots must exist before they are looked up, and the overlays are raised near
 * the end, once the other screen parts are in place.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;
using Tarnwick.Settings;

namespace Tarnwick.Scenes;

/// <summary>Build index 1: the town, Tavuki and Pelomaru, the camera rig, the managers and the play screens.</summary>
public static class PlayScene
{
    public const int BuildIndex = 1;

    /// <summary>
    /// Null means that no population was asked for; it is passed on unchanged to the settings
    /// screen and the town life builder.
    /// </summary>
    public static void Build(Scene scene) => Build(scene, null);

    /// <param name="population">The population asked for this run, in place of the stored settings.</param>
    public static void Build(Scene scene, World.RunPopulation? population)
    {
        var layout = TownLayout.LoadDefault();
        var town = TownBuilder.Build(scene, layout);
        // This method sets the progress twice: to one half once the town stands, and to 1 after
        // the last step.
        scene.BuildProgress = 0.5f;
        var world = scene.CreateObject("World");
        world.AddComponent<Atmosphere>();
        Sun(scene);

        var managers = scene.CreateObject("Managers");
        var mixers = managers.AddComponent<SoundMixers>();
        Music.Build(scene, mixers.MusicMixer.Master);
        managers.AddComponent<FrameRateHandler>();
        var menuManager = managers.AddComponent<MenuManager>();
        var levelManager = managers.AddComponent<LevelManager>();
        var gameManager = managers.AddComponent<GameManager>();
        var missionManager = managers.AddComponent<MissionManager>();
        var inventory = managers.AddComponent<InventoryManager>();
        var audio = scene.CreateObject("Sounds", town.PlayerSpawn).AddComponent<AudioManager>();
        audio.sounds = SoundLibrary.CatalogueEntries();
        levelManager._menuManager = menuManager;
        // Has to run before the MissionsBuilder.Slot calls further down, which throw
        // InvalidOperationException when the slot they ask for does not exist.
        MissionsBuilder.Build(scene, missionManager);

        var player = TavukiFigure.Build(scene, town.PlayerSpawn, audio);
        // The catalogue's sounds are Tavuki's own (his jumps, his gadgets): they sound where he is.
        audio.Transform.SetParent(player.Object.Transform, keepWorldPosition: false);
        // Measured from the player, because the parent was set just above: one unit over his
        // origin, wherever he walks.
        audio.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        player.Movement._worldBounds = town.Bounds;
        player.Movement._noRestingPlaces.AddRange(town.NoRestingPlaces);
        var topView = FarlatchKit.TopView(scene, town);
        var rig = CameraRig.Build(scene, player);
        GadgetKit.Build(player.Object, player.Rig, audio, rig.Pivot);
        FarlatchKit.Build(scene, player.Object, topView, rig.MainCamera, rig.Movement, rig.Follow);
        var pelomaru = PelomaruFigure.Build(scene, town.PelomaruHome, 180f);
        MissionContent.Build(scene, pelomaru);

        var canvas = UiKit.Canvas(scene);
        var ui = player.Object.GetComponent<PlayerUi>()!;
        ui._menuManager = menuManager;
        // The player object must carry AirBlast, Whirlcap and Farlatch by now. PlayScreens looks
        // them up through the PlayerUi without a null check, so moving this call above the gadget
        // kits risks a failed build.
        var screens = PlayScreens.Build(canvas, ui, player.Movement, levelManager, rig.Movement, inventory, menuManager, gameManager);
        // Movement and camera exist before the screens do, so their touch inputs can be handed
        // over only now.
        player.Movement._joystick = screens.Joystick;
        rig.Movement._fTouch = screens.LookField;
        rig.Movement._slider = screens.Sensitivity;
        menuManager.menus = screens.Menus;
        // PlayScreens makes the Submit button with an empty click handler; this subscription gives
        // it its action.
        ui._submitButton!.GetComponent<Button>()!.Clicked += player.Object.GetComponent<MissionTracker>()!.SubmitToPelomaru;
        player.Object.GetComponent<PlayerGadgetManager>()!._menuManager = menuManager;
        player.Object.GetComponent<Farlatch>()!._menuManager = menuManager;
        SettingsScreen.BuildOverMenu(screens.MenuPanel, managers, mixers, screens.MenuButton, population);
        DesktopControls(managers, screens);
        // An entry may be null. The query below drops nulls and objects without a Widget, so the
        // maps receive just the widgets that were found.
        SceneObject?[] actions = [ui._flyButton, ui._pocketButton, ui._airgunButton, ui._smallLightButton, ui._bigLightButton, player.Movement._jumpButton?.SceneObject];
        var maps = MapScreens.Build(screens.MapLayer, town.Bounds, player.Object.Transform, pelomaru.Transform, ui._screenMissionShower!,
            actions.Select(a => a?.GetComponent<Widget>()).OfType<Widget>());
        Performance(scene, layout, rig);
        var life = TownLifeBuilder.Build(scene, layout, town, player.Object,
            MissionsBuilder.Slot(scene, MissionType.SmallAndBigLight), MissionsBuilder.Slot(scene, MissionType.FightWithBruzan), population);
        MissionContent.MarkTownLifeGoals(life.AgentMission, life.Bruzan);
        SizeLightBuilder.Build(player.Object, ui._smallLightButton, ui._bigLightButton);
        FightHudKit.Build(canvas.Find(ScreenNames.Player)!, player.Object, life, rig);

        gameManager._menuManager = menuManager;
        gameManager._audioManager = audio;
        gameManager._blackScrean = screens.BlackScreen;
        gameManager._mainCam = rig.MainCamera;
        var opening = OpeningCutscene.Build(scene, town);
        gameManager._timeline = opening.SceneObject;
        gameManager._dialogueManager = DialoguePanel.Build(canvas.Find("Timeline")!, opening);
        Ending.Build(scene, pelomaru, menuManager, canvas);
        var guide = Guidance.Build(canvas.Find(ScreenNames.Player)!, ui, player.Object, pelomaru);
        // Both maps get the same goals from the guidance, so it has to be built after the maps and
        // before this line.
        maps.Corner.Goals = maps.Full.Goals = guide.Goals;
        // Built last, the guidance would draw over them.
        screens.RaiseOverlays();
        scene.BuildProgress = 1f;
    }

    /// <summary>Walking by keys or pad, Escape for the Menu, and screenshots.</summary>
    private static void DesktopControls(SceneObject managers, PlayScreens.Result screens)
    {
        managers.AddComponent<WalkKeys>()._joystick = screens.Joystick;
        var menuKey = managers.AddComponent<MenuKey>();
        menuKey._menu = screens.MenuPanel.GetComponent<PauseMenu>()!;
        // Looked up by name under the Menu panel, so SettingsScreen.BuildOverMenu has to run
        // before this helper.
        menuKey._over = screens.MenuPanel.Find("Settings Panel")!;
        managers.AddComponent<Screenshotter>();
    }

    /// <summary>The quality level's view distance, fog and the park's flower garden as the detail it may leave out.</summary>
    private static void Performance(Scene scene, TownLayout layout, CameraRig.Result rig)
    {
        var garden = FlowerGarden.Build(scene, layout);
        // Without a garden the manager still runs, on a plain object of its own, and its target
        // and collider stay null.
        var host = garden?.Volume ?? scene.CreateObject("Performance");
        var performance = host.AddComponent<PerformanceManager>();
        performance._target = garden?.Detail;
        performance._targetCollider = garden?.StandIn;
        performance._vCam = rig.Follow;
        // Searches the whole scene, so this helper has to be called after the player's gadgets are
        // built.
        performance._door = scene.FindComponent<Farlatch>()!;
    }

    private static void Sun(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48, -30, 0);
        var light = sun.AddComponent<Light>();
        // Red 255, green 243, blue 224: a slightly warm white.
        light.Color = Color.FromHex(0xFFF3E0);
        light.Intensity = 1.15f;
    }
}
