using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Switches between the small corner map and the full-screen map, each drawn by its own map camera.
/// M switches too, on the play screen.
/// </summary>
public class MinimapManager : Component
{
    [Wired] internal SceneObject _miniMapCamera = null!;
    [Wired] internal SceneObject _fullMapCamera = null!;
    [Wired] internal SceneObject _minimap = null!;
    [Wired] internal SceneObject _fullMap = null!;

    public bool IsFullMapShown => _fullMap.ActiveSelf == true;

    protected override void Update()
    {
        if (!PlayInput.IsKeyDown(Key.M)) return;
        if (IsFullMapShown) SwitchToMinimap();
        else if (_minimap.ActiveInHierarchy == true) SwitchToFullMap();
    }

    public void SwitchToMinimap()
    {
        _fullMap.SetActive(false);
        _minimap.SetActive(true);
        _fullMapCamera.SetActive(false);
        _miniMapCamera.SetActive(true);
    }

    public void SwitchToFullMap()
    {
        _minimap.SetActive(false);
        _fullMap.SetActive(true);
        _miniMapCamera.SetActive(false);
        _fullMapCamera.SetActive(true);
    }
}
