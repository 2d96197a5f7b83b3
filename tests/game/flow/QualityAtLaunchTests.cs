/*
 * Saves a level in one run and starts a second run on a scene that has no settings screen, to show
 * that the stored level reaches the renderer without one.
 */
using Tarnwick.Scenes;
using Tarnwick.Systems;

namespace Tarnwick.Game.Tests.Flow;

/// <summary>The stored quality level at launch, before any settings screen has run.</summary>
public class QualityAtLaunchTests
{
    [Fact]
    public void A_scene_without_a_settings_screen_draws_at_the_stored_level_from_the_start()
    {
        using var earlier = new GameFixture(TitleScene.BuildIndex, _ => GameDatabase.Save(2, "QUALITY"));
        var stored = Path.Combine(earlier.Folder, "Saved Gamedata", "QUALITY.tnw");

        using var next = new GameFixture(ShowcaseScene.BuildIndex, prepareFolder: folder =>
        {
            // The file must be in place before the second engine starts, so it is copied in
            // prepareFolder.
            Directory.CreateDirectory(Path.Combine(folder, "Saved Gamedata"));
            File.Copy(stored, Path.Combine(folder, "Saved Gamedata", "QUALITY.tnw"));
        });
        next.Step();

        Assert.Equal(2, next.Engine.Render.QualityLevel);
    }
}
