using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>Holds the two doors; when the gadget is taken off they go with it, so the next equip starts with none standing.</summary>
public class FarlatchDoors : Component
{
    internal SceneObject[] _doors = [];

    protected override void OnDisable()
    {
        foreach (var door in _doors) door.SetActive(false);
    }
}
