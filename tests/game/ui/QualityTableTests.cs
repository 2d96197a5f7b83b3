using Tarnwick.Platform;
using Tarnwick.Scenes;
using Tarnwick.Systems;

namespace Tarnwick.Game.Tests;

/// <summary>What each stored quality level makes of the play scene when it starts.</summary>
public class QualityTableTests
{
    /// <summary>The level's row gives the view distance and the fog; only the lowest level leaves the garden's detail for when someone comes near.</summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void Each_stored_level_sets_its_rows_view_distance_and_fog_and_whether_the_garden_detail_shows_from_afar(int? stored, int applied)
    {
        using var f = new GameFixture(PlayScene.BuildIndex, engine =>
        {
            engine.Preferences.SetInt("TIMELINE", 1);
            if (stored is { } level) GameDatabase.Save(level, "QUALITY");
        });
        f.Step(2);

        var performance = f.Find<PerformanceManager>();
        var row = QualityTable.Levels[applied];
        var detailFromAfar = applied != QualityTable.Lowest;
        Assert.Equal(applied, performance.QualityLevel);
        Assert.Equal(row.ViewDistance, performance._vCam!.FarClip);
        Assert.Equal(row.Fog, f.Engine.Render.FogEnabled);
        Assert.Equal(detailFromAfar, performance._target!.ActiveSelf);
        // The stand-in takes the detail's place exactly when the detail waits for someone to come near.
        Assert.Equal(!detailFromAfar, performance._targetCollider!.ActiveSelf);
        Assert.Equal(!detailFromAfar, performance.IsLowQuality);
    }
}
