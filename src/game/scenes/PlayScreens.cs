/*
 * Builds the widgets of the play scene's screens and binds them to the player's components. Build
 * makes the Player screen first, layer by layer, then the other screens, and collects their Menu
 * components for the menu manager. Along the way the helpers store buttons and texts in fields of
 * PlayerUi, PlayerMovement, AirBlast and CameraMovement, and what the caller still has to wire
 * comes back in Result. Siblings draw in the order they are made, so the order of the calls
 * decides what covers what until RaiseOverlays settles the top layers.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The play scene's screens: "Player" (the touch controls and the mission bar), "Inventory",
/// "Second Door", "Timeline", "Defeat", "End" and "Loading", and the intro's black overlay above them all.
/// </summary>
public static class PlayScreens
{
    /// <summary>
    /// Live scene objects rather than copies of settings. The map layer, Menu panel and Menu button
    /// are siblings under the Player screen, which RaiseOverlays relies on.
    /// </summary>
    public sealed record Result(Joystick Joystick, FixedTouchField LookField, Slider Sensitivity, Image BlackScreen, Menu[] Menus,
        SceneObject MapLayer, SceneObject MenuPanel, SceneObject MenuButton)
    {
        /// <summary>
        /// Puts the full map over the rest of the play screen, then the Menu panel over that and the Menu
        /// button (which opens and closes it) over everything, whatever was added to the screen since.
        /// </summary>
        public void RaiseOverlays()
        {
            // Each call moves its object to the end, so the last one called ends up in front.
            // Children ordered map, panel, button, guide become guide, map, panel, button;
            // swapping these lines would put the panel over its own button.
            MapLayer.Transform.SetAsLastSibling();
            MenuPanel.Transform.SetAsLastSibling();
            MenuButton.Transform.SetAsLastSibling();
        }
    }

    /// <summary>
    /// MenuPanel creates the button under this name and Build finds it again by the same name, so
    /// both must use the constant.
    /// </summary>
    private const string MenuButtonName = "Menu";

    /// <summary>
    /// Expects the object behind ui to carry AirBlast, Whirlcap and Farlatch already; a missing one
    /// fails here during the build, not later at a button press.
    /// </summary>
    public static Result Build(SceneObject canvas, PlayerUi ui, PlayerMovement movement, LevelManager levelManager, CameraMovement camera,
        InventoryManager inventory, MenuManager menuManager, GameManager gameManager)
    {
        var player = UiKit.Screen(canvas, ScreenNames.Player, visible: true);
        // Made first so that the controls stand in front of it. It covers the whole screen and
        // blocks the pointer, so made later it would take the presses meant for the buttons.
        var look = LookField(player);
        var stick = Stick(player);
        ActionButtons(player, ui, movement);
        GadgetsButton(player, gameManager);
        MissionBar(player, ui);
        var maps = Layer(player, "Map Layer");
        var (slider, panel) = MenuPanel(player, camera, levelManager);
        var menus = new List<Menu>
        {
            player.GetComponent<Menu>()!,
            GadgetScreens.Inventory(canvas, inventory, menuManager, ui).GetComponent<Menu>()!,
            GadgetScreens.SecondDoor(canvas, ui.GetComponent<Farlatch>()!).GetComponent<Menu>()!,
            UiKit.Screen(canvas, ScreenNames.Timeline).GetComponent<Menu>()!,
            Defeat(canvas, levelManager).GetComponent<Menu>()!,
            EndScreen.Build(canvas, levelManager).GetComponent<Menu>()!,
        };
        // Build's result is not used here; the screen is found by name on the next line, which is
        // why this call must come first.
        LoadingScreen.Build(canvas, levelManager);
        menus.Add(canvas.Find(ScreenNames.Loading)!.GetComponent<Menu>()!);
        // The intro overlay is created while these arguments are evaluated, after the screens
        // above, and so lies over them on the canvas.
        return new Result(stick, look, slider, IntroOverlay(canvas), [.. menus], maps, panel, player.Find(MenuButtonName)!);
    }

    /// <summary>An empty layer over the whole screen that others fill later, drawn where it was made among its siblings.</summary>
    private static SceneObject Layer(SceneObject screen, string name)
    {
        var layer = screen.Scene.CreateObject(name, screen.Transform);
        layer.AddComponent<Widget>().Stretch();
        return layer;
    }

    /// <summary>
    /// The image is fully transparent but still blocks the pointer, which lets an invisible area
    /// receive the look drags.
    /// </summary>
    private static FixedTouchField LookField(SceneObject screen)
    {
        var area = UiKit.FullScreen(screen, "Look Field", Color.Clear, blocksPointer: true);
        return area.SceneObject.AddComponent<FixedTouchField>();
    }

    private static Joystick Stick(SceneObject screen)
    {
        var obj = screen.Scene.CreateObject("Joystick", screen.Transform);
        var stick = obj.AddComponent<Joystick>();
        // The joystick is itself a widget, so this is its own area: 520 by 460 out of the bottom
        // left corner. The hint is its child and moves with it.
        stick.Place(UiKit.BottomLeft, Vector2.Zero, new Vector2(520, 460));
        stick.HandleRange = 90f;
        UiKit.Text(obj, "Joystick Hint", "Hold and drag here to walk", 22, UiKit.BottomLeft, new Vector2(40, -30), new Vector2(300, 34),
            TextAlign.Start, color: Color.FromHex(0xFFFFFF, 0.85f));
        return stick;
    }

    private static void ActionButtons(SceneObject screen, PlayerUi ui, PlayerMovement movement)
    {
        // Offsets run from the named corner with y growing downwards, so negative values lead
        // inwards from the bottom right. Jump covers 60 to 210 from both edges, which leaves Fire,
        // starting at 230, a gap of 20.
        var jump = UiKit.Button(screen, "Jump", movement.Jump, UiKit.BottomRight, new Vector2(-60, -60), new Vector2(150, 150), UiKit.Accent);
        jump.Shape = ImageShape.Circle;
        jump.FontSize = 30;
        movement._jumpButton = jump;
        var fire = RoundButton(screen, "Fire", new Vector2(-230, -70), UiKit.Danger);
        var gun = ui.GetComponent<AirBlast>()!;
        // Bound to press and release instead of a click, so the gun is told when the button goes
        // down and again when it comes up.
        fire.Pressed += () => gun.Shoot(true);
        fire.Released += () => gun.Shoot(false);
        gun._fireButton = fire;
        ui._airgunButton = Hidden(fire);
        Crosshair(screen);
        // Shrink and Grow take exactly the place of Fire. The three start hidden, and no two of
        // them should be active together, or one would cover the other.
        ui._smallLightButton = Hidden(RoundButton(screen, "Shrink", new Vector2(-230, -70), Color.FromHex(0x8E44AD)));
        ui._bigLightButton = Hidden(RoundButton(screen, "Grow", new Vector2(-230, -70), Color.FromHex(0x16A085)));
        var fly = RoundButton(screen, "Fly", new Vector2(-70, -240), Color.FromHex(0x2980B9));
        fly.Clicked += ui.GetComponent<Whirlcap>()!.WhirlcapButton;
        ui._flyButton = Hidden(fly);
        // A child of the Fly button, so it appears and disappears with it.
        ui._flyActivityText = UiKit.Text(fly.SceneObject, "Fly State", "Off", 20, UiKit.BottomCenter, new Vector2(0, 26), new Vector2(110, 28));
        var pocket = RoundButton(screen, "Pocket", new Vector2(-230, -240), Color.FromHex(0x7F8C8D));
        pocket.Clicked += () => PocketWhirlcap(ui, pocket.SceneObject);
        ui._pocketButton = Hidden(pocket);
        movement._pocketButton = ui._pocketButton;
        // The middle column comes and goes; on a narrow window it rises clear of the stick's hint and the action buttons.
        ui._submitButton = Hidden(Rising(screen, UiKit.Button(screen, "Submit", () => { }, UiKit.BottomCenter, new Vector2(0, -40), new Vector2(260, 76),
            Color.FromHex(0x27AE60))));
        // The middle buttons stack upwards without touching: Submit covers 40 to 116 from the
        // bottom, Pick Up 130 to 200, and Place Door starts at 210. They can therefore show
        // together; a taller button needs the ones above it moved.
        ui._farlatchPickButton = Hidden(Rising(screen, UiKit.Button(screen, "Pick Up", ui.GetComponent<Farlatch>()!.ResetDoors, UiKit.BottomCenter,
            new Vector2(0, -130), new Vector2(300, 70), Color.FromHex(0xD35400))));
        ui._farlatchPlaceButton = Hidden(Rising(screen, UiKit.Button(screen, "Place Door", () => { }, UiKit.BottomCenter, new Vector2(0, -210),
            new Vector2(300, 70), Color.FromHex(0xD35400))));
        // Fire, Shrink and Grow share the badge X just as they share one place on the screen.
        GamepadBadges.Add(screen, (jump.SceneObject, "A"), (fire.SceneObject, "X"), (ui._smallLightButton, "X"), (ui._bigLightButton, "X"),
            (fly.SceneObject, "Y"), (ui._submitButton, "B"));
    }

    /// <summary>
    /// The touch way into the inventory, doing what T does. Top left: the Menu button and the corner map
    /// hold the top right, the mission bar the top centre, the stick and the action buttons the bottom.
    /// </summary>
    private static void GadgetsButton(SceneObject screen, GameManager gameManager) =>
        UiKit.Button(screen, "Gadgets", gameManager.ToggleInventory, UiKit.TopLeft, new Vector2(24, 24), new Vector2(160, 64),
            Color.FromHex(0x34495E, 0.85f));

    /// <summary>The pocket takes the Whirlcap off; it only shows, and only works, while he stands on the ground wearing it.</summary>
    private static void PocketWhirlcap(PlayerUi ui, SceneObject pocket)
    {
        // The pattern matches only a PlayerMovement that exists and is off the ground. If the
        // component is missing, the method carries on and takes the cap off.
        if (ui.GetComponent<PlayerMovement>() is { IsGrounded: false }) return;
        ui.GetComponent<PlayerGadgetManager>()?.WhirlcapEquip(false);
        pocket.SetActive(false);
    }

    /// <summary>
    /// Starts with an empty click handler; callers subscribe to Clicked, or to Pressed and
    /// Released, afterwards. Equal sides keep the circle shape round.
    /// </summary>
    private static Button RoundButton(SceneObject screen, string label, Vector2 offset, Color color)
    {
        var button = UiKit.Button(screen, label, () => { }, UiKit.BottomRight, offset, new Vector2(120, 120), color);
        button.Shape = ImageShape.Circle;
        return button;
    }

    /// <summary>A ring with a dot at the screen's middle, shown while the air gun is equipped.</summary>
    private static void Crosshair(SceneObject screen)
    {
        var mark = screen.Scene.CreateObject("Crosshair", screen.Transform);
        mark.AddComponent<Widget>().Place(UiKit.Center, Vector2.Zero, new Vector2(36, 36));
        // The fill has alpha 0, so what shows of the ring is the outline added on the next line.
        var ring = UiKit.Rect(mark, "Crosshair Ring", Color.FromHex(0xFFFFFF, 0f), UiKit.Center, Vector2.Zero, new Vector2(36, 36), ImageShape.Circle);
        ring.SceneObject.AddComponent<Outline>().Color = Color.FromHex(0xFFFFFF, 0.85f);
        UiKit.Rect(mark, "Crosshair Dot", Color.FromHex(0xFFFFFF, 0.9f), UiKit.Center, Vector2.Zero, new Vector2(6, 6), ImageShape.Circle);
        // The component sits on the screen and not on the mark, so switching the mark off does not
        // switch off the component that controls it.
        screen.AddComponent<Crosshair>()._mark = mark;
    }

    /// <summary>
    /// Attaches KeepClear and returns the same button, so the call can be nested inside Hidden.
    /// </summary>
    private static Button Rising(SceneObject screen, Button button)
    {
        button.SceneObject.AddComponent<KeepClear>()._screen = screen;
        return button;
    }

    /// <summary>
    /// Returns the scene object, the form in which PlayerUi stores its buttons. Code that needs the
    /// Button again has to fetch the component, as PlayScene does for Submit.
    /// </summary>
    private static SceneObject Hidden(Button button)
    {
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    // Below the top row (the Gadgets and Menu buttons), which a narrow window brings under the bar.
    private static readonly Vector2 MissionBarOffset = new(0, 120);
    /// <summary>
    /// MissionBar repeats 760 by 120 as literals for its back and its banner, so a new size has to
    /// be entered there too. With the offset above, the bar ends at 120 + 120 = 240.
    /// </summary>
    private static readonly Vector2 MissionBarSize = new(760, 120);

    /// <summary>Where the mission bar ends, in reference pixels from the top: layers over the play screen keep below it.</summary>
    public static float MissionBarBottom => MissionBarOffset.Y + MissionBarSize.Y;

    public static float MissionBarWidth => MissionBarSize.X;

    private static void MissionBar(SceneObject screen, PlayerUi ui)
    {
        var bar = screen.Scene.CreateObject("Mission Bar", screen.Transform);
        bar.AddComponent<Widget>().Place(UiKit.TopCenter, MissionBarOffset, MissionBarSize);
        var group = bar.AddComponent<Group>();
        // The bar stays active but invisible until the group's alpha is raised through the
        // reference stored in PlayerUi at the end. With raycasts off it lets presses through even
        // while it shows.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        UiKit.Rect(bar, "Mission Bar Back", UiKit.Panel, UiKit.Center, Vector2.Zero, new Vector2(760, 120));
        // The texts have a parent of their own, so they can be switched off together while the
        // back and the banner stay.
        var text = screen.Scene.CreateObject("Mission Bar Text", bar.Transform);
        text.AddComponent<Widget>().Stretch();
        ui._missionText = text;
        // The title keeps to the left of the progress count at the top right.
        ui._titleText = UiKit.Text(text, "Mission Title", "", 28, UiKit.TopLeft, new Vector2(24, 12), new Vector2(372, 36), TextAlign.Start,
            bold: true, color: UiKit.Accent);
        ui._descriptionText = UiKit.Text(text, "Mission Description", "", 22, UiKit.TopLeft, new Vector2(24, 50), new Vector2(712, 60),
            TextAlign.Start);
        // The count starts at 760 - 24 - 330 = 406 from the left and the title ends at 24 + 372 =
        // 396, so they stay 10 apart. Widening either one needs the other narrowed.
        bar.AddComponent<MissionChip>()._progress = UiKit.Text(text, "Mission Count", "", 22, UiKit.TopRight, new Vector2(-24, 14),
            new Vector2(330, 32), TextAlign.End, color: Color.FromHex(0xF4D03F));
        // Lies over the description's area, which runs from 50 to 110, and therefore starts
        // hidden.
        ui._submitText = UiKit.Text(text, "Submit Hint", "Done! Bring it to Pelomaru.", 24, UiKit.TopLeft, new Vector2(24, 58),
            new Vector2(712, 40), TextAlign.Start, bold: true, color: Color.FromHex(0x2ECC71)).SceneObject;
        ui._submitText.SetActive(false);
        // As large as the bar and made after the texts, so it covers them when active. As a child
        // of the bar it also follows the group's alpha.
        var banner = UiKit.Rect(bar, "Mission Completed", Color.FromHex(0x145A32), UiKit.Center, Vector2.Zero, new Vector2(760, 120));
        UiKit.Text(banner.SceneObject, "Mission Completed Text", "Mission complete!", 40, UiKit.Center, Vector2.Zero, new Vector2(700, 60), bold: true,
            color: Color.FromHex(0x2ECC71));
        ui._completedText = banner.SceneObject;
        ui._completedText.SetActive(false);
        ui._screenMissionShower = group;
    }

    /// <summary>The Menu panel: it pauses play while open, and its dim keeps the controls behind it out of reach.</summary>
    private static (Slider, SceneObject) MenuPanel(SceneObject screen, CameraMovement camera, LevelManager levelManager)
    {
        var panel = screen.Scene.CreateObject("Menu Panel", screen.Transform);
        panel.AddComponent<Widget>().Stretch();
        // Resume and Toggle are bound to this component directly, so the Menu button can still
        // reach it while the panel is inactive.
        var pause = panel.AddComponent<PauseMenu>();
        pause._group = panel.AddComponent<Group>();
        UiKit.FullScreen(panel, "Menu Dim", Color.FromHex(0x000000, 0.35f), blocksPointer: true);
        // Opaque: the mission bar's text would show through under the heading.
        UiKit.Rect(panel, "Menu Back", UiKit.Panel.WithAlpha(1f), UiKit.Center, Vector2.Zero, new Vector2(640, 440), blocksPointer: true);
        UiKit.Text(panel, "Menu Title", "Menu", 44, UiKit.Center, new Vector2(0, -170), new Vector2(600, 60), bold: true);
        UiKit.Text(panel, "Sensitivity Caption", "Camera sensitivity", 24, UiKit.Center, new Vector2(-170, -80), new Vector2(260, 40),
            TextAlign.Start);
        var slider = panel.Scene.CreateObject("Sensitivity", panel.Transform).AddComponent<Slider>();
        // The row fits side by side around the centre: caption -300 to -40, slider -30 to 200,
        // value 220 to 300, inside a back that reaches 320 each way.
        slider.Place(UiKit.Center, new Vector2(85, -80), new Vector2(230, 60));
        slider.Min = CameraMovement.MinSensitivity;
        slider.Max = CameraMovement.MaxSensitivity;
        // Shows the camera's current sensitivity without raising ValueChanged, so that opening the
        // scene does not count as a change by the player.
        slider.SetValueWithoutNotify(camera.sensitivity);
        camera._sensitivityText = UiKit.Text(panel, "Sensitivity Value", "", 24, UiKit.Center, new Vector2(260, -80), new Vector2(80, 40),
            TextAlign.End, bold: true, color: UiKit.Accent);
        // Every change is applied and saved at once; there is no separate step to confirm it.
        slider.ValueChanged += value =>
        {
            camera.Controll_Sensitivity(value);
            camera.SaveValue();
        };
        UiKit.Button(panel, "Resume", pause.Resume, UiKit.Center, new Vector2(-150, 130), new Vector2(260, 70), UiKit.Accent);
        UiKit.Button(panel, "Back to Title", () => levelManager.LoadLevel(TitleScene.BuildIndex), UiKit.Center, new Vector2(150, 130),
            new Vector2(260, 70), Color.FromHex(0x566573));
        panel.SetActive(false);
        // A child of the screen and not of the panel, otherwise it would vanish with the closed
        // panel and nothing here could open it again.
        UiKit.Button(screen, MenuButtonName, pause.Toggle, UiKit.TopRight, new Vector2(-24, 24), new Vector2(120, 64),
            Color.FromHex(0x34495E, 0.85f));
        return (slider, panel);
    }

    private static SceneObject Defeat(SceneObject canvas, LevelManager levelManager)
    {
        var screen = UiKit.Screen(canvas, ScreenNames.Defeat);
        UiKit.FullScreen(screen, "Defeat Dim", Color.FromHex(0x641E16, 0.55f), blocksPointer: true);
        UiKit.Text(screen, "Defeat Title", "Ouch! Tavuki is down.", 56, UiKit.Center, new Vector2(0, -130), new Vector2(760, 80), bold: true);
        UiKit.Text(screen, "Defeat Text", "Pelomaru will patch you up. Try again from where you took up this mission.", 26, UiKit.Center,
            new Vector2(0, -40), new Vector2(740, 70));
        // Loads the play scene anew, so everything PlayScene.Build makes is built again; nothing
        // is passed along here about the mission to resume.
        UiKit.Button(screen, "Try Again", () => levelManager.LoadLevel(PlayScene.BuildIndex), UiKit.Center, new Vector2(-170, 80),
            new Vector2(300, 80), UiKit.Accent);
        UiKit.Button(screen, "Back to Title", () => levelManager.LoadLevel(TitleScene.BuildIndex), UiKit.Center, new Vector2(170, 80),
            new Vector2(300, 80), Color.FromHex(0x566573));
        return screen;
    }

    private static Image IntroOverlay(SceneObject canvas)
    {
        var overlay = canvas.Scene.CreateObject("Intro Overlay", canvas.Transform);
        overlay.AddComponent<Widget>().Stretch();
        var black = UiKit.FullScreen(overlay, "Black Screen", Color.Black, blocksPointer: true);
        // The wrapper is switched off, not the black image that is returned. To show the black,
        // the wrapper has to be activated; activating the image alone has no visible effect while
        // its parent is off.
        overlay.SetActive(false);
        return black;
    }
}
