using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>One entry of the inventory screen. Its place among its siblings is its gadget id, so the
/// screen's order alone decides which gadget an entry equips.</summary>
public class InventoryItem : Component
{
    internal bool _isGadget = true;
    internal int _itemId;
    internal string _itemName = "";
    [Wired] internal Label _itemNameText = null!;

    public bool IsGadget => _isGadget;
    public int ItemId => _itemId;
    public string ItemName => _itemName;

    protected override void Start()
    {
        _itemId = SiblingIndex();
        if (Gadgets.FromId(_itemId) is var gadget and not Gadget.None) _itemName = gadget.DisplayName();
        _itemNameText.Text = _itemName;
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
