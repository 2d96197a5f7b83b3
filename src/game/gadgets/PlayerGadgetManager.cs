using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>Equips gadgets on the player. The equipping rules arrive with the gadget work.</summary>
public class PlayerGadgetManager : Component
{
    public static event Action<bool> OnAirGunEquip = delegate { };
    public static event Action<bool> OnSmallLightEquip = delegate { };
    public static event Action<bool> OnBigLightEquip = delegate { };
    public static event Action<bool> OnWhirlcapEquip = delegate { };
    public static event Action<bool> OnFarlatchEquip = delegate { };
}
