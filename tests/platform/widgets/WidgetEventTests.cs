/*
 * Drives widgets through scripted pointer and touch input and checks who receives a press, when a
 * click or release is raised, where layout puts a widget and what a joystick reports. Scenes are
 * built in the Fixture callback, and input is then set on the fixture and takes effect when a
 * frame is stepped. Coordinates are window pixels with Y growing downwards; the window starts at
 * 1280×720, where the interface scale is 1 and the centre is (640, 360).
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests;

public class WidgetEventTests
{
    private static Button AddButton(Scene s, SceneObject parent, string label, Vector2 offset)
    {
        var b = s.CreateObject(label, parent.Transform).AddComponent<Button>();
        // With a zero offset the button is centred in the window, covering 540 to 740 across and
        // 310 to 410 down.
        b.Place(new Vector2(0.5f, 0.5f), offset, new Vector2(200, 100));
        b.Label = label;
        return b;
    }

    private static SceneObject Canvas(Scene s)
    {
        var canvas = s.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // The stretched widget gives child anchors the whole window to resolve against.
        canvas.AddComponent<Widget>().Stretch();
        return canvas;
    }

    /// <summary>
    /// Takes two frames because the input holds a state, not an event: one frame must see the
    /// pointer held and a later one must see it up.
    /// </summary>
    private static void Tap(Fixture f, Vector2 at)
    {
        f.Input.Pointer = at;
        f.Input.PointerHeld = true;
        f.Step();
        f.Input.PointerHeld = false;
        f.Step();
    }

    [Fact]
    public void The_top_most_button_takes_the_click_and_an_overlay_without_handlers_swallows_it()
    {
        Button? below = null, above = null;
        Image? overlay = null;
        var clicks = new List<string>();
        using var f = new Fixture(s =>
        {
            var canvas = Canvas(s);
            below = AddButton(s, canvas, "Below", Vector2.Zero);
            above = AddButton(s, canvas, "Above", new Vector2(50, 0));
            // Made last under the canvas, so it lies over both buttons; it starts switched off to
            // leave the first two taps alone.
            overlay = s.CreateObject("Overlay", canvas.Transform).AddComponent<Image>();
            overlay.Stretch();
            overlay.SceneObject.SetActive(false);
        });
        below!.Clicked += () => clicks.Add("Below");
        above!.Clicked += () => clicks.Add("Above");
        f.Step();
        // Above spans 590 to 790 and Below 540 to 740, so x = 700 hits both and Above wins, while
        // x = 550 in the next tap hits Below alone.
        Tap(f, new Vector2(640 + 60, 360));
        Tap(f, new Vector2(640 - 90, 360));
        overlay!.SceneObject.SetActive(true);
        // Both buttons lie under this point, but the overlay takes the press, so the list gains no
        // third entry.
        Tap(f, new Vector2(640, 360));
        Assert.Equal(["Above", "Below"], clicks);
    }

    [Fact]
    public void A_widget_is_reached_only_while_it_shows_and_nothing_above_it_takes_the_press()
    {
        Button? button = null;
        Image? dim = null;
        using var f = new Fixture(s =>
        {
            var canvas = Canvas(s);
            button = AddButton(s, canvas, "Jump", Vector2.Zero);
            dim = s.CreateObject("Dim", canvas.Transform).AddComponent<Image>();
            dim.Stretch();
        });
        f.Step();
        var reached = new List<bool>();
        // Asks the event system directly instead of tapping, so the four answers follow the
        // switches with no frame stepped between them.
        void Check() => reached.Add(f.Engine.Events.Reaches(f.Scene, button!));
        dim!.RaycastTarget = false;
        Check();
        dim.RaycastTarget = true;
        Check();
        dim.SceneObject.SetActive(false);
        Check();
        button!.SceneObject.SetActive(false);
        Check();
        Assert.Equal([true, false, true, false], reached);
    }

    [Fact]
    public void Release_outside_is_no_click_and_groups_that_do_not_block_let_presses_through()
    {
        Button? button = null;
        Group? fader = null;
        var clicks = 0;
        using var f = new Fixture(s =>
        {
            var canvas = Canvas(s);
            button = AddButton(s, canvas, "Go", Vector2.Zero);
            var faderObject = s.CreateObject("Fader", canvas.Transform);
            // The group shares an object with a full-window image lying over the button. It blocks
            // at first, so the first tap yields no click; clearing BlocksRaycasts lets presses
            // through even though the image still shows.
            fader = faderObject.AddComponent<Group>();
            faderObject.AddComponent<Image>().Stretch();
        });
        button!.Clicked += () => clicks++;
        f.Step();
        Tap(f, new Vector2(640, 360));
        Assert.Equal(0, clicks);
        fader!.BlocksRaycasts = false;
        f.Input.Pointer = new Vector2(640, 360);
        f.Input.PointerHeld = true;
        f.Step();
        Assert.True(button.IsPressed);
        // The press began on the button but ends at (10, 10), outside it: the pressed state clears
        // without a click.
        f.Input.Pointer = new Vector2(10, 10);
        f.Input.PointerHeld = false;
        f.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(0, clicks);
        // A complete tap at the same spot does click, which shows that the zero above came from
        // the release position and not from a button out of reach.
        Tap(f, new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// These labels must match the switch cases in the test exactly. An unmatched one would cut
    /// nothing off, and the test would merely see an ordinary release.
    /// </summary>
    public static TheoryData<string> PressCutOffs() => ["object switched off", "parent screen hidden", "made not interactable", "scene ended"];

    [Theory]
    [MemberData(nameof(PressCutOffs))]
    public void A_press_cut_off_before_its_release_still_raises_the_release_once(string cutOff)
    {
        Button? button = null;
        SceneObject? screen = null;
        var heard = new List<string>();
        var f = new Fixture(s =>
        {
            screen = Canvas(s);
            button = AddButton(s, screen, "Fire", Vector2.Zero);
        });
        try
        {
            button!.Pressed += () => heard.Add("pressed");
            button.Released += () => heard.Add("released");
            f.Input.Pointer = new Vector2(640, 360);
            f.Input.PointerHeld = true;
            f.Step();
            switch (cutOff)
            {
                case "object switched off": button.SceneObject.SetActive(false); break;
                case "parent screen hidden": screen!.SetActive(false); break;
                case "made not interactable": button.Interactable = false; break;
                case "scene ended": f.Engine.Shutdown(); break;
            }
            f.Input.PointerHeld = false;
            // No frame follows a shutdown, so in that case the release has to be raised by
            // Shutdown itself. In the others this frame sees the pointer go up after the cut-off,
            // and a second release would make the list too long.
            if (cutOff != "scene ended") f.Step();
            Assert.Equal(["pressed", "released"], heard);
            Assert.False(button.IsPressed);
        }
        finally
        {
            // After the "scene ended" case this calls Engine.Shutdown a second time, so shutting
            // down twice must be harmless.
            f.Dispose();
        }
    }

    [Fact]
    public void Layout_scales_with_the_window_and_anchors_to_corners()
    {
        Button? corner = null;
        using var f = new Fixture(s =>
        {
            var canvas = Canvas(s);
            corner = s.CreateObject("Corner", canvas.Transform).AddComponent<Button>();
            corner.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(100, 50));
        });
        // The anchor also picks the widget's own corner: its lower-right corner sits 20 in from
        // the window's, so the left edge is 1280 - 20 - 100 = 1160.
        Assert.Equal(new UiRect(1280 - 120, 720 - 70, 100, 50), corner!.ScreenRect);
        f.Engine.Screen.Resize(1920, 1080);
        // At 1920×1080 the scale is 1.5, so the margin becomes 30 and the size 150×75. No frame is
        // stepped, so the rectangle must already be current after Resize.
        Assert.Equal(new UiRect(1920 - 180, 1080 - 105, 150, 75), corner.ScreenRect);
    }

    /// <summary>A joystick filling the lower-left 400×400 of the screen, its handle reaching 80 reference pixels.</summary>
    private static (Fixture, Joystick) StickScene()
    {
        // Returns the fixture undisposed; the caller owns it.
        Joystick? stick = null;
        var f = new Fixture(s =>
        {
            stick = s.CreateObject("Stick", Canvas(s).Transform).AddComponent<Joystick>();
            stick.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(400, 400));
            stick.HandleRange = 80;
        });
        return (f, stick!);
    }

    [Fact]
    public void Floating_joystick_reads_up_as_positive_and_zero_on_release()
    {
        var (f, stick) = StickScene();
        using var _ = f;
        f.Input.Touches.Add(new Touch(3, new Vector2(200, 500)));
        f.Step();
        Assert.True(stick.IsHeld);
        // The same touch id continues the drag. The finger moves 200 pixels up, past the 80 range
        // and above the pad's top edge at 320, yet the stick stays held and reads a full 1.
        f.Input.Touches[0] = new Touch(3, new Vector2(200, 300));
        f.Step();
        Assert.Equal(0f, stick.Horizontal, 3);
        Assert.Equal(1f, stick.Vertical, 3);
        f.Input.Touches.Clear();
        f.Step();
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Pushed_axes_read_while_no_finger_holds_the_stick_and_a_finger_wins_over_them()
    {
        var (f, stick) = StickScene();
        using var _ = f;
        f.Step();
        // (1, 1) has length about 1.41 and is cut back to 1, so a diagonal push is no stronger
        // than a straight one.
        stick.Push(new Vector2(1, 1));
        Assert.Equal(1f, stick.Direction.Length(), 4);
        // One NaN axis zeroes the whole direction, including the valid 1 on the other axis.
        stick.Push(new Vector2(float.NaN, 1));
        Assert.Equal(Vector2.Zero, stick.Direction);
        stick.Push(new Vector2(-1, 0));
        f.Input.Touches.Add(new Touch(3, new Vector2(200, 500)));
        f.Step();
        f.Input.Touches[0] = new Touch(3, new Vector2(200, 300));
        f.Step();
        Assert.Equal(new Vector2(0, 1), stick.Direction);
        f.Input.Touches.Clear();
        f.Step();
        // The earlier push outlives the touch: it was hidden while the finger held the stick and
        // reads again without being repeated.
        Assert.Equal(new Vector2(-1, 0), stick.Direction);
    }
}
