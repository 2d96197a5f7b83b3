/*
 * Records five frames as lines of text and replays them, expecting the same input, screen size and
 * frame time after every line. One RecordedFrame writes all the lines, and one InputFrame and one
 * screen value are carried through the reading, because a line holds changes and makes sense only
 * after those before it.
 */
using System.Numerics;
using System.Text;

namespace Tarnwick.Platform.Tests.Replay;

public sealed class RecordedFrameTests
{
    [Fact]
    public void Frames_written_as_changes_read_back_to_the_same_input_screen_and_frame_times()
    {
        // Each Change works on the same InputFrame, so what it does not touch stays as the frame
        // before left it: Key.W is held from the second frame until ClearKeys in the last.
        var frames = new (float DeltaTime, int Width, int Height, Action<InputFrame> Change)[]
        {
            (1f / 60, 1280, 720, _ => { }),
            (0.0333333f, 1280, 720, i => { i.SetKey(Key.Space, true); i.SetKey(Key.W, true); i.Pointer = new Vector2(10.25f, 700.5f); }),
            (0.1f, 800, 600, i => { i.PointerHeld = true; i.Touches.Add(new Touch(3, new Vector2(1, 2))); i.Touches.Add(new Touch(90, new Vector2(-4.5f, 1e-7f))); }),
            (0.016667083f, 800, 600, i => { i.SetKey(Key.Space, false); i.LeftStick = new Vector2(0.70710677f, -0.70710677f); i.RightStick = new Vector2(1, 0); }),
            (0f, 800, 600, i => { i.Touches.Clear(); i.PointerHeld = false; i.ClearKeys(); i.LeftStick = Vector2.Zero; }),
        };
        var recorded = new InputFrame();
        var encoder = new RecordedFrame();
        var text = new StringBuilder();
        var expected = new List<(float, (int, int), InputFrame)>();
        foreach (var (deltaTime, width, height, change) in frames)
        {
            change(recorded);
            encoder.Append(text, deltaTime, recorded, new Screen(width, height));
            // The copy is needed because recorded is changed again in the next round; without it
            // every expected entry would show the final state.
            var copy = new InputFrame();
            recorded.CopyTo(copy);
            expected.Add((deltaTime, (width, height), copy));
        }

        var replayed = new InputFrame();
        // The size starts at (0, 0), so the first line has to carry 1280 by 720 itself.
        var screen = (0, 0);
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(frames.Length, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var (deltaTime, size, input) = expected[i];
            // The times are compared without a tolerance, so the text must keep enough digits to
            // give back exactly the same float.
            Assert.Equal(deltaTime, RecordedFrame.Read(lines[i], replayed, ref screen));
            Assert.Equal(size, screen);
            Assert.Equal(input.HeldKeys, replayed.HeldKeys);
            Assert.Equal((input.Pointer, input.PointerHeld, input.LeftStick, input.RightStick), (replayed.Pointer, replayed.PointerHeld, replayed.LeftStick, replayed.RightStick));
            Assert.Equal(input.Touches, replayed.Touches);
        }
    }
}
