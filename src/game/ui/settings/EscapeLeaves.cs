using Tarnwick.Platform;

namespace Tarnwick.Settings;

/// <summary>
/// Escape leaves the panel it sits on, as its Back button does, wherever the panel shows (on the
/// title, over the play screen's Menu). With panels opened over one another it leaves only the top one.
/// </summary>
public sealed class EscapeLeaves : Component
{
    [Wired] internal Action _back = null!;

    /// <summary>Says when this frame's Escape was already an answer inside the panel (to a question it asked).</summary>
    internal Func<bool>? _escapeTaken;

    // After the per-frame calls, so that the Menu's own Escape key, which leaves Escape to an open
    // settings panel, has already seen this panel showing and stood back.
    protected override void LateUpdate()
    {
        if (!Input.IsKeyDown(Key.Escape) || _escapeTaken?.Invoke() == true || PanelOpenAbove()) return;
        _back.Invoke();
    }

    // Escape is the open panel's over this one (Controls over Settings); only when a key goes down, so
    // the search costs nothing on other frames.
    private bool PanelOpenAbove()
    {
        _panels.Clear();
        SceneObject.GetComponentsInChildren(_panels);
        foreach (var other in _panels)
            if (other != this && other.IsActiveAndEnabled) return true;
        return false;
    }

    private readonly List<EscapeLeaves> _panels = [];
}
