using Tarnwick.Platform;

namespace Tarnwick.Settings;

/// <summary>Escape opens the Menu panel on the play screen (pausing play) and closes it again.</summary>
public sealed class MenuKey : Component
{
    [Wired] internal PauseMenu _menu = null!;
    /// <summary>While this shows over the Menu (the settings), Escape belongs to it and leads back to the Menu.</summary>
    [Wired] internal SceneObject _over = null!;

    protected override void Update()
    {
        if (!Input.IsKeyDown(Key.Escape)) return;
        // Only over the play screen itself: behind the inventory or a defeat the panel cannot be seen.
        if (_menu.Transform.Parent?.SceneObject.ActiveInHierarchy != true) return;
        if (_over is { ActiveInHierarchy: true }) return;
        _menu.Toggle();
    }
}
