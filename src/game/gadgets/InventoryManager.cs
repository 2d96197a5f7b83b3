using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>The gadget list on the inventory screen. Its entries arrive with the gadget work.</summary>
public class InventoryManager : Component
{
    public static event Action<int> OnItemUsed = delegate { };
}
