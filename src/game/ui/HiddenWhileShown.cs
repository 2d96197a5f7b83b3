using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Puts other widgets away while this object shows and brings them back when it goes, however it
/// goes: for a panel that takes the room of controls it would otherwise lie under.
/// </summary>
public sealed class HiddenWhileShown : Component
{
    internal List<SceneObject> _hidden = [];

    protected override void OnEnable()
    {
        foreach (var obj in _hidden) obj.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var obj in _hidden) obj.SetActive(true);
    }
}
