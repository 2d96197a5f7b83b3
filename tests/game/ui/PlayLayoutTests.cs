/*
 * Starts the real play scene at a given window size and compares the screen rectangles of named
 * controls. Town builds and settles the scene, Rect looks a control up by name, and Overlap
 * compares two rectangles; the size-dependent tests run once for each entry of Windows. The
 * remaining tests check drawing order and the crosshair at a single size.
 */
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

/// <summary>Controls of the play screen that must not cover one another, on every window a player may use.</summary>
public class PlayLayoutTests
{
    public static TheoryData<int, int> Windows() => new() { { 640, 480 }, { 640, 960 }, { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 1080, 1920 } };

    /// <summary>
    /// The resize comes after the scene is built, so the two steps let the layout take up the new
    /// size before a rectangle is read. The caller disposes the game.
    /// </summary>
    private static GameFixture Town(int width, int height)
    {
        var game = new GameFixture(1, e => e.Preferences.SetInt(PreferenceKeys.Timeline, 1));
        game.Engine.Screen.Resize(width, height);
        game.Step(2);
        return game;
    }

    private static UiRect Rect(GameFixture game, string name) => game.Scene.Find(name)!.GetComponent<Widget>()!.ScreenRect;

    /// <summary>
    /// The comparisons are strict, so controls that merely touch do not overlap: one spanning 0 to
    /// 100 and one starting at 100 pass.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_gadgets_button_keeps_clear_of_the_other_controls(int width, int height)
    {
        using var game = Town(width, height);
        var gadgets = Rect(game, "Gadgets");
        // The upper bound takes off the button's own width, so its right edge must lie on the
        // screen and not just its left one.
        Assert.InRange(gadgets.X, 0f, width - gadgets.Width);
        Assert.InRange(gadgets.Y, 0f, height - gadgets.Height);
        foreach (var other in new[] { "Menu", "Minimap", "Mission Bar", "Joystick", "Jump", "Fire", "Fly", "Pocket" })
            Assert.False(Overlap(gadgets, Rect(game, other)), other);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_full_map_keeps_clear_of_the_top_row_and_fills_most_of_the_height(int width, int height)
    {
        using var game = Town(width, height);
        game.Find<MinimapManager>().SwitchToFullMap();
        game.Step();
        var map = Rect(game, "Town Map");
        foreach (var button in new[] { "Close Map", "Menu", "Full Map Title" })
            Assert.False(Overlap(map, Rect(game, button)), button);
        // The width term eases the demand on tall windows: 1280x720 needs 0.6 of 720, or 432,
        // while 640x960 needs 0.6 of 768, or 460.8, and not 576.
        Assert.True(map.Height >= 0.6f * MathF.Min(height, width * 1.2f), $"{map.Height} of {height}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_corner_map_keeps_clear_of_the_menu_button_and_makes_way_for_the_mission_bar(int width, int height)
    {
        using var game = Town(width, height);
        Assert.True(game.Find<PlayerUi>().MissionBarShown);
        game.Step(70);
        var map = Rect(game, "Minimap");
        // The map gives way by fading, and a faded map still has a rectangle, so an overlap with
        // the bar counts only while alpha is above zero. The Menu button must be clear of it
        // either way.
        var shown = game.Scene.Find("Minimap")!.GetComponent<Group>()!.Alpha > 0f;
        Assert.False(shown && Overlap(map, Rect(game, "Mission Bar")));
        Assert.False(Overlap(map, Rect(game, "Menu")));
        Assert.InRange(map.Y + map.Height, 0f, height);
        // Once the bar has faded, the map is back.
        game.RunSeconds(11f);
        Assert.True(game.Scene.Find("Minimap")!.GetComponent<Group>()!.Alpha > 0f);
    }

    [Fact]
    public void The_full_map_draws_over_the_play_screen_and_the_menu_over_everything()
    {
        using var game = Town(1280, 720);
        game.Find<MinimapManager>().SwitchToFullMap();
        game.Scene.Find("Menu Panel")!.SetActive(true);
        game.Step();
        var widgets = new List<Widget>();
        WidgetTree.Collect(game.Scene, widgets);
        // The list is in drawing order, so a higher index means drawn later and therefore on top.
        int At(string name) => widgets.FindIndex(w => w.SceneObject.Name == name);
        foreach (var below in new[] { "Mission Bar Back", "Objective", "Jump", "Gadgets" })
            Assert.True(At("Full Map Dim") > At(below), below);
        Assert.True(At("Menu Back") > At("Town Map"));
        Assert.True(At("Menu") > At("Menu Back"), "the Menu button closes the panel, so it stays above it");
    }

    [Fact]
    public void The_crosshair_shows_while_the_air_gun_is_in_hand()
    {
        using var game = Town(1280, 720);
        var crosshair = game.Scene.Find("Crosshair")!;
        Assert.False(crosshair.ActiveSelf);
        game.Find<PlayerGadgetManager>().AirGunEquip(true);
        Assert.True(crosshair.ActiveSelf);
        game.Find<PlayerGadgetManager>().AirGunEquip(false);
        Assert.False(crosshair.ActiveSelf);
    }
}
