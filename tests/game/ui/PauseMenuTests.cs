/*
 * Clicks the Menu panel's buttons in the play scene and compares the engine clock before, during
 * and after the pause. A click is followed by a step or a run before the outcome is read.
 * RunSeconds still runs frames while play is paused, so a frozen clock means that the pause holds.
 */
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

/// <summary>The play screen's Menu panel in the real town: it pauses play however it was opened, and every way out resumes it.</summary>
public class PauseMenuTests
{
    private static GameFixture TownAfterTheOpening() => new(1, e => e.Preferences.SetInt("TIMELINE", 1));

    [Theory]
    [InlineData("Resume")]
    [InlineData("Menu")]
    [InlineData("Back to Title")]
    public void The_menu_pauses_and_every_way_out_of_it_resumes(string way)
    {
        using var game = TownAfterTheOpening();
        game.RunSeconds(0.5f);
        game.Button("Menu").Click();
        game.Step();
        // Read after the step that follows the click, so the frame in which the pause took hold is
        // already behind it.
        var clock = game.Engine.Time.NowPrecise;

        game.RunSeconds(1f);
        Assert.True(game.Engine.Time.IsPaused);
        Assert.Equal(clock, game.Engine.Time.NowPrecise);

        // "Menu" is the button that opened the panel; a second click on it closes the panel again.
        game.Button(way).Click();
        game.Step();

        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(game.Engine.Time.IsPaused);
        // Holds for "Back to Title" as well, so the clock runs on when that way out is taken.
        Assert.True(game.Engine.Time.NowPrecise > clock);
        Assert.True(game.Engine.Log.Contains("Play resumed"));
    }

    [Fact]
    public void While_paused_the_inventory_key_leaves_the_menu_open()
    {
        using var game = TownAfterTheOpening();
        game.RunSeconds(0.5f);
        game.Button("Menu").Click();
        game.Step();

        game.Press(Key.T);

        Assert.Equal(["Player"], game.Screens);
        Assert.True(game.Engine.Time.IsPaused);
        Assert.True(game.Button("Resume").IsActiveAndEnabled);
    }

    [Fact]
    public void Back_to_title_after_a_long_pause_shows_the_titles_menu_not_the_introduction()
    {
        using var game = TownAfterTheOpening();
        game.RunSeconds(0.5f);
        game.Button("Menu").Click();
        // The pause lasts 12 s so that time spent in it would show if it counted towards what the
        // title displays first.
        game.RunSeconds(12f);

        game.Button("Back to Title").Click();
        game.RunSeconds(3f);

        Assert.Equal(0, game.Scene.BuildIndex);
        Assert.Equal(["Interface"], game.Screens);
    }
}
