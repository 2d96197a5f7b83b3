/*
 * Runs two towns in one process and checks that signals, static instances and saved data stay with
 * their own engine. Town steps one frame, so both are past their start-up before anything is
 * equipped.
 */
namespace Tarnwick.Game.Tests;

public class TwoEnginesTests
{
    private static GameFixture Town()
    {
        var game = new GameFixture(1, e => e.Preferences.SetInt(PreferenceKeys.Timeline, 1));
        game.Step();
        return game;
    }

    [Fact]
    public void Two_towns_in_one_process_never_hear_each_others_signals_nor_share_their_single_instances_or_saved_data()
    {
        using var a = Town();
        using var b = Town();

        // Inside this scope the static instances resolve to a's objects, although b was started
        // last. After b.Step they resolve to b's.
        using (a.Engine.Signals.Enter())
        {
            var inventory = a.Find<InventoryManager>();
            inventory.SelectGadget((int)Gadget.AirGun);
            inventory.UseItem();
            Assert.Same(a.Find<MissionManager>(), MissionManager.instance);
            Assert.Same(a.Find<LevelManager>(), LevelManager.instance);
        }
        a.Step();
        b.Step();

        Assert.True(a.Find<PlayerGadgetManager>().IsEquipped(Gadget.AirGun));
        Assert.False(b.Find<PlayerGadgetManager>().IsEquipped(Gadget.AirGun));
        Assert.Same(b.Find<MissionManager>(), MissionManager.instance);
        Assert.Same(b.Find<AudioManager>(), AudioManager.instance);

        // Only a is shut down, which saves the player's position, so the key must appear in a's
        // folder and not in b's.
        a.Engine.Shutdown();
        Assert.Contains(Systems.GameDatabase.ReadAll(a.Folder), e => e.Key == SavedDataKeys.LastPlayerPositionX);
        Assert.DoesNotContain(Systems.GameDatabase.ReadAll(b.Folder), e => e.Key == SavedDataKeys.LastPlayerPositionX);
    }
}
