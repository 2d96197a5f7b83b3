namespace Tarnwick.Platform;

/// <summary>
/// A pressable widget with a label. Pressed and Released follow the pointer; Clicked fires when a press
/// is released over the button. A button that is not interactable ignores the pointer and draws dimmed.
/// A press always ends: a button that is disabled, hidden (its screen or object switched off, the
/// scene ending) or made not interactable while pressed raises Released, so a held action stops.
/// </summary>
public sealed class Button : Widget, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Button()
    {
        RaycastTarget = true;
        Size = new(200, 64);
    }

    public string Label { get; set; } = "";
    public float FontSize { get; set; } = 26f;
    public Color Color { get; set; } = Color.FromHex(0x2E86DE);
    public Color TextColor { get; set; } = Color.White;
    public ImageShape Shape { get; set; } = ImageShape.Rounded;
    public float CornerRadius { get; set; } = 16f;
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) EndPress();
        }
    }

    public bool IsPressed { get; private set; }

    public event Action Clicked = delegate { };
    public event Action Pressed = delegate { };
    public event Action Released = delegate { };

    /// <summary>Runs the click as if the player had tapped the button (keyboard shortcuts, tests).</summary>
    public void Click()
    {
        if (Interactable) Clicked();
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!Interactable) return;
        IsPressed = true;
        Pressed();
    }

    public void OnPointerUp(PointerEvent e) => EndPress();

    public void OnPointerClick(PointerEvent e)
    {
        if (Interactable) Clicked();
    }

    protected internal override void OnDisable() => EndPress();

    private void EndPress()
    {
        if (!IsPressed) return;
        IsPressed = false;
        Released();
    }
}
