using Tarnwick.Platform;

namespace Tarnwick.Settings;

/// <summary>The settings switch for W/A/S/D walking, which also moves the screenshot key from S to F12.</summary>
public sealed class WasdToggle : Component
{
    internal Label? _state;
    internal Label? _note;

    protected override void OnEnable() => Show();

    public void Toggle()
    {
        ControlPreferences.SetWasdWalking(Engine.Preferences, !ControlPreferences.IsWasdWalking(Engine.Preferences));
        Show();
    }

    private void Show()
    {
        var on = ControlPreferences.IsWasdWalking(Engine.Preferences);
        if (_state != null) _state.Text = on ? "ON" : "OFF";
        if (_note != null) _note.Text = on ? "W A S D walk; F12 takes a screenshot." : "Arrow keys walk; S takes a screenshot.";
    }
}
