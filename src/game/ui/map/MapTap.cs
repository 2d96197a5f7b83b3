using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>Opens the full map when the corner map is tapped.</summary>
public sealed class MapTap : Component, IPointerClickHandler
{
    [Wired] internal MinimapManager _manager = null!;

    public void OnPointerClick(PointerEvent e) => _manager.SwitchToFullMap();
}
