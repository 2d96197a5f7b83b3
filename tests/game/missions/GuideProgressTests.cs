/*
 * Starts the resize mission from stored preferences, restores one of the picked townspeople and
 * checks that only he leaves the guide's open goals.
 */
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests;

/// <summary>Goals that stay in the scene once reached, as the guide and the maps see them.</summary>
public class GuideProgressTests
{
    [Fact]
    public void A_townsperson_brought_back_to_size_leaves_the_guide_while_the_others_stay()
    {
        using var game = new GameFixture(PlayScene.BuildIndex, e =>
        {
            e.Preferences.SetInt("CURRENT_MISSION", (int)MissionType.SmallAndBigLight);
            e.Preferences.SetInt("TIMELINE", 1);
        });
        game.Step();
        var picked = game.Find<AgentMission>().Picked;
        var guide = game.Find<MissionGuide>();
        var restored = picked[0];
        var grown = restored.Transform.LocalScale.X > 1f;
        // Restoring may take several uses of the light, and the cap of 10 makes a failure end in
        // the assertion below and not in an endless loop.
        for (var i = 0; i < 10 && !restored.IsInNormalSize; i++)
        {
            if (grown) restored.SmallLight();
            else restored.BigLight();
        }
        Assert.True(restored.IsInNormalSize);
        game.Step();

        // The mission must still be running, or the goal could have gone with it.
        Assert.False(MissionManager.instance!.IsPausing);
        var open = guide.OpenGoals();
        Assert.Equal(picked.Count - 1, open.Count);
        Assert.DoesNotContain(restored.Transform.Position, open);
    }
}
