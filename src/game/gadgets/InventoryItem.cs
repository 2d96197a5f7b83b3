using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>One entry of the inventory screen. Its place among its siblings is its gadget id, so the
/// screen's order alone decides which gadget an entry equips.</summary>
public class InventoryItem : Component
{
    /// <summary>Display names by gadget id; the big light's small "l" is how the game has always spelt it.</summary>
    public static readonly IReadOnlyList<string> DisplayNames = ["Whirlcap", "Farlatch", "Air Gun", "Small Light", "Big light"];

    public bool _isGadget = true;
    public int _itemId;
    public string _itemName = "";
    public Label? _itemNameText;

    public bool IsGadget => _isGadget;
    public int ItemId => _itemId;
    public string ItemName => _itemName;

    protected override void Start()
    {
        _itemId = SiblingIndex();
        if (_itemId >= 0 && _itemId < DisplayNames.Count) _itemName = DisplayNames[_itemId];
        if (_itemNameText != null) _itemNameText.Text = _itemName;
    }

    private int SiblingIndex()
    {
        var parent = Transform.Parent;
        if (parent == null) return 0;
        for (var i = 0; i < parent.Children.Count; i++)
            if (parent.Children[i] == Transform) return i;
        return 0;
    }
}
