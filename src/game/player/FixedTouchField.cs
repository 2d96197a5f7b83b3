using System.Numerics;
using Tarnwick.Platform;

/// <summary>
/// The touch-look field: reports how far the press that began on it moved since the last frame, in
/// screen pixels with y up (so dragging up is positive). A mouse press follows the mouse pointer.
/// </summary>
public class FixedTouchField : Component, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    protected int PointerId;
    public bool Pressed;

    /// <summary>How far a gamepad's right stick, held right over, drags the view in a second, in pixels.</summary>
    public float PadLookPixelsPerSecond = 900f;

    public void OnPointerDown(PointerEvent eventData)
    {
        Pressed = true;
        PointerId = eventData.PointerId;
        PointerOld = YUp(eventData.Position);
    }

    public void OnPointerUp(PointerEvent eventData) => Pressed = false;

    // Once the field is gone (its screen hidden, or the field switched off) it never hears the release,
    // so it lets go now rather than keep turning the camera, or follow the pointer when it comes back.
    protected override void OnDisable()
    {
        Pressed = false;
        TouchDist = Vector2.Zero;
    }

    protected override void Update()
    {
        if (!Pressed)
        {
            // Scaled by the frame time, so the pad turns the view as fast at any frame rate; the mouse's
            // right-button drag is a distance already, and turns the view only where a finger could drag.
            TouchDist = PlayInput.RightStick * (PadLookPixelsPerSecond * Time.DeltaTime) + (MouseLookReaches() ? Input.LookDrag : Vector2.Zero);
            return;
        }
        var p = PointerId >= 0 && PointerId < Input.TouchCount
            ? YUp(Input.GetTouch(PointerId).Position)
            : YUp(Input.PointerPosition);
        TouchDist = p - PointerOld;
        PointerOld = p;
    }

    private bool MouseLookReaches() =>
        Input.LookDrag != Vector2.Zero && GetComponent<Widget>() is { } field && Engine.Events.Reaches(Scene, field);

    private Vector2 YUp(Vector2 screen) => new(screen.X, Engine.Screen.Height - screen.Y);
}
