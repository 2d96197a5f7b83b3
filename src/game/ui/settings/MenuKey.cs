using Tarnwick.Platform;

namespace Tarnwick.Settings;

/// <summary>Escape opens the Menu panel on the play screen and closes it again.</summary>
public sealed class MenuKey : Component
{
    public SceneObject? _panel;

    protected override void Update()
    {
        if (_panel == null || !Input.IsKeyDown(Key.Escape)) return;
        // Only over the play screen itself: behind the inventory or a defeat the panel cannot be seen.
        if (_panel.Transform.Parent?.SceneObject.ActiveInHierarchy != true) return;
        _panel.SetActive(!_panel.ActiveSelf);
    }
}
