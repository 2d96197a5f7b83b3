using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// A floating joystick: a press inside its area puts the base under the finger, dragging moves the
/// handle up to <see cref="HandleRange"/> reference pixels away, and releasing hides it. It reads two
/// axes in [−1, 1] (up is positive), zero while released or inside the dead zone.
/// </summary>
public sealed class Joystick : Widget, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Joystick()
    {
        RaycastTarget = true;
        Size = new(420, 420);
    }

    public float HandleRange { get; set; } = 80f;
    public float DeadZone { get; set; } = 0.05f;
    public Color BaseColor { get; set; } = Color.FromHex(0xFFFFFF, 0.25f);
    public Color HandleColor { get; set; } = Color.FromHex(0xFFFFFF, 0.7f);

    public bool IsHeld { get; private set; }
    public Vector2 BaseCenter { get; private set; }
    public Vector2 HandleCenter { get; private set; }
    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }
    public Vector2 Direction => new(Horizontal, Vertical);

    public void OnPointerDown(PointerEvent e)
    {
        IsHeld = true;
        BaseCenter = e.Position;
        MoveHandle(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsHeld) MoveHandle(e.Position);
    }

    public void OnPointerUp(PointerEvent e) => LetGo();

    protected internal override void OnDisable() => LetGo();

    private void LetGo()
    {
        IsHeld = false;
        Horizontal = Vertical = 0f;
        HandleCenter = BaseCenter;
    }

    private void MoveHandle(Vector2 pointer)
    {
        var range = MathF.Max(1f, HandleRange * Engine.Screen.UiScale);
        var offset = pointer - BaseCenter;
        var length = offset.Length();
        if (length > range) offset *= range / length;
        HandleCenter = BaseCenter + offset;
        var value = offset / range;
        if (value.Length() < DeadZone) value = Vector2.Zero;
        Horizontal = value.X;
        Vertical = -value.Y;
    }
}
