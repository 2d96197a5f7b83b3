using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick.Settings;

/// <summary>
/// The player's keys for the game's actions, kept in the preference store (an action's key as the
/// key's number; absent: the usual key) and applied to the engine's input as a <see cref="KeyRemap"/>.
/// Stored keys are outside input: an unknown key, a binding to nothing, two actions on one key or a
/// key the game keeps for itself puts that action back on its usual key, with a warning; should that
/// clash as well, every action goes back to its usual key.
/// </summary>
public static class KeyBindings
{
    public static readonly KeyAction[] Actions =
    [
        new("Jump", Key.Space, PreferenceKeys.KeyJump),
        new("Fire / Shine", Key.F, PreferenceKeys.KeyFire),
        new("Fly", Key.B, PreferenceKeys.KeyFly),
        new("Gadgets", Key.T, PreferenceKeys.KeyGadgets),
        new("Hand in", Key.G, PreferenceKeys.KeyHandIn),
        new("Pick up doors", Key.P, PreferenceKeys.KeyPickUp),
        new("Map", Key.M, PreferenceKeys.KeyMap),
        new("Walk forward", Key.Up, PreferenceKeys.KeyWalkForward),
        new("Walk back", Key.Down, PreferenceKeys.KeyWalkBack),
        new("Walk left", Key.Left, PreferenceKeys.KeyWalkLeft),
        new("Walk right", Key.Right, PreferenceKeys.KeyWalkRight),
    ];

    /// <summary>Every action's key in force, the stored ones checked as described above.</summary>
    public static Dictionary<KeyAction, Key> Load(PreferenceStore preferences, Log log)
    {
        var keys = new Dictionary<KeyAction, Key>();
        foreach (var action in Actions)
        {
            var key = Stored(preferences, action);
            var refusal = Refusal(preferences, keys, action, key);
            if (refusal != null)
            {
                log.Warning($"Controls: {action.Name} goes back to {action.Usual}: {refusal}");
                key = action.Usual;
            }
            keys[action] = key;
        }
        if (keys.Values.Distinct().Count() == keys.Count) return keys;
        log.Warning("Controls: the stored keys clash even on their usual keys; every action is back on its usual key");
        return Actions.ToDictionary(a => a, a => a.Usual);
    }

    /// <summary>Why <paramref name="key"/> cannot be <paramref name="action"/>'s, in a few words for the screen; null when it can.</summary>
    public static string? Refusal(PreferenceStore preferences, IReadOnlyDictionary<KeyAction, Key> keys, KeyAction action, Key key)
    {
        if (key == Key.None || !Enum.IsDefined(key)) return "that is no key";
        if (keys.FirstOrDefault(k => k.Value == key && k.Key != action).Key is { } other) return $"{key} is already {other.Name}";
        return ReservedFor(preferences, key) is { } use ? $"{key} {use}" : null;
    }

    /// <summary>Puts <paramref name="action"/> on <paramref name="key"/> (already checked with <see cref="Refusal"/>) and applies the keys.</summary>
    public static void Bind(Engine engine, KeyAction action, Key key)
    {
        engine.Preferences.SetInt(action.PreferenceKey, (int)key);
        Apply(engine);
    }

    /// <summary>Every action back on its usual key.</summary>
    public static void Reset(Engine engine)
    {
        foreach (var action in Actions) engine.Preferences.SetInt(action.PreferenceKey, (int)action.Usual);
        Apply(engine);
    }

    /// <summary>Reads the keys and hands them to the engine's input.</summary>
    public static Dictionary<KeyAction, Key> Apply(Engine engine)
    {
        var keys = Load(engine.Preferences, engine.Log);
        engine.Keys.Set(keys.Select(k => (k.Key.Usual, k.Value)));
        return keys;
    }

    private static Key Stored(PreferenceStore preferences, KeyAction action) =>
        preferences.HasKey(action.PreferenceKey) ? (Key)preferences.GetInt(action.PreferenceKey) : action.Usual;

    // Keys with a use of their own that no action may take.
    private static string? ReservedFor(PreferenceStore preferences, Key key)
    {
        if (key == Key.Escape) return "opens the Menu";
        if (key == Key.F11) return "switches full screen";
        if (key == ControlPreferences.ScreenshotKey(preferences)) return "takes screenshots";
        if (ControlPreferences.IsWasdWalking(preferences) && key is Key.W or Key.A or Key.S or Key.D) return "walks (WASD walking is on)";
        return null;
    }
}
