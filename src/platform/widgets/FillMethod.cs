namespace Tarnwick.Platform;

/// <summary>How an image shows a fill amount below 1: not at all, from the left, from the bottom, or clockwise from the top.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}
