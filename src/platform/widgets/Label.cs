namespace Tarnwick.Platform;

/// <summary>Text in a rectangle. It wraps at the rectangle's width when <see cref="Wrap"/> is set.</summary>
public sealed class Label : Widget
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public bool Bold { get; set; }
    public bool Wrap { get; set; } = true;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextAlign VerticalAlign { get; set; } = TextAlign.Center;
    public bool Shadow { get; set; } = true;
}
