using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Switches between the small corner map and the full-screen map, each drawn by its own map camera.
/// M switches too, on the play screen.
/// </summary>
public class MinimapManager : Component
{
    internal SceneObject? _miniMapCamera;
    internal SceneObject? _fullMapCamera;
    internal SceneObject? _minimap;
    internal SceneObject? _fullMap;

    public bool IsFullMapShown => _fullMap?.ActiveSelf == true;

    protected override void Update()
    {
        if (!PlayInput.IsKeyDown(Key.M)) return;
        if (IsFullMapShown) SwitchToMinimap();
        else if (_minimap?.ActiveInHierarchy == true) SwitchToFullMap();
    }

    public void SwitchToMinimap()
    {
        _fullMap?.SetActive(false);
        _minimap?.SetActive(true);
        _fullMapCamera?.SetActive(false);
        _miniMapCamera?.SetActive(true);
    }

    public void SwitchToFullMap()
    {
        _minimap?.SetActive(false);
        _fullMap?.SetActive(true);
        _miniMapCamera?.SetActive(false);
        _fullMapCamera?.SetActive(true);
    }
}
