/*
 * Runs the town scene and checks how its first frame chooses between a new game and one under way,
 * how the intro then unfolds, and how the inventory follows the keyboard and the buttons.
 * Preferences and saved data are prepared in the fixture's callbacks, because the choice is made
 * on the first Step and later changes would come too late for it. A last test builds the engine by
 * hand to play without a usable data folder.
 */
using Tarnwick.Platform;
using Tarnwick.Systems;

namespace Tarnwick.Game.Tests;

public class GameManagerTests
{
    /// <summary>
    /// A null leaves the preference unset, which counts like 0. A new game needs both a mission of
    /// 0 or less and a timeline of 0: mission -2 with timeline 0 starts one, while mission 0 with
    /// timeline 1 does not.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData(0, 0, true)]
    [InlineData(-2, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    [InlineData(5, 1, false)]
    public void First_frame_decides_whether_a_new_game_starts(int? mission, int? timeline, bool isNewGame)
    {
        using var game = new GameFixture(1, engine =>
        {
            if (mission is { } m) engine.Preferences.SetInt("CURRENT_MISSION", m);
            if (timeline is { } t) engine.Preferences.SetInt("TIMELINE", t);
            // A setting and the last position: a new game forgets the position and keeps the setting.
            GameDatabase.Save(3, "MAX_CARS");
            GameDatabase.Save(7f, "LAST_PLAYER_POSITION_X");
        });
        game.Step();
        Assert.Equal(isNewGame, game.Scene.Find("Intro Overlay")!.ActiveSelf);
        Assert.Equal(3, GameDatabase.Load<int>("MAX_CARS"));
        Assert.Equal(!isNewGame, GameDatabase.HaveData("LAST_PLAYER_POSITION_X"));
    }

    public enum LostPreferences { LockedByAnotherProgram, Truncated, KeyWithoutAReadableName, LinkToTheZeroDevice, Fifo }

    /// <summary>
    /// Preferences that cannot be read look like those of a new game, and a new game deletes the
    /// last position. The saved data must therefore survive such a loss, unless newGame is true and
    /// the player's own choice has been written.
    /// </summary>
    [Theory]
    [InlineData(LostPreferences.LockedByAnotherProgram, false)]
    [InlineData(LostPreferences.Truncated, false)]
    [InlineData(LostPreferences.KeyWithoutAReadableName, false)]
    [InlineData(LostPreferences.LinkToTheZeroDevice, false)]
    [InlineData(LostPreferences.Fifo, false)]
    [InlineData(LostPreferences.Truncated, true)]
    [InlineData(LostPreferences.LockedByAnotherProgram, true)]
    public void A_preference_file_that_could_not_be_read_whole_keeps_the_saved_data_until_New_Game_is_chosen(LostPreferences how, bool newGame)
    {
        // Where these kinds of file cannot be made, the case passes without checking anything.
        if (how is LostPreferences.LinkToTheZeroDevice or LostPreferences.Fifo && !OddFiles.Available) return;
        FileStream? otherProgram = null;
        using var game = new GameFixture(1, engine =>
        {
            GameDatabase.Save(3f, "LAST_PLAYER_POSITION_X");
            if (!newGame) return;
            // What the title's New Game writes before the town loads.
            engine.Preferences.SetInt("TIMELINE", 0);
            engine.Preferences.SetInt("CURRENT_MISSION", 0);
        }, folder =>
        {
            var prefs = Path.Combine(folder, PreferenceStore.FileName);
            const string underWay = """{ "ints": { "CURRENT_MISSION": 4, "TIMELINE": 1 }, "floats": {} }""";
            switch (how)
            {
                case LostPreferences.LockedByAnotherProgram:
                    File.WriteAllText(prefs, underWay);
                    // Held open without sharing until the fixture is built, so the preferences are
                    // locked while the engine starts.
                    otherProgram = new FileStream(prefs, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                    break;
                // The first 30 characters end at the colon after "CURRENT_MISSION", so the text
                // breaks off before the mission's value.
                case LostPreferences.Truncated: File.WriteAllText(prefs, underWay[..30]); break;
                // The raw literal writes the escape itself into the file. JSON's grammar allows
                // it, but half a surrogate pair is not valid text, so the key has no readable
                // name.
                case LostPreferences.KeyWithoutAReadableName: File.WriteAllText(prefs, """{ "ints": { "\ud800": 1 } }"""); break;
                case LostPreferences.LinkToTheZeroDevice: OddFiles.Make(OddFile.LinkToTheZeroDevice, prefs, folder + "-outside"); break;
                case LostPreferences.Fifo: OddFiles.Make(OddFile.Fifo, prefs, folder + "-outside"); break;
            }
        });
        otherProgram?.Dispose();

        game.Step();

        Assert.Equal(!newGame, GameDatabase.HaveData("LAST_PLAYER_POSITION_X"));
        // The warning belongs only to data kept against the look of the preferences; a chosen New
        // Game forgets the position without it.
        Assert.Equal(!newGame, game.Engine.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Saved data kept")));
    }

    [Fact]
    public void The_intro_runs_on_its_timetable()
    {
        using var game = new GameFixture(1);
        var timeline = game.Scene.Find("Opening Cutscene")!;
        var camera = game.Scene.Find("Main Camera")!;
        var dialogue = game.Scene.Find("Dialogue")!;
        var black = game.Scene.Find("Black Screen")!.GetComponent<Image>()!;
        game.Step();
        Assert.False(timeline.ActiveSelf);
        Assert.False(camera.ActiveSelf);
        Assert.Equal(1f, black.Alpha);
        Assert.Contains(game.Find<AudioManager>().CallHistory, c => c.Operation == "PlayOneShot" && c.Name == "Tavuki Scream");
        game.RunSeconds(3f);
        Assert.True(timeline.ActiveSelf);
        game.RunSeconds(1.5f);
        // 4.5 seconds in, the fade must be under way. The wide range leaves room for its exact
        // progress but excludes both a black and a clear screen.
        Assert.InRange(black.Alpha, 0.05f, 0.95f);
        game.RunSeconds(1.6f);
        Assert.False(black.SceneObject.ActiveSelf);
        Assert.True(camera.ActiveSelf);
        Assert.True(dialogue.ActiveSelf);
    }

    [Fact]
    public void T_toggles_between_inventory_and_player()
    {
        // A mission above 0 makes this a game under way, so no intro runs.
        using var game = new GameFixture(1, e => e.Preferences.SetInt("CURRENT_MISSION", 2));
        game.Step();
        game.Press(Key.T);
        Assert.Equal(["Inventory"], game.Screens);
        game.Press(Key.T);
        Assert.Equal(["Player"], game.Screens);
    }

    [Fact]
    public void The_gadgets_button_and_T_open_and_close_the_inventory_in_step()
    {
        using var game = new GameFixture(1, e => e.Preferences.SetInt("CURRENT_MISSION", 2));
        game.Step();
        // Keys and buttons are mixed on purpose. If T kept its own idea of whether the inventory
        // is open, the T after a click on Gadgets would open it again instead of closing it.
        var steps = new (Action Act, string Screen)[]
        {
            (() => game.Button("Gadgets").Click(), "Inventory"),
            (() => game.Press(Key.T), "Player"),
            (() => game.Button("Gadgets").Click(), "Inventory"),
            (() => game.Button("Close").Click(), "Player"),
            (() => game.Press(Key.T), "Inventory"),
            (() => game.Press(Key.T), "Player"),
        };
        foreach (var (act, screen) in steps)
        {
            act();
            game.Step();
            Assert.Equal([screen], game.Screens);
        }
    }

    [Fact]
    public void While_paused_the_gadgets_button_leaves_the_menu_open()
    {
        using var game = new GameFixture(1, e => e.Preferences.SetInt("CURRENT_MISSION", 2));
        game.Step();
        var gadgets = game.Button("Gadgets");
        game.Button("Menu").Click();
        game.Step();

        gadgets.Click();
        game.Step();

        // Opening the inventory would show up here, and the next line makes sure the click did not
        // end the pause either.
        Assert.Equal(["Player"], game.Screens);
        Assert.True(game.Engine.Time.IsPaused);
    }
}

public class UnwritableDataFolderTests
{
    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_the_intro_and_logs_what_was_not_saved()
    {
        // A path below a plain file can never become a folder, whatever rights the account has, so
        // saving fails on every system.
        var blocker = Path.Combine(Path.GetTempPath(), $"tarnwick-blocked-{Guid.NewGuid():N}");
        File.WriteAllText(blocker, "a file where the data folder should be");
        try
        {
            var engine = new Tarnwick.Platform.Engine(new Tarnwick.Platform.EngineOptions
            {
                Seed = 1,
                Deterministic = true,
                DataFolder = Path.Combine(blocker, "data"),
            });
            Tarnwick.Scenes.GameScenes.Register(engine);
            engine.Scenes.LoadNow(1);
            var input = new Tarnwick.Platform.InputFrame();
            engine.Step(Tarnwick.Platform.GameTime.FixedStep, input);
            // A new game has only the last position to forget, and there is none: nothing to report.
            Assert.True(engine.ActiveScene!.Find("Intro Overlay")!.ActiveSelf);
            // Play has to go on after the first frame and through Shutdown before the log is
            // searched, with no exception from the failed saving.
            for (var i = 0; i < 60; i++) engine.Step(Tarnwick.Platform.GameTime.FixedStep, input);
            engine.Shutdown();
            Assert.True(engine.Log.Contains("Player position not saved", Tarnwick.Platform.LogLevel.Error));
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
