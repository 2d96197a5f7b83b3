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

    private Vector2 _finger;
    private Vector2 _pushed;

    public bool IsHeld { get; private set; }
    public Vector2 BaseCenter { get; private set; }
    public Vector2 HandleCenter { get; private set; }

    /// <summary>The finger's axes while it holds the stick, else what keys or a pad push (see <see cref="Push"/>).</summary>
    public float Horizontal => IsHeld ? _finger.X : _pushed.X;
    public float Vertical => IsHeld ? _finger.Y : _pushed.Y;
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>
    /// Axes from keys or a gamepad, read while no finger holds the stick: the same axes a finger gives,
    /// so every rule of whoever reads them holds. Held to the unit circle; non-finite values count as 0.
    /// Stays until pushed again.
    /// </summary>
    public void Push(Vector2 axes)
    {
        if (!float.IsFinite(axes.X) || !float.IsFinite(axes.Y)) axes = Vector2.Zero;
        var length = axes.Length();
        _pushed = length > 1f ? axes / length : axes;
    }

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

    protected internal override void OnDisable()
    {
        LetGo();
        _pushed = Vector2.Zero;
    }

    private void LetGo()
    {
        IsHeld = false;
        _finger = Vector2.Zero;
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
        _finger = new Vector2(value.X, -value.Y);
    }
}
