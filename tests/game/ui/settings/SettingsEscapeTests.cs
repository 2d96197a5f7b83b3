/*
 * Plays the game through its buttons and the Escape key and checks which screens and panels are
 * left showing. Each test builds its own GameFixture, opens the settings by one route, and presses
 * Escape once for each level it means to leave. A Step follows each press before anything is
 * asserted, because the checks look at the state a frame later.
 */
using Tarnwick.Platform;
using Tarnwick.Settings;

namespace Tarnwick.Game.Tests;

/// <summary>Escape leaves the settings wherever they show, as Back does, and the Menu button makes way while they do.</summary>
public class SettingsEscapeTests
{
    [Fact]
    public void Escape_leaves_the_title_settings_for_the_main_menu()
    {
        using var game = new GameFixture();
        game.Step();
        game.Button("Next").Click();
        game.Button("Settings").Click();
        game.Step();
        Assert.Equal(["Settings"], game.Screens);
        game.Press(Key.Escape);
        game.Step();
        Assert.Equal(["Interface"], game.Screens);
    }

    [Fact]
    public void Escape_leaves_the_settings_over_the_menu_for_the_menu_and_the_menu_button_comes_back()
    {
        using var game = new GameFixture(1, e => e.Preferences.SetInt("TIMELINE", 1));
        game.RunSeconds(0.5f);
        game.Button("Menu").Click();
        game.Step();
        game.Button("Settings").Click();
        game.Step();
        var settings = game.Scene.Find("Settings Panel")!;
        Assert.True(settings.ActiveInHierarchy);
        Assert.False(game.Scene.Find("Menu")!.ActiveSelf);

        game.Press(Key.Escape);
        game.Step();
        Assert.False(settings.ActiveSelf);
        Assert.True(game.Scene.Find("Menu Panel")!.ActiveSelf);
        Assert.True(game.Scene.Find("Menu")!.ActiveSelf);
        // Escape went back one level only, to the menu and not to the game behind it, so time has
        // to be still paused.
        Assert.True(game.Engine.Time.IsPaused);
    }

    [Fact]
    public void Escape_leaves_only_the_top_panel_and_first_answers_a_question_for_a_key()
    {
        using var game = new GameFixture();
        game.Step();
        game.Button("Next").Click();
        game.Button("Settings").Click();
        game.Step();
        game.Button("Controls").Click();
        game.Step();
        var controls = game.Scene.Find("Controls Panel")!;
        // The question is put straight to the panel, for the first action in the list. From here
        // three presses are needed: one answers the question, one closes the controls, one leaves
        // the settings.
        controls.GetComponent<ControlsPanel>()!.Ask(KeyBindings.Actions[0]);
        game.Step();

        game.Press(Key.Escape);
        game.Step();
        Assert.True(controls.ActiveInHierarchy, "the Escape that answers the question for a key leaves nothing");
        game.Press(Key.Escape);
        game.Step();
        Assert.False(controls.ActiveSelf);
        Assert.Equal(["Settings"], game.Screens);
        game.Press(Key.Escape);
        game.Step();
        Assert.Equal(["Interface"], game.Screens);
    }
}
