/*
 * Checks that the Up arrow and Space move the player on the play screen and do nothing during the
 * opening, under another menu or in the pause. Each case brings the game into one situation, holds
 * and presses the keys, then compares walking, jumping and the stick's direction with one expected
 * answer.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

/// <summary>The arrow keys and Space stand in for the stick and the Jump button, so they act only while a finger could reach those.</summary>
public class KeyboardControlsTests
{
    public static TheoryData<string, bool> Situations() => new()
    {
        { "play", true },
        { "intro", false },
        { ScreenNames.Timeline, false },
        { ScreenNames.Inventory, false },
        { ScreenNames.SecondDoor, false },
        { ScreenNames.Defeat, false },
        { "pause", false },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void Keys_walk_and_jump_only_while_the_play_screen_controls_show(string situation, bool moves)
    {
        // Only "intro" leaves TIMELINE at 0, so the opening runs; the other cases start in play
        // and may then open a screen over it.
        using var game = new GameFixture(1, e => e.Preferences.SetInt(PreferenceKeys.Timeline, situation == "intro" ? 0 : 1));
        game.RunSeconds(1f);
        if (situation == "pause") game.Button("Menu").Click();
        else if (situation is not ("play" or "intro")) game.Find<MenuManager>().OpenMenu(situation);
        game.Step();
        var player = game.Find<PlayerMovement>().Transform;
        var start = player.Position;

        game.Input.SetKey(Key.Up, true);
        game.RunSeconds(0.5f);
        var walked = Vector2.Distance(new(start.X, start.Z), new(player.Position.X, player.Position.Z));
        game.Press(Key.Space);
        game.RunSeconds(0.2f);
        var rose = player.Position.Y - start.Y;
        // Read before the key is released, since the stick should show a push only while the key
        // is held.
        var pushed = game.Find<Joystick>().Direction;
        game.Input.SetKey(Key.Up, false);

        Assert.Equal(moves, walked > 0.5f);
        Assert.Equal(moves, rose > 0.2f);
        Assert.Equal(moves, pushed != Vector2.Zero);
    }
}
