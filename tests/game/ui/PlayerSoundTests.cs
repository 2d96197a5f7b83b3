/*
 * Moves the player 80 units in one go and checks that the audio manager has followed him.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests.Ui;

public sealed class PlayerSoundTests
{
    [Fact]
    public void The_players_own_sounds_play_where_he_stands_wherever_he_goes()
    {
        using var game = new GameFixture(1, e => e.Preferences.SetInt(PreferenceKeys.Timeline, 1));
        game.Step(2);
        var player = game.Find<PlayerMovement>();
        var controller = player.GetComponent<CharacterController>()!;
        // The controller is off only while the position is written directly.
        controller.Enabled = false;
        player.Transform.Position += new Vector3(-80f, 0f, 0f);
        controller.Enabled = true;
        game.Step(2);
        var audio = game.Find<AudioManager>();
        // Sound left behind would be about 80 units away, far beyond this limit.
        Assert.True(Vector3.Distance(audio.Transform.Position, player.Transform.Position) < 2f);
    }
}
