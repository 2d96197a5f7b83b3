/*
 * Plays the title flow through GameFixture by clicking buttons and letting time run, and checks
 * the screens, the scene's build index and the stored data along the way. Build index 0 is the
 * title scene and 1 the play scene. Loads take about two seconds of game time, so the tests run
 * the clock on before they look at the result.
 */
using Tarnwick.Platform;
using Tarnwick.Systems;

namespace Tarnwick.Game.Tests;

public class TitleFlowTests
{
    [Fact]
    public void New_game_from_a_fresh_launch_loads_the_play_scene_and_returning_shows_the_main_menu()
    {
        using var game = new GameFixture();
        game.Step();
        Assert.Equal(["About"], game.Screens);
        game.Button("Next").Click();
        Assert.Equal(["Interface"], game.Screens);

        // Stored beforehand so that its absence after the click proves that New Game removes the
        // old position.
        GameDatabase.Save(3f, "LAST_PLAYER_POSITION_X");
        game.Button("New Game").Click();
        Assert.Equal(["Loading"], game.Screens);
        // The default of -1 tells a key that was written as 0 from one that was never written.
        Assert.Equal(0, game.Engine.Preferences.GetInt("TIMELINE", -1));
        Assert.Equal(0, game.Engine.Preferences.GetInt("CURRENT_MISSION", -1));
        Assert.False(GameDatabase.HaveData("LAST_PLAYER_POSITION_X"));
        // The two waits bracket the change of scene: still 0 after 1.9 s, already 1 after 2.2 s.
        game.RunSeconds(1.9f);
        Assert.Equal(0, game.Scene.BuildIndex);
        game.RunSeconds(0.3f);
        Assert.Equal(1, game.Scene.BuildIndex);

        game.RunSeconds(10f);
        game.Find<LevelManager>().LoadLevel(0);
        game.RunSeconds(2.2f);
        Assert.Equal(0, game.Scene.BuildIndex);
        game.Step();
        // A fresh launch began with "About"; coming back from play goes straight to "Interface".
        Assert.Equal(["Interface"], game.Screens);
    }

    [Fact]
    public void The_progress_bar_is_full_while_the_load_waits_to_activate()
    {
        using var game = new GameFixture();
        game.Step();
        game.Find<LevelManager>().LoadSavedGame();
        var fill = game.Scene.Find("Progress Fill")!.GetComponent<Tarnwick.Platform.Image>()!;
        game.RunSeconds(2f);
        game.Step();
        Assert.Equal(1f, fill.FillAmount);
        // The message is compared whole, so a line that merely contains a 1 does not count.
        Assert.Contains(game.Engine.Log.Lines, l => l.Message == "1");
    }

    [LinuxFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void NewGameStartsWhenTheDataFolderCannotBeWrittenAndTheFailureIsLogged()
    {
        using var game = new GameFixture();
        game.Step();
        game.Button("Next").Click();
        GameDatabase.Save(3f, "LAST_PLAYER_POSITION_X");

        // On Linux, removing a file needs write permission on the folder that holds it, so the
        // stored position cannot be deleted in here. The save above has to come first, and both
        // the click and the wait for the load run under the restriction.
        Unprivileged.RunInReadOnly([game.Folder, Path.Combine(game.Folder, "Saved Gamedata")], () =>
        {
            game.Button("New Game").Click();
            game.RunSeconds(2.2f);
        });

        Assert.Equal(1, game.Scene.BuildIndex);
        Assert.Contains(game.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("New game: the last position could not be removed")
            && l.Message.Contains("LAST_PLAYER_POSITION_X"));
        // The value is still there, which shows that the removal really failed and that the new
        // game started in spite of it.
        Assert.True(GameDatabase.HaveData("LAST_PLAYER_POSITION_X"));
    }
}
