using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>The inventory screen: highlights the chosen entry with its outline and hands the choice
/// to whoever equips gadgets when the use button is pressed.</summary>
public class InventoryManager : Component
{
    private static readonly Signal<Action<int>> _onItemUsed = new(nameof(OnItemUsed));

    public static event Action<int> OnItemUsed { add => _onItemUsed.Add(value); remove => _onItemUsed.Remove(value); }

    internal InventoryItem[] _staticGadgets = [];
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

    /// <summary>An entry made not interactable (the doors while they stand) stays refused even if it was chosen before.</summary>
    public void UseItem()
    {
        if (IsRefused(_currentSelection)) return;
        _onItemUsed.Handlers?.Invoke(_currentSelection);
    }

    private bool IsRefused(int selection) =>
        selection >= 0 && selection < _staticGadgets.Length && _staticGadgets[selection]?.GetComponent<Button>() is { Interactable: false };

    private void ClearOutlines()
    {
        foreach (var item in _staticGadgets) SetOutline(item, false);
    }

    private static void SetOutline(InventoryItem? item, bool on)
    {
        if (item?.GetComponent<Outline>() is { } outline) outline.Enabled = on;
    }
}
