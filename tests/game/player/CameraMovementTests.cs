/*
 * Checks how far a mouse drag turns the camera and that a field which disappears in mid-drag lets
 * go. Look builds the canvas, the touch field and the camera pivot in a Fixture and feeds them
 * pointer positions frame by frame. Input travels from the shared InputFrame to the field and from
 * there to the camera's yRotation and xRotation. A test has to press first and drag afterwards,
 * because a drag only moves the pointer and leaves the button as it was.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

/// <summary>
/// The look field and the camera on a bare screen, dragged with the mouse through the real pointer
/// events. Screen y grows downward; the field reports y up.
/// </summary>
public class CameraMovementTests
{
    private sealed class Look : IDisposable
    {
        private readonly Fixture _fixture;

        public Look()
        {
            // The build callback runs inside the Fixture constructor, so Screen, Field and Camera
            // are set before the step below and before a test can read them.
            _fixture = new Fixture(scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<Widget>().Stretch();
                Screen = scene.CreateObject("Player", canvas.Transform);
                Screen.AddComponent<Widget>().Stretch();
                var area = scene.CreateObject("Look Field", Screen.Transform);
                var image = area.AddComponent<Image>();
                image.Stretch();
                image.RaycastTarget = true;
                Field = area.AddComponent<FixedTouchField>();
                Camera = scene.CreateObject("Camera Pivot").AddComponent<CameraMovement>();
                Camera._fTouch = Field;
                Camera.cam = Camera.SceneObject;
            });
            _fixture.Step();
        }

        public SceneObject Screen { get; private set; } = null!;
        public FixedTouchField Field { get; private set; } = null!;
        public CameraMovement Camera { get; private set; } = null!;
        public InputFrame Input => _fixture.Input;

        /// <summary>
        /// Steps the engine directly because the fixture's own Step uses the fixed frame time, and
        /// the drag cases need others, such as 1/20 s.
        /// </summary>
        public void Step(float frameTime = GameTime.FixedStep) => _fixture.Engine.Step(frameTime, Input);

        /// <summary>
        /// Spends one frame on the press itself, so that the field has a starting point before the
        /// pointer begins to move.
        /// </summary>
        public void Press(Vector2 at, float frameTime = GameTime.FixedStep)
        {
            Input.Pointer = at;
            Input.PointerHeld = true;
            Step(frameTime);
        }

        /// <summary>Moves the held mouse by <paramref name="pixels"/> (screen axes) over <paramref name="frames"/> equal frames.</summary>
        public void Drag(Vector2 pixels, int frames, float frameTime = GameTime.FixedStep)
        {
            for (var i = 0; i < frames; i++)
            {
                Input.Pointer += pixels / frames;
                Step(frameTime);
            }
        }

        public void Dispose() => _fixture.Dispose();
    }

    private static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// The turn is drag × (sensitivity / 60)². At 22.5 that is 0.140625 degrees per pixel, so 300
    /// px give 42.1875 degrees; at 45 it is 0.5625, so 100 px give 56.25. Dragging up lowers
    /// xRotation. A 1000 px vertical drag would give 140.625 degrees and is cut to -40 or 60.
    /// </summary>
    public static TheoryData<string, float, float, Vector2, float, float> Drags => new()
    {
        { "300 px right at 60 fps", 1 / 60f, 22.5f, new(300, 0), 42.1875f, 0f },
        { "the same drag at 144 fps", 1 / 144f, 22.5f, new(300, 0), 42.1875f, 0f },
        { "the same drag at 20 fps", 1 / 20f, 22.5f, new(300, 0), 42.1875f, 0f },
        { "across a 1280-px window at the default", 1 / 60f, CameraMovement.DefaultSensitivity, new(1280, 0), 180f, 0f },
        { "twice the sensitivity turns four times as far", 1 / 60f, 45f, new(100, 0), 56.25f, 0f },
        { "dragging up pitches up", 1 / 60f, 22.5f, new(0, -100), 0f, -14.0625f },
        { "the pitch stops at the lower limit", 1 / 60f, 22.5f, new(0, -1000), 0f, -40f },
        { "and at the upper one", 1 / 60f, 22.5f, new(0, 1000), 0f, 60f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_pixel_of_drag_turns_the_square_of_sensitivity_over_sixty_degrees_at_any_frame_rate(string _, float frameTime, float sensitivity,
        Vector2 drag, float yaw, float pitch)
    {
        using var look = new Look();
        look.Camera.sensitivity = sensitivity;
        look.Press(Middle, frameTime);
        // The drag takes four frames whatever their length, so a turn that depended on the frame
        // time would differ between the 20, 60 and 144 fps cases.
        look.Drag(drag, 4, frameTime);

        Assert.Equal(yaw, look.Camera.yRotation, 1e-3f);
        Assert.Equal(pitch, look.Camera.xRotation, 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_field_that_goes_away_mid_drag_lets_go_and_does_not_follow_the_pointer_later(bool screenHidden)
    {
        using var look = new Look();
        look.Press(Middle);
        look.Drag(new Vector2(100, 0), 2);
        Show(look, screenHidden, false);
        var held = look.Camera.yRotation;

        look.Drag(new Vector2(100, 0), 10);
        // The button comes up while the field is gone, so a field that waited for the release to
        // let go could still be pressed when it returns.
        look.Input.PointerHeld = false;
        look.Step();
        Show(look, screenHidden, true);
        look.Drag(new Vector2(200, 0), 10);

        // Exact equality is intended: neither the drag while hidden nor the movement after the
        // return may add even a fraction of a degree.
        Assert.Equal(held, look.Camera.yRotation);
        Assert.False(look.Field.Pressed);
        Assert.Equal(Vector2.Zero, look.Field.TouchDist);
    }

    /// <summary>Hides or shows the field's whole screen, or switches the field itself off or on.</summary>
    private static void Show(Look look, bool screen, bool shown)
    {
        if (screen) look.Screen.SetActive(shown);
        else look.Field.Enabled = shown;
    }
}
