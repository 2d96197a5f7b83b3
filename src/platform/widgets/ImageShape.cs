/*
 * Shapes for Image, which starts as Rectangle, and Button, as Rounded.
 */
namespace Tarnwick.Platform;

public enum ImageShape
{
    Rectangle,
    Rounded,
    Circle,
}
