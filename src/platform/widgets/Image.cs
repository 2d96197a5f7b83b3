namespace Tarnwick.Platform;

/// <summary>A coloured shape; with a fill method it shows only <see cref="FillAmount"/> of itself (bars, dials).</summary>
public sealed class Image : Widget
{
    private float _fillAmount = 1f;

    public Image() => RaycastTarget = true;

    public Color Color { get; set; } = Color.White;
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;
    public float CornerRadius { get; set; } = 12f;
    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Clamped to [0, 1], as an image limits its own fill; non-finite values leave it unchanged.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set { if (float.IsFinite(value)) _fillAmount = Math.Clamp(value, 0f, 1f); }
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
