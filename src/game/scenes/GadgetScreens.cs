using System.Numerics;
using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The gadget screens: "Inventory" (the five entries with their pictures, the selection outline, Use
/// and Close) and "Second Door" (Tavuki and the first door marked over the top-down view, its caption,
/// the swinging height gauge, Place Door and Done).
/// </summary>
public static class GadgetScreens
{
    private static readonly Vector2 EntrySize = new(138, 190);
    private const float EntryPitch = 146f;

    /// <summary>The inventory; its entries are the gadget buttons the play screen dims while a gadget is in use.</summary>
    public static SceneObject Inventory(SceneObject canvas, InventoryManager inventory, MenuManager menus, PlayerUi ui)
    {
        var screen = UiKit.Screen(canvas, ScreenNames.Inventory);
        UiKit.FullScreen(screen, "Inventory Dim", Color.FromHex(0x000000, 0.45f), blocksPointer: true);
        UiKit.Rect(screen, "Inventory Panel", UiKit.Panel, UiKit.Center, Vector2.Zero, new Vector2(760, 520), blocksPointer: true);
        UiKit.Text(screen, "Inventory Title", "Gadgets", 44, UiKit.Center, new Vector2(0, -210), new Vector2(700, 60), bold: true,
            color: UiKit.Accent);
        inventory._staticGadgets = Entries(screen, inventory);
        ui._gadgetButtons = [.. inventory._staticGadgets.Select(item => item.GetComponent<Button>()!)];
        UiKit.Text(screen, "Inventory Hint", "Pick a gadget, then Use. T goes back to town.", 22, UiKit.Center, new Vector2(0, 135),
            new Vector2(700, 36));
        UiKit.Button(screen, "Use", inventory.UseItem, UiKit.Center, new Vector2(-130, 205), new Vector2(220, 68), UiKit.Accent);
        UiKit.Button(screen, "Close", () => menus.OpenMenu(ScreenNames.Player), UiKit.Center, new Vector2(130, 205), new Vector2(220, 68),
            Color.FromHex(0x566573));
        return screen;
    }

    private static InventoryItem[] Entries(SceneObject screen, InventoryManager inventory)
    {
        var row = screen.Scene.CreateObject("Inventory Entries", screen.Transform);
        row.AddComponent<Widget>().Place(UiKit.Center, new Vector2(0, -30), new Vector2(5 * EntryPitch, EntrySize.Y));
        var items = new InventoryItem[Gadgets.All.Count];
        foreach (var gadget in Gadgets.All)
        {
            var id = (int)gadget;
            var entry = UiKit.Button(row, "", () => inventory.SelectGadget(id), UiKit.TopLeft,
                new Vector2(id * EntryPitch + 4, 0), EntrySize, Color.FromHex(0x2C3E50), name: gadget.DisplayName());
            var outline = entry.SceneObject.AddComponent<Outline>();
            outline.Color = UiKit.Accent;
            outline.Thickness = 5f;
            GadgetIcons.Draw(entry.SceneObject, gadget);
            items[id] = entry.SceneObject.AddComponent<InventoryItem>();
            items[id]._itemNameText = UiKit.Text(entry.SceneObject, "Entry Name", gadget.DisplayName(), 20, UiKit.BottomCenter, new Vector2(0, -22),
                new Vector2(EntrySize.X - 10, 30), bold: true);
        }
        return items;
    }

    public static SceneObject SecondDoor(SceneObject canvas, Farlatch farlatch)
    {
        var screen = UiKit.Screen(canvas, ScreenNames.SecondDoor);
        TopViewMarkers(screen, farlatch);
        // The bars take the pointer, so a press on them never picks the spot of the map beneath.
        var caption = UiKit.Rect(screen, "Second Door Caption Back", UiKit.Panel, UiKit.TopCenter, new Vector2(0, 20), new Vector2(760, 64),
            blocksPointer: true);
        UiKit.Text(screen, "Second Door Caption", "Hold on the map where the second door goes", 26, UiKit.TopCenter, new Vector2(0, 20),
            new Vector2(740, 64), bold: true);
        // Tall enough to hold the bar's hint above it, so the two read as one panel.
        var gaugeBack = UiKit.Rect(screen, "Gauge Back", UiKit.Panel, UiKit.BottomCenter, new Vector2(0, -130), new Vector2(560, 80),
            blocksPointer: true);
        var fit = farlatch._topCam!.GetComponent<TopViewFit>()!;
        fit._above = caption;
        fit._below = gaugeBack;
        // Under the caption, in its colour of warning: why a spot or a press was refused.
        farlatch._message = UiKit.Text(screen, "Second Door Message", "", 22, UiKit.TopCenter, new Vector2(0, 90), new Vector2(740, 34), bold: true,
            color: Color.FromHex(0xFF6B5B));
        UiKit.Text(screen, "Gauge Caption", "Height", 22, UiKit.BottomCenter, new Vector2(-220, -130), new Vector2(100, 40));
        UiKit.Text(screen, "Gauge Hint", "The bar swings: Place Door stands the door that high above the spot", 19, UiKit.BottomCenter,
            new Vector2(0, -172), new Vector2(560, 30), color: Color.FromHex(0xFFFFFF, 0.9f));
        var gauge = screen.Scene.CreateObject("Height Gauge", screen.Transform).AddComponent<Slider>();
        gauge.Place(UiKit.BottomCenter, new Vector2(50, -130), new Vector2(400, 30));
        gauge.Interactable = false;
        gauge.RaycastTarget = false;
        gauge.FillColor = Color.FromHex(0xF5B041);
        gauge.Value = 0.5f;
        var swing = gauge.SceneObject.AddComponent<FarlatchHightHandler>();
        swing._hightSlider = gauge;
        swing._moveSpeed = 0.5f;
        farlatch._hightSlider = gauge;
        UiKit.Button(screen, "Place Door", farlatch.UseSecondDoor, UiKit.BottomCenter, new Vector2(-150, -40), new Vector2(260, 70),
            Color.FromHex(0xD35400));
        UiKit.Button(screen, "Done", farlatch.SetDoorComplete, UiKit.BottomCenter, new Vector2(150, -40), new Vector2(260, 70),
            Color.FromHex(0x27AE60));
        return screen;
    }

    /// <summary>Tavuki and the first door over the top view, which fills the window under this screen.</summary>
    private static void TopViewMarkers(SceneObject screen, Farlatch farlatch)
    {
        var overlay = screen.Scene.CreateObject("Top View Markers", screen.Transform).AddComponent<Widget>();
        overlay.Stretch();
        var markers = MapScreens.Markers(overlay, farlatch._topCam!, farlatch.Transform, 22f, goals: false,
            ("Door A", farlatch._portalA!.Transform, FarlatchKit.FrameColor), ("Door B Spot", farlatch._doorIcon2!.Transform, FarlatchKit.SpotColor));
        // The door stands a step from Tavuki: drawn larger, it rings his dot instead of hiding under it.
        markers._landmarkDots[0].Size = new Vector2(40, 40);
        // The chosen spot is what the player is looking for on the whole town: large, ringed, unmistakable.
        var spot = markers._landmarkDots[1];
        spot.Size = new Vector2(64, 64);
        var ring = spot.SceneObject.AddComponent<Outline>();
        ring.Color = Color.White;
        ring.Thickness = 5f;
    }
}
