using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// While the gamepad is the device in use, each action button wears the pad button that does the
/// same (a small badge at its corner); with the keyboard, the mouse or a finger they are hidden.
/// </summary>
public sealed class GamepadPrompts : Component
{
    internal List<SceneObject> _badges = [];

    protected override void Update()
    {
        var shown = Input.GamepadInUse;
        foreach (var badge in _badges)
            if (badge.ActiveSelf != shown) badge.SetActive(shown);
    }
}
