/*
 * Hangs a gamepad badge on a lone Jump button, then flips the input's in-use flag on and off and
 * checks that the badge follows. The badge is read after a step each time, not straight after the
 * flip.
 */
using Tarnwick.Platform;
using Tarnwick.Scenes;
using Tarnwick.Tests.Support;

namespace Tarnwick.Game.Tests;

[Collection(nameof(GamepadPromptsTests))]
public sealed class GamepadPromptsTests
{
    [Fact]
    public void The_pad_buttons_show_on_the_action_buttons_only_while_the_gamepad_is_in_use()
    {
        SceneObject? jump = null;
        using var f = new Fixture(s =>
        {
            var screen = s.CreateObject("Screen");
            jump = UiKit.Button(screen, "Jump", () => { }, UiKit.BottomRight, default).SceneObject;
            GamepadBadges.Add(screen, (jump, "A"));
        });
        // The badge is a child of the button, named from the button's name and the pad letter;
        // Single also fails on a duplicate.
        var badge = jump!.Transform.Children.Single(c => c.SceneObject.Name == "Jump Pad A").SceneObject;

        f.Step();
        Assert.False(badge.ActiveInHierarchy);
        f.Input.GamepadInUse = true;
        f.Step();
        Assert.True(badge.ActiveInHierarchy);
        // The pad unplugged (or the keyboard taken up): the host says so, and the prompts go.
        f.Input.GamepadInUse = false;
        f.Step();
        Assert.False(badge.ActiveInHierarchy);
    }
}
