using Tarnwick.Platform;

namespace Tarnwick.Settings;

/// <summary>
/// Escape leaves the panel it sits on, as its Back button does, wherever the panel shows (on the
/// title, over the play screen's Menu).
/// </summary>
public sealed class EscapeLeaves : Component
{
    [Wired] internal Action _back = null!;

    // After the per-frame calls, so that the Menu's own Escape key, which leaves Escape to an open
    // settings panel, has already seen this panel showing and stood back.
    protected override void LateUpdate()
    {
        if (Input.IsKeyDown(Key.Escape)) _back.Invoke();
    }
}
