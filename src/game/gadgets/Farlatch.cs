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

    public bool NowPickUp { get; set; }
}
