/*
 * Turns a pointer position into a value between two bounds and tells listeners when it changes.
 * Presses and drags both go through SetFromPointer, which assigns Value, so pointer input and code
 * share the same limiting and notification. Interactable gates only the pointer; code can still
 * set Value.
 */
namespace Tarnwick.Platform;

/// <summary>A horizontal slider from <see cref="Min"/> to <see cref="Max"/>; pressing or dragging sets the value under the pointer.</summary>
public sealed class Slider : Widget, IPointerDownHandler, IDragHandler
{
    private float _value;

    public Slider()
    {
        RaycastTarget = true;
        Size = new(320, 40);
    }

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;
    public Color TrackColor { get; set; } = Color.FromHex(0x34495E, 0.8f);
    public Color FillColor { get; set; } = Color.FromHex(0x48C9B0);
    public Color HandleColor { get; set; } = Color.White;

    public event Action<float> ValueChanged = delegate { };

    public float Value
    {
        get => _value;
        set
        {
            if (!float.IsFinite(value)) return;
            var clamped = Math.Clamp(value, MathF.Min(Min, Max), MathF.Max(Min, Max));
            if (WholeNumbers) clamped = MathF.Round(clamped);
            // Drags arrive every frame, so an unchanged result stops here and listeners hear only
            // real changes.
            if (clamped == _value) return;
            // Stored before the event, so a listener that reads Value sees the new one.
            _value = clamped;
            ValueChanged(_value);
        }
    }

    /// <summary>Sets the value without telling the listeners (restoring a stored setting).</summary>
    public void SetValueWithoutNotify(float value)
    {
        if (float.IsFinite(value)) _value = Math.Clamp(WholeNumbers ? MathF.Round(value) : value, MathF.Min(Min, Max), MathF.Max(Min, Max));
    }

    /// <summary>
    /// Equal bounds give 0 instead of dividing by zero.
    /// </summary>
    public float NormalizedValue => Max == Min ? 0f : (_value - Min) / (Max - Min);

    public void OnPointerDown(PointerEvent e) => SetFromPointer(e);

    public void OnDrag(PointerEvent e) => SetFromPointer(e);

    private void SetFromPointer(PointerEvent e)
    {
        if (!Interactable) return;
        var rect = ScreenRect;
        // An empty rectangle would make the division below meaningless.
        if (rect.Width <= 0) return;
        var t = Math.Clamp((e.Position.X - rect.X) / rect.Width, 0f, 1f);
        // With Min 10 and Max 20, a press a quarter of the way along gives 12.5.
        Value = Min + t * (Max - Min);
    }
}
