using Tarnwick.Platform;

namespace Tarnwick.Settings;

/// <summary>The settings switch for W/A/S/D walking, which also moves the screenshot key from S to F12.</summary>
public sealed class WasdToggle : Component
{
    [Wired] internal Label _state = null!;
    [Wired] internal Label _note = null!;

    protected override void OnEnable() => Show();

    public void Toggle()
    {
        ControlPreferences.SetWasdWalking(Engine.Preferences, !ControlPreferences.IsWasdWalking(Engine.Preferences));
        Show();
    }

    private void Show()
    {
        var on = ControlPreferences.IsWasdWalking(Engine.Preferences);
        _state.Text = on ? "ON" : "OFF";
        _note.Text = on ? "W A S D walk; F12 takes a screenshot." : "Arrow keys walk; S takes a screenshot.";
    }
}
