using Tarnwick.Diagnostics;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

/// <summary>
/// One rule over whatever widgets a screen shows, on every window the game allows (its minimum, 4:3,
/// 16:10, 16:9, 21:9, ultra-wide, portrait): everything that shows lies on the screen, and no two
/// overlap, except a widget on a panel (its child, or lying wholly on a panel, picture or button
/// drawn before it) and the parts of one picture (images under one container that is no screen).
/// What is covered (see the `widgets` state) does not count, and neither do the full-screen dims and
/// backdrops themselves.
/// </summary>
public class ScreenLayoutTests
{
    private static readonly (int Width, int Height)[] Windows =
    [
        (640, 360), (640, 480), (800, 600), (1024, 768), (1280, 800), (1440, 900), (1280, 720), (1920, 1080),
        (1920, 1200), (2560, 1080), (3440, 1440), (640, 960), (1080, 1920),
    ];

    /// <summary>What the rule finds wrong on the screen as it stands, one line each.</summary>
    private static List<string> Faults(GameFixture game)
    {
        var screen = game.Engine.Screen;
        var shown = WidgetState.Visible(game.Scene, screen).Where(s => !s.Covered && !WidgetState.IsFullScreen(s.Rect, screen)).ToList();
        var faults = new List<string>();
        foreach (var s in shown)
            if (s.Rect.X < -0.5f || s.Rect.Y < -0.5f || s.Rect.X + s.Rect.Width > screen.Width + 0.5f || s.Rect.Y + s.Rect.Height > screen.Height + 0.5f)
                faults.Add($"{Name(s)} runs off the screen at {s.Rect}");
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
                if (Overlap(shown[i].Rect, shown[j].Rect) && !OnOwnPanel(shown[i], shown[j]))
                    faults.Add($"{Name(shown[j])} lies over {Name(shown[i])}");
        return faults;
    }

    private static string Name(WidgetState.Shown s) => $"{s.Widget.SceneObject.Name} ({s.Kind})";

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    /// <summary>A child on its parent, a widget lying on a panel drawn before it, or two parts of one picture.</summary>
    private static bool OnOwnPanel(WidgetState.Shown under, WidgetState.Shown over)
    {
        var (tu, to) = (under.Widget.Transform, over.Widget.Transform);
        if (IsAncestor(tu, to) || IsAncestor(to, tu)) return true;
        if (under.Kind is "image" or "picture" or "button" && WidgetState.Contains(under.Rect, over.Rect)) return true;
        var common = CommonAncestor(tu, to);
        return under.Kind == "image" && over.Kind == "image" && common != null && common.SceneObject.GetComponent<Menu>() == null;
    }

    private static bool IsAncestor(Transform ancestor, Transform of)
    {
        for (var t = of.Parent; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    private static Transform? CommonAncestor(Transform a, Transform b)
    {
        for (var t = a.Parent; t != null; t = t.Parent)
            if (t == b || IsAncestor(t, b)) return t;
        return null;
    }

    /// <summary>Checks the rule at every window size in turn, resizing with the screen as it is, and names each fault with its window.</summary>
    private static void CheckEveryWindow(GameFixture game)
    {
        var faults = new List<string>();
        foreach (var (width, height) in Windows)
        {
            game.Engine.Screen.Resize(width, height);
            game.Step(2);
            faults.AddRange(Faults(game).Select(f => $"{width}x{height}: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static GameFixture Town() => new(1, e => e.Preferences.SetInt(PreferenceKeys.Timeline, 1));

    public static TheoryData<string> PlayStates() => ["mission card", "goal ahead", "goal behind", "gadgets in hand", "at Pelomaru", "at the doors", "placing a door", "inventory", "top view", "menu", "settings", "controls", "full map"];

    [Theory]
    [MemberData(nameof(PlayStates))]
    public void Nothing_on_the_play_scene_overlaps_or_leaves_the_screen(string state)
    {
        using var game = Town();
        game.Step(2);
        Enter(game, state);
        // Panels fade in: a second of frames, in unscaled time while play is paused.
        game.Step(60);
        if (state == "goal ahead") Assert.True(game.Find<MissionGuide>().PinShown);
        if (state == "goal behind") Assert.True(game.Find<MissionGuide>().PointsOffScreen);
        CheckEveryWindow(game);
    }

    private static void Enter(GameFixture game, string state)
    {
        var gadgets = game.Find<PlayerGadgetManager>();
        var ui = game.Find<PlayerUi>();
        switch (state)
        {
            case "mission card":
                Assert.True(ui.MissionBarShown);
                break;
            case "goal ahead":
                ui.SetMissionBar(false);
                break;
            case "goal behind":
                ui.SetMissionBar(false);
                game.Find<CameraMovement>().yRotation += 180f;
                break;
            case "gadgets in hand":
                gadgets.AirGunEquip(true);
                gadgets.WhirlcapEquip(true);
                ui.HandlePocketButton(true);
                break;
            case "at Pelomaru":
                gadgets.AirGunEquip(true);
                ui.HandleReadyToSubmit();
                ui.HandleSubmitButton(true);
                break;
            case "at the doors":
                gadgets.AirGunEquip(true);
                ui.HandleFarlatchPickUp(true);
                break;
            case "placing a door":
                gadgets.AirGunEquip(true);
                ui.HandleFarlatchPlace();
                break;
            case "inventory":
                game.Find<GameManager>().ToggleInventory();
                break;
            case "top view":
                game.Find<Farlatch>().UseFirstDoor();
                break;
            case "menu":
                game.Scene.Find("Menu Panel")!.GetComponent<PauseMenu>()!.Toggle();
                break;
            case "settings" or "controls":
                game.Scene.Find("Menu Panel")!.GetComponent<PauseMenu>()!.Toggle();
                game.Step();
                game.Button("Settings").Click();
                if (state != "controls") break;
                game.Step();
                game.Button("Controls").Click();
                break;
            case "full map":
                game.Find<MinimapManager>().SwitchToFullMap();
                break;
        }
    }

    public static TheoryData<string> TitleStates() => ["about", "main menu", "settings", "controls"];

    [Theory]
    [MemberData(nameof(TitleStates))]
    public void Nothing_on_the_title_overlaps_or_leaves_the_screen(string state)
    {
        using var game = new GameFixture();
        game.Step(2);
        if (state != "about") game.Button("Next").Click();
        game.Step();
        if (state is "settings" or "controls") game.Button("Settings").Click();
        game.Step();
        if (state == "controls") game.Button("Controls").Click();
        game.Step(60);
        CheckEveryWindow(game);
    }
}
