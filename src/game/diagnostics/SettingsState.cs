using System.Text.Json.Nodes;
using Tarnwick.Platform;
using Tarnwick.Settings;

namespace Tarnwick.Diagnostics;

/// <summary>
/// The state object's "settings" section: music and sound with their mixers' volumes, the quality level
/// in force and the one the town was fitted to, the far clip, the fog, the map and WASD walking.
/// </summary>
internal static class SettingsState
{
    public static void Add(Engine engine, Scene scene, JsonObject state)
    {
        if (scene.FindComponent<SettingsManager>() is not { } settings) return;
        var section = new JsonObject
        {
            ["music"] = settings.MusicOn,
            ["musicDecibels"] = Decibels(settings._musicMixer),
            ["sound"] = settings.SoundOn,
            ["soundDecibels"] = Decibels(settings._soundMixer),
            ["quality"] = engine.Render.QualityLevel,
            ["fog"] = engine.Render.FogEnabled,
            ["frameRate"] = engine.TargetFrameRate,
            ["wasd"] = ControlPreferences.IsWasdWalking(engine.Preferences),
        };
        if (scene.FindComponent<PerformanceManager>() is { } performance)
        {
            section["appliedQuality"] = performance.QualityLevel;
            section["farClip"] = performance._vCam.FarClip;
            section["details"] = performance._target?.ActiveSelf;
        }
        if (scene.FindComponent<MinimapManager>() is { } maps) section["map"] = maps.IsFullMapShown ? "full" : "corner";
        state["settings"] = section;
    }

    private static float? Decibels(AudioMixer? mixer) =>
        mixer != null && mixer.GetFloat(SettingsManager.VolumeParameter, out var decibels) ? decibels : null;
}
