using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Frames the whole town in the door's top view at any window shape: the orthographic view is made
/// tall enough for the town's depth and wide enough for its width, and the town sits in the band
/// the screen's bars leave free, so no spot a player may pick hides under them.
/// </summary>
public sealed class TopViewFit : Component
{
    /// <summary>A band thinner than this share of the window would shrink the town to a strip; the bars then overlap it.</summary>
    private const float MinFreeShare = 0.4f;

    internal Bounds _town;
    internal float _margin = 4f;
    /// <summary>The lowest widget of the bar along the top; the free band starts under it.</summary>
    [Wired] internal Widget _above = null!;
    /// <summary>The highest widget of the bars along the bottom; the free band ends over it.</summary>
    [Wired] internal Widget _below = null!;

    private Camera? _camera;

    protected override void Awake() => _camera = GetComponent<Camera>();

    // Late, so a window resized this frame is framed before it is drawn.
    protected override void LateUpdate()
    {
        if (_camera == null) return;
        var screen = Engine.Screen;
        var top = _above.ScreenRect is { } a ? a.Y + a.Height : 0f;
        var bottom = _below.ScreenRect.Y;
        var free = bottom - top;
        if (free < screen.Height * MinFreeShare)
        {
            top = 0f;
            free = screen.Height;
        }
        var size = _town.Size + new Vector3(2f * _margin);
        var unitsPerPixel = MathF.Max(size.Z / free, size.X / screen.Width);
        _camera.OrthographicSize = unitsPerPixel * screen.Height / 2f;
        // North is up: the town's middle goes to the band's middle, below the window's when the top bar is the thinner.
        var below = top + free / 2f - screen.Height / 2f;
        var centre = _town.Center;
        Transform.Position = new Vector3(centre.X, Transform.Position.Y, centre.Z + below * unitsPerPixel);
    }
}
