/*
 * Selects how a Light shines; a new Light starts as Directional.
 */
namespace Tarnwick.Platform;

public enum LightKind
{
    Directional,
    Point,
}
