using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>The pair of portal doors. Its placing rules arrive with the door gadget; the play screen
/// already sets <see cref="NowPickUp"/> while the player stands at the door pickup.</summary>
public class Farlatch : Component
{
    public static event Action OnFirstDoorUse = delegate { };
    public static event Action OnSecondDoorUse = delegate { };
    public static event Action OnDoorPickUp = delegate { };
    public static event Action OnDoorPlaced = delegate { };

    public SceneObject[] _visuals = [];

    public bool NowPickUp { get; set; }

    /// <summary>Hides (true) or shows (false) the doors' looks, for the lowest quality level.</summary>
    public void TurnOffVisuals(bool value)
    {
        foreach (var visual in _visuals) visual?.SetActive(!value);
    }
}
