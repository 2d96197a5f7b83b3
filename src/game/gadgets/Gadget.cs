namespace Tarnwick;

/// <summary>
/// The gadgets by id. The value is the inventory entry's place among its siblings and the int that
/// <see cref="InventoryManager.OnItemUsed"/> carries, so the numbers are fixed; any id that names no
/// gadget (such as <see cref="None"/>) unequips.
/// </summary>
public enum Gadget
{
    None = -1,
    Whirlcap = 0,
    Farlatch = 1,
    AirGun = 2,
    SmallLight = 3,
    BigLight = 4,
}

public static class Gadgets
{
    /// <summary>Every gadget in id order, the order of the inventory's entries.</summary>
    public static IReadOnlyList<Gadget> All { get; } = [Gadget.Whirlcap, Gadget.Farlatch, Gadget.AirGun, Gadget.SmallLight, Gadget.BigLight];

    /// <summary>The entry's caption; the big light's small "l" is how the game has always spelt it.</summary>
    public static string DisplayName(this Gadget gadget) => gadget switch
    {
        Gadget.Whirlcap => "Whirlcap",
        Gadget.Farlatch => "Farlatch",
        Gadget.AirGun => "Air Gun",
        Gadget.SmallLight => "Small Light",
        Gadget.BigLight => "Big light",
        _ => "",
    };

    /// <summary>The gadget an id names, or <see cref="Gadget.None"/> for one that names none.</summary>
    public static Gadget FromId(int id) => id >= 0 && id < All.Count ? All[id] : Gadget.None;
}
