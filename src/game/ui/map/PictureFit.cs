using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Keeps a square picture as large as its area allows, up to <see cref="_maxSide"/>, leaving room for
/// a title above it and a legend below, so a short window shrinks the map rather than pushing it
/// under what lies round the area.
/// </summary>
public sealed class PictureFit : Component
{
    [Wired] internal Widget _area = null!;
    internal float _maxSide = 600f;
    internal float _roomAbove = 60f;
    internal float _roomBelow = 56f;
    internal float _margin = 12f;

    private Widget? _picture;

    protected override void Awake() => _picture = GetComponent<Widget>();

    protected override void LateUpdate()
    {
        if (_picture == null) return;
        var area = _area.ScreenRect;
        var scale = Engine.Screen.UiScale;
        var side = MathF.Min(_maxSide, MathF.Min(area.Height / scale - _roomAbove - _roomBelow, area.Width / scale - 2f * _margin));
        _picture.Size = new Vector2(MathF.Max(side, 1f));
        _picture.Offset = new Vector2(0f, (_roomAbove - _roomBelow) / 2f);
    }
}
