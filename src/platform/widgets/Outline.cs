namespace Tarnwick.Platform;

/// <summary>Draws a line of <see cref="Thickness"/> reference pixels around the widget on the same object.</summary>
public sealed class Outline : Component
{
    public Color Color { get; set; } = Color.Black;
    public float Thickness { get; set; } = 2f;
}
