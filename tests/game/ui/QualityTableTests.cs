using Tarnwick.Scenes;
using Tarnwick.Systems;

namespace Tarnwick.Game.Tests;

/// <summary>What each stored quality level makes of the play scene when it starts.</summary>
public class QualityTableTests
{
    [Theory]
    [InlineData(null, 200f, false, false)]
    [InlineData(0, 200f, false, false)]
    [InlineData(1, 400f, true, true)]
    [InlineData(2, 1000f, true, true)]
    public void Each_level_sets_the_view_distance_the_fog_and_whether_the_garden_detail_shows_from_afar(
        int? stored, float farClip, bool fog, bool detailFromAfar)
    {
        using var f = new GameFixture(PlayScene.BuildIndex, engine =>
        {
            engine.Preferences.SetInt("TIMELINE", 1);
            if (stored is { } level) GameDatabase.Save(level, "QUALITY");
        });
        f.Step(2);

        var performance = f.Find<PerformanceManager>();
        Assert.Equal(farClip, performance._vCam!.FarClip);
        Assert.Equal(fog, f.Engine.Render.FogEnabled);
        Assert.Equal(detailFromAfar, performance._target!.ActiveSelf);
        // The stand-in takes the detail's place exactly when the detail waits for someone to come near.
        Assert.Equal(!detailFromAfar, performance._targetCollider!.ActiveSelf);
        Assert.Equal(!detailFromAfar, performance.IsLowQuality);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_stored_level_outside_the_table_leaves_the_scene_as_built_and_says_so(int stored)
    {
        using var built = new GameFixture(PlayScene.BuildIndex, engine => engine.Preferences.SetInt("TIMELINE", 1));
        var builtFarClip = built.Find<PerformanceManager>()._vCam!.FarClip;
        using var f = new GameFixture(PlayScene.BuildIndex, engine =>
        {
            engine.Preferences.SetInt("TIMELINE", 1);
            GameDatabase.Save(stored, "QUALITY");
        });
        f.Step(2);

        var performance = f.Find<PerformanceManager>();
        Assert.Equal(builtFarClip, performance._vCam!.FarClip);
        Assert.False(performance.IsLowQuality);
        Assert.True(f.Engine.Log.Contains($"Quality level {stored} is not one of 0, 1, 2", Platform.LogLevel.Warning));
    }
}
