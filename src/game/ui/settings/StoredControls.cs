using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick.Settings;

/// <summary>Applies the stored keys and frame-rate cap as its scene starts, after the scene's usual frame rate is set.</summary>
public sealed class StoredControls : Component
{
    protected override void Start()
    {
        KeyBindings.Apply(Engine);
        if (Engine.Preferences.HasKey(PreferenceKeys.FrameCap)) ControlsPanel.ApplyFrameCap(Engine, Engine.Preferences.GetInt(PreferenceKeys.FrameCap));
    }
}
