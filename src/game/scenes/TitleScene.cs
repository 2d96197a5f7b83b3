using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;
using Tarnwick.Settings;

namespace Tarnwick.Scenes;

/// <summary>Build index 0: a view over the rooftops behind the "About", "Interface" and "Loading" screens.</summary>
public static class TitleScene
{
    public const int BuildIndex = 0;

    private const string Introduction =
        "Tavuki lives in the little town of Tarnwick with Pelomaru, a robot who is not quite finished. " +
        "Walk, run, jump and fly through the streets, try out five strange gadgets and help Pelomaru " +
        "with eight missions. Mind the traffic, the bully and the edge of the quarry!";

    public static void Build(Scene scene)
    {
        Backdrop.Build(scene, new Vector3(3, 4.5f, -31), new Vector3(8, -6, 0));
        Friends(scene);
        var canvas = UiKit.Canvas(scene);
        var managers = scene.CreateObject("Managers");
        var mixers = managers.AddComponent<SoundMixers>();
        Music.Build(scene, mixers.MusicMixer.Master);
        managers.AddComponent<FrameRateHandler>();
        var menuManager = managers.AddComponent<MenuManager>();
        var levelManager = managers.AddComponent<LevelManager>();
        levelManager._menuManager = menuManager;

        var about = BuildAbout(canvas, menuManager);
        var main = BuildInterface(canvas, levelManager, menuManager);
        var settings = UiKit.Screen(canvas, ScreenNames.Settings);
        SettingsScreen.Build(settings, managers, mixers, () => menuManager.OpenMenu(ScreenNames.Interface));
        LoadingScreen.Build(canvas, levelManager);
        menuManager.menus = [about.GetComponent<Menu>()!, main.GetComponent<Menu>()!, settings.GetComponent<Menu>()!,
            canvas.Find(ScreenNames.Loading)!.GetComponent<Menu>()!];
    }

    /// <summary>Tavuki and Pelomaru waiting on the lawn in front of the houses.</summary>
    private static void Friends(Scene scene)
    {
        var tavuki = scene.CreateObject("Tavuki", new Vector3(-0.2f, 0, -24));
        tavuki.Transform.EulerAngles = new Vector3(0, 200, 0);
        var idle = new AnimatorController();
        idle.AddState(AnimatorStates.Idle, 2.4f, loop: true);
        tavuki.AddComponent<Animator>().Controller = idle;
        BipedBuilder.Build(tavuki, TavukiFigure.Look);
        PelomaruFigure.Build(scene, new Vector3(-2.2f, 0, -23.2f), 160f);
    }

    private static SceneObject BuildAbout(SceneObject canvas, MenuManager menuManager)
    {
        var screen = UiKit.Screen(canvas, ScreenNames.About);
        UiKit.Rect(screen, "About Panel", UiKit.Panel, UiKit.Center, Vector2.Zero, new Vector2(820, 470), blocksPointer: true);
        UiKit.Text(screen, "About Title", "Welcome to Tarnwick", 52, UiKit.Center, new Vector2(0, -165), new Vector2(760, 70), bold: true,
            color: UiKit.Accent);
        var text = UiKit.Text(screen, "About Text", Introduction, 26, UiKit.Center, new Vector2(0, -20), new Vector2(720, 200));
        text.Wrap = true;
        UiKit.Button(screen, "Next", () => menuManager.OpenMenu(ScreenNames.Interface), UiKit.Center, new Vector2(0, 160), color: UiKit.Accent);
        return screen;
    }

    private static SceneObject BuildInterface(SceneObject canvas, LevelManager levelManager, MenuManager menuManager)
    {
        var screen = UiKit.Screen(canvas, ScreenNames.Interface);
        UiKit.Text(screen, "Game Title", "TARNWICK", 96, UiKit.TopCenter, new Vector2(0, 150), new Vector2(900, 120), bold: true,
            color: UiKit.Ink);
        UiKit.Text(screen, "Game Subtitle", "Tavuki and Pelomaru", 32, UiKit.TopCenter, new Vector2(0, 262), new Vector2(900, 50),
            color: UiKit.Accent);
        UiKit.Button(screen, "New Game", levelManager.LoadNewGame, UiKit.Center, new Vector2(0, 40), color: UiKit.Accent);
        UiKit.Button(screen, "Continue", levelManager.LoadSavedGame, UiKit.Center, new Vector2(0, 130));
        UiKit.Button(screen, "Settings", () => menuManager.OpenMenu(ScreenNames.Settings), UiKit.Center, new Vector2(0, 220), color: Color.FromHex(0x34495E));
        UiKit.Button(screen, "Quit", levelManager.Exit, UiKit.Center, new Vector2(0, 310), color: Color.FromHex(0x566573));
        return screen;
    }
}
