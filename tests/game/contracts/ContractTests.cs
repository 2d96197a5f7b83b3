/*
 * Compares names found in the game's source text with names present in its built scenes.
 * SourceCalls.Find supplies the uses, with the place of each for the failure message, and
 * BuiltScenes supplies the sets to look them up in. The scenes are loaded once, on first need, and
 * shared by the tests. Sound names taken by Get and Synthesize are the exception: they are checked
 * against SoundLibrary.
 */
using Tarnwick.Content;
using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests;

/// <summary>
/// A name the code uses but no scene holds fails quietly at run time (an animator warns, a screen stays
/// shut), so every name the game's source passes is checked against the scenes the game really builds.
/// </summary>
public sealed class ContractTests
{
    /// <summary>
    /// Lazy keeps a failure as well as a result: if a scene cannot be built, the tests that read
    /// Value all fail with that same exception.
    /// </summary>
    private static readonly Lazy<BuiltScenes> Scenes = new(() => new BuiltScenes());

    [Fact]
    public void Every_animator_parameter_the_code_sets_exists_with_its_kind()
    {
        // The keys are the calls to search for, and the values the kind each call needs.
        // SetBool("Walk") passes only if some controller has "Walk" as a Bool; a trigger of that
        // name is not enough.
        var kinds = new Dictionary<string, AnimatorParameterType>
        {
            ["SetBool"] = AnimatorParameterType.Bool,
            ["SetFloat"] = AnimatorParameterType.Float,
            ["SetInteger"] = AnimatorParameterType.Integer,
            ["SetTrigger"] = AnimatorParameterType.Trigger,
            ["ResetTrigger"] = AnimatorParameterType.Trigger,
        };
        var uses = SourceCalls.Find([.. kinds.Keys]);

        // Assert.All passes on an empty list, so without this line a search that finds nothing
        // would look like success.
        Assert.NotEmpty(uses);
        Assert.All(uses, use => Assert.True(Scenes.Value.Parameters.Contains((use.Name, kinds[use.Call])),
            $"{use.Where}: {use.Call}(\"{use.Name}\") names no such parameter in any animator controller"));
    }

    [Fact]
    public void Every_animator_state_the_code_names_exists()
    {
        var uses = SourceCalls.Find("AddEvent", "IsName");

        Assert.NotEmpty(uses);
        Assert.All(uses, use => Assert.True(Scenes.Value.States.Contains(use.Name),
            $"{use.Where}: {use.Call}(\"{use.Name}\") names no state of any animator controller"));
    }

    [Fact]
    public void Every_sound_the_code_plays_by_name_is_in_the_catalogue_or_the_library()
    {
        var catalogue = Scenes.Value.Catalogue;
        // The search wants an opening parenthesis right after the call's name, so "Play" does not
        // match PlayOneShot by accident.
        var played = SourceCalls.Find("Play", "PlayOneShot", "Stop");
        var taken = SourceCalls.Find("Get", "Synthesize");

        Assert.NotEmpty(played);
        Assert.NotEmpty(taken);
        Assert.All(played, use => Assert.True(catalogue.Contains(use.Name), $"{use.Where}: \"{use.Name}\" is not in the sound catalogue"));
        Assert.All(taken, use => Assert.True(SoundLibrary.Names.Contains(use.Name), $"{use.Where}: \"{use.Name}\" is not in the sound library"));
    }

    [Fact]
    public void Every_screen_the_code_opens_exists()
    {
        var uses = SourceCalls.Find("OpenMenu");

        Assert.NotEmpty(uses);
        Assert.All(uses, use => Assert.True(Scenes.Value.Screens.Contains(use.Name), $"{use.Where}: no scene has a screen \"{use.Name}\""));
    }

    /// <summary>What every scene of the game holds once built: animator parameters and states, screens, catalogue entries.</summary>
    private sealed class BuiltScenes
    {
        public BuiltScenes()
        {
            using var game = new GameFixture();
            // A scene missing from this list contributes no names, and code that uses names found
            // only there would fail the tests.
            foreach (var index in new[] { TitleScene.BuildIndex, PlayScene.BuildIndex, ShowcaseScene.BuildIndex })
            {
                game.Engine.Scenes.LoadNow(index);
                // Names are copied out before the next load and before the game is disposed, so
                // the sets outlive both.
                Collect(game.Scene);
            }
        }

        /// <summary>
        /// A parameter is stored with its type, so one name may appear under several kinds. The
        /// initialisers run before the constructor body, so the sets exist when Collect fills them.
        /// </summary>
        public HashSet<(string, AnimatorParameterType)> Parameters { get; } = [];
        public HashSet<string> States { get; } = new(StringComparer.Ordinal);
        public HashSet<string> Screens { get; } = new(StringComparer.Ordinal);
        public HashSet<string> Catalogue { get; } = new(StringComparer.Ordinal);

        private void Collect(Scene scene)
        {
            foreach (var obj in scene.Objects)
            {
                // Skips objects without an animator and animators without a controller alike.
                if (obj.GetComponent<Animator>()?.Controller is { } controller)
                {
                    foreach (var p in controller.Parameters) Parameters.Add((p.Name, p.Type));
                    foreach (var s in controller.States) States.Add(s.Name);
                }
                if (obj.GetComponent<Menu>() is { } menu) Screens.Add(menu.menuName);
                // Merges the catalogues of the scenes, so a sound listed in more than one is kept
                // once.
                if (obj.GetComponent<AudioManager>() is { } audio) Catalogue.UnionWith(audio.sounds.Select(s => s.name));
            }
        }
    }
}
