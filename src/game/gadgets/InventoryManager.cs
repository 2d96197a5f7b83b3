using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>The inventory screen: highlights the chosen entry with its outline and hands the choice
/// to whoever equips gadgets when the use button is pressed.</summary>
public class InventoryManager : Component
{
    public static event Action<int> OnItemUsed = delegate { };

    public InventoryItem[] _staticGadgets = [];
    private int _currentSelection;

    public int CurrentSelection => _currentSelection;

    protected override void Start() => ClearOutlines();

    public void SelectGadget(int selection)
    {
        ClearOutlines();
        if (selection < 0 || selection >= _staticGadgets.Length) return;
        SetOutline(_staticGadgets[selection], true);
        _currentSelection = selection;
    }

    public void UseItem() => OnItemUsed(_currentSelection);

    private void ClearOutlines()
    {
        foreach (var item in _staticGadgets) SetOutline(item, false);
    }

    private static void SetOutline(InventoryItem? item, bool on)
    {
        if (item?.GetComponent<Outline>() is { } outline) outline.Enabled = on;
    }
}
