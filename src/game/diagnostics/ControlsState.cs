using System.Text.Json.Nodes;
using Tarnwick.Platform;
using Tarnwick.Settings;

namespace Tarnwick.Diagnostics;

/// <summary>The state's "controls": each action's key in force, the action waiting for a new key, invert-Y, full screen and whether a gamepad is in use.</summary>
internal static class ControlsState
{
    public static void Add(Engine engine, Scene scene, JsonObject state)
    {
        var keys = new JsonObject();
        foreach (var (action, key) in KeyBindings.Load(engine.Preferences, new Log())) keys[action.Name] = $"{key}";
        state["controls"] = new JsonObject
        {
            ["keys"] = keys,
            ["waiting"] = scene.FindComponent<ControlsPanel>()?.WaitingFor?.Name,
            ["invertY"] = ControlPreferences.IsInvertY(engine.Preferences),
            ["fullScreen"] = engine.Screen.FullScreen,
            ["gamepad"] = engine.Input.GamepadInUse,
        };
    }
}
