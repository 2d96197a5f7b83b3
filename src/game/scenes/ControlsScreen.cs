/*
 * Builds the controls panel in code and wires it to a ControlsPanel component, which carries out
 * what the widgets ask for. Build creates that component before the rows, because each helper
 * hooks its callbacks to it and returns the labels, slider or buttons that Build then stores in
 * its fields. The class keeps only layout constants, so each call makes a separate panel.
 */
using System.Numerics;
using Tarnwick.Platform;
using Tarnwick.Settings;

namespace Tarnwick.Scenes;

/// <summary>
/// The Controls panel, opened from the settings panel: invert-Y, full screen, the frame-rate cap and
/// the table of keys, each of which can be clicked and given another, with a reset.
/// </summary>
public static class ControlsScreen
{
    private static readonly Vector2 PanelSize = new(760, 640);
    private static readonly Vector2 SwitchSize = new(120, 60);
    private static readonly Vector2 KeySize = new(104, 60);
    private const int Columns = 3;
    /// <summary>
    /// Four rows fit above the bottom buttons: the fourth ends at 304 + 3 * 62 + 60 = 550, and
    /// those buttons begin at 640 - 12 - 64 = 564.
    /// </summary>
    private const float KeysTop = 304f;
    private const float RowHeight = 62f;
    /// <summary>
    /// Must hold a 120 wide caption and a 104 wide key, 224 in all; the third column then ends at
    /// 40 + 464 + 224 = 728, inside the panel's 760.
    /// </summary>
    private const float ColumnWidth = 232f;

    /// <summary>Builds the panel under <paramref name="parent"/>, hidden; the stored choices are applied by <paramref name="host"/>, which stays active.</summary>
    public static SceneObject Build(SceneObject parent, SceneObject host, Action back)
    {
        var panel = parent.Scene.CreateObject("Controls Panel", parent.Transform);
        panel.AddComponent<Widget>().Place(UiKit.Center, Vector2.Zero, PanelSize);
        UiKit.Rect(panel, "Controls Back", UiKit.Panel.WithAlpha(1f), UiKit.Center, Vector2.Zero, PanelSize, blocksPointer: true);
        UiKit.Text(panel, "Controls Title", "Controls", 44, UiKit.TopLeft, new Vector2(40, 10), new Vector2(680, 56), bold: true, color: UiKit.Accent);
        host.AddComponent<StoredControls>();
        var controls = panel.AddComponent<ControlsPanel>();
        (controls._lookSlider, controls._lookText) = LookSpeed(panel, controls, 72);
        controls._invertYState = Switch(panel, "Invert Y", new Vector2(40, 138), controls.ToggleInvertY);
        controls._fullScreenState = Switch(panel, "Full screen", new Vector2(400, 138), controls.ToggleFullScreen);
        controls._frameCapButtons = FrameCaps(panel, controls, 204);
        controls._note = UiKit.Text(panel, "Controls Note", ControlsPanel.AskNote, 22, UiKit.TopLeft, new Vector2(40, 268), new Vector2(680, 34),
            TextAlign.Start, color: UiKit.Accent);
        // Pairs each action with the label showing its key; the order of KeyBindings.Actions
        // decides the cell each one gets.
        controls._rows = [.. KeyBindings.Actions.Select((action, i) => (action, KeyCell(panel, controls, action, i)))];
        UiKit.Button(panel, "Reset Keys", controls.ResetKeys, UiKit.BottomLeft, new Vector2(40, -12), new Vector2(200, 64));
        UiKit.Button(panel, "Back", back, UiKit.BottomCenter, new Vector2(0, -12), new Vector2(240, 64), UiKit.Accent);
        var escape = panel.AddComponent<EscapeLeaves>();
        escape._back = back;
        // A lambda, so the flag is read whenever EscapeLeaves asks and not once while building.
        escape._escapeTaken = () => controls.AnsweredWithEscape;
        panel.SetActive(false);
        return panel;
    }

    private static (Slider, Label) LookSpeed(SceneObject panel, ControlsPanel controls, float y)
    {
        UiKit.Text(panel, "Look Speed Caption", "Look speed", 28, UiKit.TopLeft, new Vector2(40, y + 2), new Vector2(180, 52), TextAlign.Start);
        var slider = panel.Scene.CreateObject("Look Speed", panel.Transform).AddComponent<Slider>();
        slider.Place(UiKit.TopLeft, new Vector2(230, y), new Vector2(370, 60));
        slider.Min = CameraMovement.MinSensitivity;
        slider.Max = CameraMovement.MaxSensitivity;
        // Set silently and before the handler is attached, so building the panel does not call
        // SetLookSpeed with the default.
        slider.SetValueWithoutNotify(CameraMovement.DefaultSensitivity);
        slider.ValueChanged += controls.SetLookSpeed;
        var text = UiKit.Text(panel, "Look Speed Value", "", 26, UiKit.TopLeft, new Vector2(620, y + 2), new Vector2(100, 52), bold: true);
        return (slider, text);
    }

    /// <summary>
    /// Returns the state label, not the button: it lies on the button as a child and reads OFF
    /// until something else writes to it.
    /// </summary>
    private static Label Switch(SceneObject panel, string name, Vector2 at, Action toggle)
    {
        UiKit.Text(panel, $"{name} Caption", name, 28, UiKit.TopLeft, at + new Vector2(0, 2), new Vector2(180, 52), TextAlign.Start);
        var button = UiKit.Button(panel, "", toggle, UiKit.TopLeft, at + new Vector2(190, 0), SwitchSize, UiKit.Primary, name: name);
        return UiKit.Text(button.SceneObject, $"{name} State", "OFF", 26, UiKit.Center, Vector2.Zero, SwitchSize - new Vector2(10, 10), bold: true);
    }

    /// <summary>
    /// The buttons come back in the order of ControlsPanel.FrameCaps, so an index means the same
    /// cap in both.
    /// </summary>
    private static Button[] FrameCaps(SceneObject panel, ControlsPanel controls, float y)
    {
        UiKit.Text(panel, "Frame Cap Caption", "Frame cap", 28, UiKit.TopLeft, new Vector2(40, y + 2), new Vector2(180, 52), TextAlign.Start);
        return [.. ControlsPanel.FrameCaps.Select((cap, i) =>
        {
            var label = cap == 0 ? "Off" : $"{cap}";
            // Buttons 120 wide step by 124, leaving a gap of 4; a fourth ends at 230 + 372 + 120 =
            // 722, while a fifth would pass the panel's edge.
            var button = UiKit.Button(panel, label, () => controls.SetFrameCap(cap), UiKit.TopLeft, new Vector2(230 + i * 124, y), SwitchSize,
                Color.FromHex(0x34495E), name: $"Frame Cap {label}");
            var outline = button.SceneObject.AddComponent<Outline>();
            outline.Color = UiKit.Accent;
            outline.Enabled = false;
            return button;
        })];
    }

    // One action of the table: its name and, beside it, its key as a button that asks for a new one.
    private static Label KeyCell(SceneObject panel, ControlsPanel controls, KeyAction action, int index)
    {
        // Fills row by row, integer division giving the row: index 4 is column 1, row 1, so x = 40
        // + 232 = 272 and y = 304 + 62 = 366.
        var at = new Vector2(40 + index % Columns * ColumnWidth, KeysTop + index / Columns * RowHeight);
        UiKit.Text(panel, $"{action.Name} Caption", action.Name, 20, UiKit.TopLeft, at + new Vector2(0, 10), new Vector2(120, 40), TextAlign.Start);
        var button = UiKit.Button(panel, "", () => controls.Ask(action), UiKit.TopLeft, at + new Vector2(120, 0), KeySize, UiKit.Primary,
            name: $"{action.Name} Key");
        // Starts with the action's Usual key, without looking up any stored choice.
        return UiKit.Text(button.SceneObject, $"{action.Name} Key Text", $"{action.Usual}", 22, UiKit.Center, Vector2.Zero, KeySize - new Vector2(8, 8),
            bold: true);
    }
}
