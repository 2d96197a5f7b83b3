namespace Tarnwick.Platform.Tests;

public class PlayInputTests
{
    // Per frame: the key held (1) or not (0), and play paused (p) or running (r); then what play reads:
    // D went down, H held, U went up, - nothing.
    [Theory]
    [InlineData("0110", "rppr", "----")] // pressed and let go during the pause: never seen
    [InlineData("01111", "rpprr", "-----")] // pressed during the pause and held on: not picked up on resume
    [InlineData("0100", "rrpr", "-DU-")] // pressed before the pause, let go during it: the release still ends the press
    [InlineData("01110", "rrprr", "-DHHU")] // held across the pause
    public void Play_input_is_silent_while_paused_and_a_press_begun_before_the_pause_still_ends(string held, string paused, string expected)
    {
        using var f = new Fixture(_ => { });
        var read = "";
        for (var i = 0; i < held.Length; i++)
        {
            f.Engine.Time.TimeScale = paused[i] == 'p' ? 0f : 1f;
            f.Step(); // the time scale takes effect from the next frame
            f.Input.SetKey(Key.F, held[i] == '1');
            f.Step();
            var play = f.Engine.PlayInput;
            read += play.IsKeyDown(Key.F) ? 'D' : play.IsKeyUp(Key.F) ? 'U' : play.IsKeyHeld(Key.F) ? 'H' : '-';
        }
        Assert.Equal(expected, read);
    }

    [Fact]
    public void The_sticks_read_zero_while_paused()
    {
        using var f = new Fixture(_ => { });
        f.Input.LeftStick = new(1f, 0f);
        f.Input.RightStick = new(0f, 1f);
        f.Step();
        Assert.Equal(new(1f, 0f), f.Engine.PlayInput.LeftStick);
        f.Engine.Time.TimeScale = 0f;
        f.Step();
        Assert.Equal(default, f.Engine.PlayInput.LeftStick);
        Assert.Equal(default, f.Engine.PlayInput.RightStick);
    }
}
