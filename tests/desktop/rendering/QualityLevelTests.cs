/*
 * Holds the settings texts of QualityTable and the drawing values of QualityProfile to each other,
 * and checks that the levels rise in strict order and that numbers outside the table fall back to
 * the lowest.
 */
using Tarnwick.Platform;

namespace Tarnwick.Desktop.Tests;

public sealed class QualityLevelTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(0, QualityTable.Levels.Count)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_levels_settings_text_says_what_the_renderer_draws_at_it(int level)
    {
        var says = QualityTable.Levels[level].Description;
        var drawn = QualityProfile.For(level);

        Assert.Equal(!drawn.Shadows, says.Contains("no shadows"));
        Assert.Equal(drawn.Shadows, says.Contains("soft shadows"));
        // The words "lamp light" must appear exactly where no lamps are drawn, so mentioning them
        // in the text of a level with lamps fails.
        Assert.Equal(drawn.Lamps == 0, says.Contains("lamp light"));
        Assert.True(drawn.ShadowTaps == 0 || drawn.ShadowTaps == QualityProfile.SoftShadowTaps);
    }

    [Fact]
    public void Each_level_up_draws_more_than_the_one_below()
    {
        // Starts at 1 because each level is compared with the one before; equal values fail too.
        for (var level = 1; level < QualityTable.Levels.Count; level++)
        {
            var (below, above) = (QualityProfile.For(level - 1), QualityProfile.For(level));
            Assert.True(above.ShadowRadius > below.ShadowRadius);
            Assert.True(above.Lamps > below.Lamps);
            Assert.True(above.DrawDistance > below.DrawDistance);
            Assert.True(above.ResolutionScale > below.ResolutionScale);
        }
    }

    /// <summary>
    /// The 3 must stay past the table's last index, so a table grown to include it needs another
    /// value here.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void A_level_outside_the_table_draws_as_the_lowest(int level) =>
        Assert.Equal(QualityProfile.For(QualityTable.Lowest), QualityProfile.For(level));
}
