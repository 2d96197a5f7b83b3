using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

/// <summary>A long drop shows in Tavuki's pose: he flails while falling fast, and a deadly one leaves him in a heap.</summary>
public class FallingPoseTests
{
    public static TheoryData<string, Vector3, bool, string> Drops => new()
    {
        // A step off a low wall lands before he falls fast enough to flail.
        { "a low drop", new Vector3(0, 1.2f, 0), false, AnimatorStates.Idle },
        { "a long drop", new Vector3(0, 14f, 0), true, AnimatorStates.Idle },
        { "the quarry", new Vector3(40, 1, 106), true, AnimatorStates.Die },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void The_falling_pose_shows_only_in_a_long_drop(string drop, Vector3 from, bool flails, string endsIn)
    {
        using var game = new GameFixture(1, e => e.Preferences.SetInt(PreferenceKeys.Timeline, 1));
        game.RunSeconds(0.5f);
        var player = game.Find<PlayerMovement>();
        var animator = player.GetComponent<Animator>()!;
        var start = from.X == 0 ? player.Transform.Position + from : from;
        var controller = player.GetComponent<CharacterController>()!;
        controller.Enabled = false;
        player.Transform.Position = start;
        controller.Enabled = true;

        var sawFall = false;
        // The quarry floor lies 60 units down, about seven seconds at the falling speed's limit.
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            game.Step();
            sawFall |= animator.GetCurrentStateInfo(0).Name == AnimatorStates.Fall;
        }

        Assert.True(sawFall == flails, $"{drop}: flailing seen {sawFall}");
        Assert.Equal(endsIn, animator.GetCurrentStateInfo(0).Name);
        Assert.True(animator.Enabled, $"{drop}: the animator keeps posing him");
    }
}
