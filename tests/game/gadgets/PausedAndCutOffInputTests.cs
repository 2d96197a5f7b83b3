/*
 * Plays a whole town game through key presses, button clicks and a held pointer, and checks that
 * interrupted input has no late effect. The pause test compares a Snapshot taken before the Menu
 * opens with one taken after play has resumed and the key is up. The other two tests use Hold to
 * keep a button pressed, open the inventory with T and let go only once it is open.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

/// <summary>While the Menu holds play no gadget key acts, and a press cut off by another screen ends as if let go.</summary>
public class PausedAndCutOffInputTests
{
    private static string Snapshot(GameFixture game)
    {
        // One string covers flight, shots, light, full map, mission and pickup, so a single
        // comparison catches a change made by whichever key is tried.
        var gun = game.Find<AirBlast>();
        var light = game.Find<BigAndSmallLight>();
        return string.Join(",", game.Find<Whirlcap>().IsFlying, gun.ShotsFired, light.IsLightActive, game.Find<MinimapManager>().IsFullMapShown,
            game.Find<MissionManager>().CurrentMission, game.Find<Farlatch>().NowPickUp);
    }

    [Theory]
    [InlineData(2, Key.F)]
    [InlineData(3, Key.F)]
    [InlineData(0, Key.B)]
    [InlineData(0, Key.M)]
    [InlineData(0, Key.G)]
    [InlineData(0, Key.P)]
    public void A_gadget_key_pressed_while_paused_changes_nothing_then_or_after_resuming(int gadget, Key key)
    {
        using var game = GadgetTown.Start();
        GadgetTown.Equip(game, gadget);
        game.Step();
        var before = Snapshot(game);
        game.Button("Menu").Click();
        game.Press(key);
        game.Input.SetKey(key, true); // still held when play resumes
        game.Step();
        game.Button("Resume").Click();
        game.RunSeconds(1.5f);
        game.Input.SetKey(key, false);
        game.Step();
        Assert.Equal(before, Snapshot(game));
    }

    [Fact]
    public void Held_Fire_cut_off_by_the_inventory_fires_nothing_more_under_it_or_after_it()
    {
        using var game = GadgetTown.Start();
        GadgetTown.Equip(game, 2);
        game.Step();
        Hold(game, "Fire");
        game.RunSeconds(0.5f);
        var gun = game.Find<AirBlast>();
        Assert.Equal(1, gun.ShotsFired);
        game.Press(Key.T);
        // The pointer is still down for these three seconds, so a firing loop that ignored the
        // inventory would take ShotsFired past 1.
        game.RunSeconds(3f);
        game.Input.PointerHeld = false;
        game.Step();
        game.Button("Close").Click();
        game.RunSeconds(3f);
        Assert.Equal(1, gun.ShotsFired);
        Assert.False(gun.IsShooting);
    }

    [Fact]
    public void Held_Shrink_cut_off_by_the_inventory_leaves_Tavuki_free_to_walk()
    {
        using var game = GadgetTown.Start();
        GadgetTown.Equip(game, 3);
        game.Step();
        Hold(game, "Shrink");
        game.RunSeconds(0.5f);
        Assert.True(game.Find<BigAndSmallLight>().IsLightActive);
        game.Press(Key.T);
        game.Input.PointerHeld = false;
        game.Step();
        GadgetTown.Equip(game, 2);
        game.Step();
        Assert.False(game.Find<BigAndSmallLight>().IsLightActive);
        var player = GadgetTown.Player(game).Transform;
        var start = player.Position;
        game.Input.SetKey(Key.Up, true);
        game.RunSeconds(0.5f);
        game.Input.SetKey(Key.Up, false);
        // Height is left out, so falling or settling cannot pass for walking.
        Assert.True(Vector2.Distance(new(start.X, start.Z), new(player.Position.X, player.Position.Z)) > 1f);
    }

    // A finger put down on the button and kept there.
    private static void Hold(GameFixture game, string button)
    {
        // Only input state is set here; the press is seen when the caller next steps the game.
        game.Input.Pointer = game.Button(button).ScreenRect.Center;
        game.Input.PointerHeld = true;
    }
}
