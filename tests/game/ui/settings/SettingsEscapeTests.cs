using Tarnwick.Platform;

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
        Assert.True(game.Engine.Time.IsPaused);
    }
}
