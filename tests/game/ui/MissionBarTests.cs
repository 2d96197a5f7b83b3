/*
 * Drives the tracker through ready and hand-in in the real play scene, and reads the result off
 * the player's UI one step after each call.
 */
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests;

/// <summary>The mission bar's hints around a hand-in, in the real play screen.</summary>
public class MissionBarTests
{
    [Fact]
    public void Handing_in_a_find_hides_the_ready_hint_at_once_and_shows_the_completed_one()
    {
        using var game = new GameFixture(PlayScene.BuildIndex, e => e.Preferences.SetInt("TIMELINE", 1));
        game.Step();
        var ui = game.Find<PlayerUi>();
        var tracker = game.Find<MissionTracker>();
        tracker.ReadyToSubmitThings();
        game.Step();
        Assert.True(ui._submitText!.ActiveSelf);

        // The ready hint was seen active just before, so finding it inactive below proves that the
        // hand-in hid it.
        tracker.SubmitToPelomaru();
        game.Step();

        Assert.False(ui._submitText.ActiveSelf);
        Assert.True(ui._completedText!.ActiveSelf);
    }
}
