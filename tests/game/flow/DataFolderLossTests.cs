using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests;

/// <summary>The data folder taken away in the middle of play: saving fails softly, play and the way back to the title go on.</summary>
public class DataFolderLossTests
{
    public enum Loss { Deleted, ReplacedByAFile }

    [Theory]
    [InlineData(Loss.Deleted)]
    [InlineData(Loss.ReplacedByAFile)]
    public void A_data_folder_lost_while_the_town_plays_costs_only_the_saving(Loss loss)
    {
        using var game = new GameFixture(PlayScene.BuildIndex, engine =>
        {
            engine.Preferences.SetInt("CURRENT_MISSION", 2);
            engine.Preferences.SetInt("TIMELINE", 1);
        }, headless: true);
        game.RunSeconds(1);

        Directory.Delete(game.Folder, recursive: true);
        if (loss == Loss.ReplacedByAFile) File.WriteAllText(game.Folder, "not a folder");
        game.Find<LevelManager>().LoadLevel(TitleScene.BuildIndex);
        game.RunSeconds(3);
        game.Engine.Preferences.SetInt("WASD", 1);

        Assert.Equal(TitleScene.BuildIndex, game.Engine.ActiveScene!.BuildIndex);
        Assert.Equal(2, game.Engine.Preferences.GetInt("CURRENT_MISSION"));
        // Only the saving says it failed: no part of the game broke on it.
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Exception:"));
        Assert.Equal(loss == Loss.Deleted, Directory.Exists(game.Folder));
        if (loss == Loss.ReplacedByAFile) File.Delete(game.Folder);
    }
}
