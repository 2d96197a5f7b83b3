namespace Tarnwick.Platform;

/// <summary>
/// Shows a render texture (what a camera drew into it) stretched over the widget's rectangle, tinted
/// by <see cref="Color"/>. Nothing shows while the texture is missing or released.
/// </summary>
public sealed class RawImage : Widget
{
    public RenderTexture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
}
