/*
 * Text placement in Label, shared by its horizontal and vertical settings.
 */
namespace Tarnwick.Platform;

public enum TextAlign
{
    Start,
    Center,
    End,
}
