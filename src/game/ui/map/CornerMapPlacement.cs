using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Keeps the corner map in its corner, under the Menu button, on every window: it shrinks to the room
/// left above the action buttons that show below it (Fly, Jump), and where the window is too narrow
/// for it beside the mission bar it makes way while the bar shows, coming back as the bar fades.
/// It never moves onto other controls.
/// </summary>
public sealed class CornerMapPlacement : Component
{
    private const float Margin = 12f;
    private const float SmallestSide = 90f;

    [Wired] internal Widget _map = null!;
    /// <summary>Shows and hides the map, and lets presses through while it is away.</summary>
    [Wired] internal Group _group = null!;
    /// <summary>The mission bar's fader: the bar shows while its alpha is above nothing.</summary>
    [Wired] internal Group _bar = null!;
    internal float _barWidth;
    /// <summary>The controls that may show below the map; it keeps above those that do.</summary>
    internal List<Widget> _below = [];
    internal float _top = 104f;
    internal float _largestSide = 212f;

    protected override void LateUpdate()
    {
        var screen = Engine.Screen;
        var room = screen.ReferenceSize;
        var side = MathF.Max(SmallestSide, MathF.Min(_largestSide, RoomBelow(screen) - _top - Margin));
        _map.Size = new Vector2(side);
        _map.Offset = _map.Offset with { Y = _top };
        var fitsBesideBar = room.X + _map.Offset.X - side >= (room.X + _barWidth) / 2f + Margin;
        var barShows = _bar is { Alpha: > 0.01f } && _bar.Transform.Parent?.SceneObject.ActiveInHierarchy == true;
        var away = !fitsBesideBar && barShows;
        _group.Alpha = away ? 0f : 1f;
        _group.BlocksRaycasts = !away;
    }

    /// <summary>How far down, in reference pixels, the map may reach: to the top of the highest control showing under it.</summary>
    private float RoomBelow(Screen screen)
    {
        var scale = screen.UiScale;
        var bottom = screen.ReferenceSize.Y;
        var left = (screen.Width / scale) + _map.Offset.X - _largestSide;
        foreach (var widget in _below)
        {
            if (!widget.SceneObject.ActiveInHierarchy) continue;
            var rect = widget.Layout(screen);
            if ((rect.X + rect.Width) / scale <= left) continue;
            bottom = MathF.Min(bottom, rect.Y / scale);
        }
        return bottom;
    }
}
