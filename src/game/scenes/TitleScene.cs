/*
 * Puts the start scene together: a street with two idle figures, and one canvas holding the About,
 * Interface, Settings and Loading screens over it. The managers come before the screens because
 * the buttons capture them: the menu manager switches screens by name, and the level manager
 * starts, continues or quits the game. While building, the About and Interface screens register
 * widgets with the title camera, which then frames the figures clear of those that are showing.
 * The menu list is filled last, once the four screens exist.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;
using Tarnwick.Settings;

namespace Tarnwick.Scenes;

/// <summary>Build index 0: a street of Tarnwick with Tavuki and Pelomaru behind the "About", "Interface" and "Loading" screens.</summary>
public static class TitleScene
{
    public const int BuildIndex = 0;

    private const string Introduction =
        "Tavuki lives in the little town of Tarnwick with Pelomaru, a robot who is not quite finished. " +
        "Walk, run, jump and fly through the streets, try out five strange gadgets and help Pelomaru " +
        "with eight missions. Mind the traffic, the bully and the edge of the quarry!";

    /// <param name="population">The population asked for this run, which the settings then show.</param>
    public static void Build(Scene scene, World.RunPopulation? population = null)
    {
        var backdrop = Backdrop.Build(scene);
        Friends(scene, backdrop.FriendsSpot);
        var canvas = UiKit.Canvas(scene);
        var managers = scene.CreateObject("Managers");
        var mixers = managers.AddComponent<SoundMixers>();
        Music.Build(scene, mixers.MusicMixer.Master);
        managers.AddComponent<FrameRateHandler>();
        var menuManager = managers.AddComponent<MenuManager>();
        var levelManager = managers.AddComponent<LevelManager>();
        levelManager._menuManager = menuManager;

        var about = BuildAbout(canvas, menuManager, backdrop.Camera);
        var main = BuildInterface(canvas, levelManager, menuManager, backdrop.Camera);
        var settings = UiKit.Screen(canvas, ScreenNames.Settings);
        // The managers object is the host because the settings need one that stays active while
        // their screen is hidden. The camera is not told of this panel, so the friends do not move
        // aside for it.
        SettingsScreen.Build(settings, managers, mixers, () => menuManager.OpenMenu(ScreenNames.Interface), population: population);
        LoadingScreen.Build(canvas, levelManager);
        // The loading screen is found by name because its builder's result is not kept here. A
        // screen without a Menu component, or a loading screen under another name, fails here with
        // a null reference.
        menuManager.menus = [about.GetComponent<Menu>()!, main.GetComponent<Menu>()!, settings.GetComponent<Menu>()!,
            canvas.Find(ScreenNames.Loading)!.GetComponent<Menu>()!];
    }

    /// <summary>Tavuki and Pelomaru waiting on the pavement across the road from the houses, Pelomaru humming on the spot.</summary>
    private static void Friends(Scene scene, Vector3 spot)
    {
        // Shares the name and look of the player's figure but gets no controller, movement or
        // player tag, just a looping idle state, so it cannot be steered.
        var tavuki = scene.CreateObject("Tavuki", spot);
        tavuki.Transform.EulerAngles = new Vector3(0, 165, 0);
        var idle = new AnimatorController();
        idle.AddState(AnimatorStates.Idle, 2.4f, loop: true);
        tavuki.AddComponent<Animator>().Controller = idle;
        BipedBuilder.Build(tavuki, TavukiFigure.Look);
        // Pelomaru stands about 1.84 from Tavuki. The camera's subject point and width are
        // separate values, so a wider gap must be matched there or the pair may no longer fit the
        // free band.
        PelomaruFigure.Build(scene, spot + new Vector3(-1.8f, 0, 0.4f), 200f).AddComponent<Bobber>();
    }

    private static SceneObject BuildAbout(SceneObject canvas, MenuManager menuManager, TitleCamera camera)
    {
        var screen = UiKit.Screen(canvas, ScreenNames.About);
        // The panel goes in first because later siblings are drawn over it. The camera counts it
        // just while it is active, so leaving this screen frees its space.
        camera.KeepClearOf.Add(UiKit.Rect(screen, "About Panel", UiKit.Panel, UiKit.Center, Vector2.Zero, new Vector2(760, 470), blocksPointer: true));
        UiKit.Text(screen, "About Title", "Welcome to Tarnwick", 52, UiKit.Center, new Vector2(0, -165), new Vector2(700, 70), bold: true,
            color: UiKit.Accent);
        var text = UiKit.Text(screen, "About Text", Introduction, 26, UiKit.Center, new Vector2(0, -20), new Vector2(680, 200));
        // The introduction is one long string without line breaks, so it needs wrapping to fit the
        // 680 width.
        text.Wrap = true;
        UiKit.Button(screen, "Next", () => menuManager.OpenMenu(ScreenNames.Interface), UiKit.Center, new Vector2(0, 160), color: UiKit.Accent);
        UiKit.Text(screen, "About Version", $"Version {GameVersion.Number}", 20, UiKit.Center, new Vector2(0, 212), new Vector2(680, 30),
            color: UiKit.Ink with { A = 0.7f });
        return screen;
    }

    private static SceneObject BuildInterface(SceneObject canvas, LevelManager levelManager, MenuManager menuManager, TitleCamera camera)
    {
        var screen = UiKit.Screen(canvas, ScreenNames.Interface);
        // Left out of the camera's list on purpose of width: at 620 against the buttons' 300, it
        // would take 160 more from the free band on either side.
        UiKit.Rect(screen, "Title Panel", UiKit.Panel with { A = 0.55f }, UiKit.TopCenter, new Vector2(0, 40), new Vector2(620, 210));
        var title = UiKit.Text(screen, "Game Title", "TARNWICK", 96, UiKit.TopCenter, new Vector2(0, 52), new Vector2(600, 120), bold: true,
            color: UiKit.Ink);
        Outlined(title, 3f);
        var subtitle = UiKit.Text(screen, "Game Subtitle", "Tavuki and Pelomaru", 34, UiKit.TopCenter, new Vector2(0, 172), new Vector2(600, 56),
            bold: true, color: UiKit.Accent);
        Outlined(subtitle, 2f);
        // Four buttons stacked below the title panel, the last still on a window only 640 reference pixels tall.
        var buttons = new (string Label, Action Click, Color Color)[]
        {
            ("New Game", levelManager.LoadNewGame, UiKit.Accent),
            ("Continue", levelManager.LoadSavedGame, UiKit.Primary),
            ("Settings", () => menuManager.OpenMenu(ScreenNames.Settings), Color.FromHex(0x34495E)),
            ("Quit", levelManager.Exit, Color.FromHex(0x566573)),
        };
        // A step of 76 leaves a gap of 12 between buttons 64 tall. The fourth is centred 228 below
        // the middle and ends at 260, within the 320 that half of a 640 window gives; a fifth
        // would end at 336.
        for (var i = 0; i < buttons.Length; i++)
            camera.KeepClearOf.Add(UiKit.Button(screen, buttons[i].Label, buttons[i].Click, UiKit.Center, new Vector2(0, i * 76f),
                new Vector2(300, 64), buttons[i].Color));
        return screen;
    }

    /// <summary>A dark rim round the letters, so the title reads over sky, wall or window alike.</summary>
    private static void Outlined(Label label, float thickness)
    {
        var outline = label.SceneObject.AddComponent<Outline>();
        outline.Color = Color.FromHex(0x1B2631, 0.9f);
        outline.Thickness = thickness;
    }
}
