/*
 * Checks when the mission bar shows, hides and swaps its texts. Most tests use Make, which wires a
 * PlayerUi to bare labels and objects so that each can be read directly; they call its handlers
 * and let simulated time run for the fades and the automatic hide. The last test uses the real
 * play scene, because it needs the inventory screen.
 */
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

public class PlayerUiTests
{
    /// <summary>
    /// Owns the fixture through F but does not dispose it, so each test puts F in a using of its
    /// own.
    /// </summary>
    private sealed record Rig(Fixture F, PlayerUi Ui, Group Bar, SceneObject Submit, SceneObject Completed);

    private static Rig Make()
    {
        PlayerUi? ui = null;
        var f = new Fixture(s =>
        {
            var player = s.CreateObject("Player");
            ui = player.AddComponent<PlayerUi>();
            player.AddComponent<MissionTracker>();
            player.AddComponent<Farlatch>();
            var bar = s.CreateObject("Bar");
            ui._screenMissionShower = bar.AddComponent<Group>();
            // The bar starts transparent and the button and banner inactive, so a test that finds
            // them showing knows a handler did it.
            ui._screenMissionShower.Alpha = 0f;
            ui._titleText = s.CreateObject("Title").AddComponent<Label>();
            ui._descriptionText = s.CreateObject("Description").AddComponent<Label>();
            ui._submitButton = s.CreateObject("Submit");
            ui._completedText = s.CreateObject("Completed");
            ui._missionText = s.CreateObject("Mission Text");
            ui._submitText = s.CreateObject("Submit Text");
            ui._submitButton.SetActive(false);
            ui._completedText.SetActive(false);
        });
        f.Step();
        return new Rig(f, ui!, ui!._screenMissionShower!, ui._submitButton!, ui._completedText!);
    }

    [Fact]
    public void A_mission_start_fills_and_shows_the_bar_which_hides_itself_ten_seconds_later()
    {
        var r = Make();
        using var _ = r.F;
        r.Ui.HandleStartMission("Lost Parts", "Find three gadget parts.");
        Assert.Equal("Lost Parts :- ", r.Ui._titleText!.Text);
        Assert.Equal("Find three gadget parts.", r.Ui._descriptionText!.Text);
        // The fade in takes about a second, so the bar is fully opaque by now.
        r.F.RunSeconds(1.1f);
        Assert.Equal(1f, r.Bar.Alpha, 3);
        r.F.RunSeconds(8.5f);
        // The restart comes 9.6 seconds after the first start. The next check is at 19.1 seconds,
        // long after the first hide was due, so it passes only if the restart cancelled that hide.
        // At 11.1 seconds after the restart the second hide has run and faded out.
        r.Ui.HandleStartMission("Again", "Restarted");
        r.F.RunSeconds(9.5f);
        Assert.Equal(1f, r.Bar.Alpha, 3);
        r.F.RunSeconds(1.6f);
        Assert.Equal(0f, r.Bar.Alpha, 3);
    }

    [Fact]
    public void Set_mission_bar_true_twice_shows_then_hides_and_no_auto_hide_fires_later()
    {
        var r = Make();
        using var _ = r.F;
        r.Ui.SetMissionBar(true);
        r.F.RunSeconds(2f);
        // A second true acts as a toggle and hides the bar; the argument does not mean "make it
        // visible".
        r.Ui.SetMissionBar(true);
        r.F.RunSeconds(1.1f);
        Assert.Equal(0f, r.Bar.Alpha, 3);
        Assert.False(r.Ui.MissionBarShown);
        r.Ui.SetMissionBar(true);
        // This ends 11.1 seconds after the first call, so a ten-second hide left over from that
        // call would have fired by now.
        r.F.RunSeconds(8f);
        Assert.True(r.Ui.MissionBarShown);
    }

    [Fact]
    public void The_completion_banner_takes_the_place_of_the_bar_texts_until_the_next_mission()
    {
        var r = Make();
        using var _ = r.F;
        r.Ui.HandleStartMission("Lost Parts", "Find three gadget parts.");
        r.Ui.HandleReadyToSubmit();
        Assert.True(r.Ui._submitText!.ActiveSelf);
        Assert.False(r.Ui._descriptionText!.SceneObject.ActiveSelf);

        r.Ui.HandleCompleteMissionMain();
        r.F.Step();
        Assert.True(r.Completed.ActiveSelf);
        Assert.False(r.Ui._missionText!.ActiveSelf);
        Assert.False(r.Ui._submitText.ActiveSelf);

        r.F.RunSeconds(4f);
        // The start of a mission undoes both earlier swaps: the banner goes, and the mission text
        // and description return.
        r.Ui.HandleStartMission("Next", "The next one.");
        Assert.False(r.Completed.ActiveSelf);
        Assert.True(r.Ui._missionText.ActiveSelf);
        Assert.True(r.Ui._descriptionText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_mission_card_does_not_come_back_after_the_inventory_opens_and_closes()
    {
        using var game = new GameFixture(1, e => e.Preferences.SetInt("TIMELINE", 1));
        game.RunSeconds(0.5f);
        var ui = game.Find<PlayerUi>();
        Assert.True(ui.MissionBarShown);
        var gameManager = game.Find<GameManager>();
        gameManager.ToggleInventory();
        game.Step(2);
        gameManager.ToggleInventory();
        // Longer than the one-second fade, so a card on its way back would be visible by now.
        game.RunSeconds(1.5f);
        Assert.Equal(["Player"], game.Screens);
        Assert.False(ui.MissionBarShown);
        Assert.Equal(0f, ui._screenMissionShower!.Alpha, 3);
    }
}
