using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick.Settings;

/// <summary>
/// Desktop control choices, kept in the preference store (not the saved data) so that a new game's
/// wipe never resets how the player likes to steer.
/// </summary>
public static class ControlPreferences
{
    public const string WasdWalkingKey = PreferenceKeys.WasdWalking;

    /// <summary>While W/A/S/D walk, S cannot also take screenshots: F12 does.</summary>
    public static Key ScreenshotKey(PreferenceStore preferences) => IsWasdWalking(preferences) ? Key.F12 : Key.S;

    public static bool IsWasdWalking(PreferenceStore preferences) => preferences.GetInt(WasdWalkingKey) != 0;

    public static void SetWasdWalking(PreferenceStore preferences, bool on) => preferences.SetInt(WasdWalkingKey, on ? 1 : 0);

    /// <summary>Looking up and down the other way round: moving the mouse or the stick up looks down.</summary>
    public static bool IsInvertY(PreferenceStore preferences) => preferences.GetInt(PreferenceKeys.InvertY) != 0;

    public static void SetInvertY(PreferenceStore preferences, bool on) => preferences.SetInt(PreferenceKeys.InvertY, on ? 1 : 0);
}
