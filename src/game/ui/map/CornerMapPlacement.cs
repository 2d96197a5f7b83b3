using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Keeps the corner map beside the mission bar when the window is wide enough for both side by side,
/// and below it when it is not (narrow and portrait windows), so the bar's text is never covered.
/// </summary>
public sealed class CornerMapPlacement : Component
{
    private const float Margin = 12f;

    public Widget? _map;
    public float _besideBarY = 104f;
    public float _barWidth;
    public float _barBottom;

    protected override void Update()
    {
        if (_map == null) return;
        _map.Offset = _map.Offset with { Y = OffsetY(Engine.Screen.ReferenceSize.X) };
    }

    /// <summary>The map's distance from the top for a screen this many reference pixels wide.</summary>
    public float OffsetY(float screenWidth)
    {
        var mapLeft = screenWidth + _map!.Offset.X - _map.Size.X;
        var barRight = (screenWidth + _barWidth) / 2f;
        return mapLeft >= barRight + Margin ? _besideBarY : _barBottom + Margin;
    }
}
