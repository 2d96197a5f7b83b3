/*
 * Checks how key bindings are loaded, repaired and carried from run to run. The first and last
 * tests store raw key numbers and load them through KeyBindings, reading the outcome from the
 * returned map and the log; the middle one binds a key in one engine and applies it in a second.
 * The stores and engines of a test share one temporary folder.
 */
using Tarnwick.Contracts;
using Tarnwick.Platform;
using Tarnwick.Settings;

namespace Tarnwick.Game.Tests;

[Collection(nameof(KeyBindingsTests))]
public sealed class KeyBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so no case sees keys stored by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-keys-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each row gives the preference, the stored number, the key expected in force and text the
    /// warning must contain. Space is refused for Map because Jump holds it, while Escape and S are
    /// refused because the game keeps them for itself.
    /// </summary>
    public static TheoryData<string, int, Key, string> StoredKeys => new()
    {
        { PreferenceKeys.KeyJump, (int)Key.J, Key.J, "" },
        { PreferenceKeys.KeyJump, 9999, Key.Space, "Jump goes back to Space: that is no key" },
        { PreferenceKeys.KeyJump, (int)Key.None, Key.Space, "Jump goes back to Space: that is no key" },
        { PreferenceKeys.KeyMap, (int)Key.Space, Key.M, "Map goes back to M: Space is already Jump" },
        { PreferenceKeys.KeyFly, (int)Key.Escape, Key.B, "Fly goes back to B: Escape opens the Menu" },
        { PreferenceKeys.KeyFly, (int)Key.S, Key.B, "Fly goes back to B: S takes screenshots" },
    };

    [Theory]
    [MemberData(nameof(StoredKeys))]
    public void A_stored_key_that_is_unknown_taken_or_kept_by_the_game_goes_back_to_the_usual_one_with_a_warning(
        string preference, int stored, Key expected, string warning)
    {
        var log = new Log();
        var preferences = new PreferenceStore(_folder, log);
        preferences.SetInt(preference, stored);

        var keys = KeyBindings.Load(preferences, log);

        Assert.Equal(expected, keys[KeyBindings.Actions.Single(a => a.PreferenceKey == preference)]);
        // Whatever was stored, no two actions may end on the same key.
        Assert.Equal(KeyBindings.Actions.Length, keys.Values.Distinct().Count());
        if (warning.Length == 0) Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);
        else Assert.True(log.Contains(warning, LogLevel.Warning), string.Join("\n", log.Lines));
    }

    [Fact]
    public void A_key_bound_in_one_run_is_in_force_in_the_next()
    {
        var jump = KeyBindings.Actions.Single(a => a.Usual == Key.Space);
        var first = new Engine(new EngineOptions { DataFolder = _folder, Deterministic = true });
        KeyBindings.Bind(first, jump, Key.J);

        // The second engine shares only the data folder with the first, so the binding must have
        // reached the disk.
        var next = new Engine(new EngineOptions { DataFolder = _folder, Deterministic = true });
        var keys = KeyBindings.Apply(next);
        var input = new InputFrame();
        input.SetKey(Key.J, true);
        next.Step(1f / 60, input);

        Assert.Equal(Key.J, keys[jump]);
        // Pressing J is reported as Space: input is translated to the action's usual key, so game
        // code can go on asking for that one.
        Assert.True(next.Input.IsKeyDown(Key.Space));
    }

    [Fact]
    public void Keys_that_clash_even_on_their_usual_keys_all_go_back_to_the_usual_keys()
    {
        var log = new Log();
        var preferences = new PreferenceStore(_folder, log);
        // Jump takes G, so Hand in, left on its usual G, is refused and can only fall back to G again.
        preferences.SetInt(PreferenceKeys.KeyJump, (int)Key.G);

        var keys = KeyBindings.Load(preferences, log);

        // This includes Jump, which loses G and returns to Space although G is a real key.
        Assert.All(keys, k => Assert.Equal(k.Key.Usual, k.Value));
        Assert.True(log.Contains("every action is back on its usual key", LogLevel.Warning));
    }
}
