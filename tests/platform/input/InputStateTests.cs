/*
 * Checks that the engine turns raw held states and pointer positions into per-frame events:
 * pressed, held, released and moved. Each test changes the fixture's one input frame in place,
 * steps the engine and reads its input. Since that object is reused, the engine must itself
 * remember the previous frame to find a change.
 */
namespace Tarnwick.Platform.Tests;

public class InputStateTests
{
    // Held in each frame, and what the game reads then: D went down, H held, U went up, - nothing.
    [Theory]
    [InlineData("01110", "-DHHU")]
    [InlineData("0101", "-DUD")]
    [InlineData("1100", "DHU-")]
    [InlineData("0000", "----")]
    public void A_key_goes_down_once_is_held_while_held_and_goes_up_once(string held, string expected)
    {
        using var f = new Fixture(_ => { });
        var read = "";
        foreach (var frame in held)
        {
            f.Input.SetKey(Key.Space, frame == '1');
            f.Step();
            var input = f.Engine.Input;
            // Down and up are asked before held, so a frame that answers yes to more than one
            // still gives a single letter.
            read += input.IsKeyDown(Key.Space) ? 'D' : input.IsKeyUp(Key.Space) ? 'U' : input.IsKeyHeld(Key.Space) ? 'H' : '-';
            Assert.False(input.IsKeyDown(Key.T) || input.IsKeyHeld(Key.T) || input.IsKeyUp(Key.T)); // other keys untouched
        }
        Assert.Equal(expected, read);
    }

    [Theory]
    [InlineData("01110", "-DHHU")]
    [InlineData("1010", "DUDU")]
    public void The_pointer_is_pressed_once_held_while_held_and_released_once(string held, string expected)
    {
        using var f = new Fixture(_ => { });
        var read = "";
        foreach (var frame in held)
        {
            f.Input.PointerHeld = frame == '1';
            f.Step();
            var input = f.Engine.Input;
            read += input.PointerPressed ? 'D' : input.PointerReleased ? 'U' : input.PointerHeld ? 'H' : '-';
        }
        Assert.Equal(expected, read);
    }

    [Fact]
    public void The_pointer_delta_is_the_move_since_the_last_frame()
    {
        using var f = new Fixture(_ => { });
        f.Input.Pointer = new System.Numerics.Vector2(100, 50);
        f.Step();
        f.Input.Pointer = new System.Numerics.Vector2(130, 40);
        f.Step();
        // The move is (130 - 100, 40 - 50) = (30, -10).
        Assert.Equal(new System.Numerics.Vector2(30, -10), f.Engine.Input.PointerDelta);
        // A frame without movement must clear the delta.
        f.Step();
        Assert.Equal(System.Numerics.Vector2.Zero, f.Engine.Input.PointerDelta);
    }
}
