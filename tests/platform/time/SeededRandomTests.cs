/*
 * Checks the ranges and repeatability of SeededRandom, with fixed seeds so that a run always sees
 * the same draws.
 */
namespace Tarnwick.Platform.Tests;

public class SeededRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Integers_cover_min_up_to_but_not_including_max(int min, int max)
    {
        var random = new SeededRandom(11);
        // With at most four possible values, 2000 draws leave practically no chance of missing
        // one. For -2 and 2 the set must be -2, -1, 0, 1.
        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(min, max)).ToHashSet();
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    /// <summary>
    /// Equal bounds and reversed bounds both give min instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void An_empty_integer_range_gives_its_min(int min, int max) => Assert.Equal(min, new SeededRandom(1).Range(min, max));

    [Fact]
    public void Floats_stay_in_min_up_to_max_even_where_rounding_would_reach_max()
    {
        var random = new SeededRandom(5);
        for (var i = 0; i < 20000; i++)
        {
            var value = random.Range(-1f, 1f);
            Assert.InRange(value, -1f, MathF.BitDecrement(1f));
            // A span so narrow that almost every draw rounds to one of its two ends.
            Assert.Equal(1000f, random.Range(1000f, MathF.BitIncrement(1000f)));
            Assert.InRange(random.Value, 0f, MathF.BitDecrement(1f));
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var (a, b) = (new SeededRandom(42), new SeededRandom(42));
        // Integer and float draws alternate, so both kinds must move the sequence on alike.
        Assert.Equal(Enumerable.Range(0, 50).Select(_ => (a.Range(0, 100), a.Range(0f, 1f))),
            Enumerable.Range(0, 50).Select(_ => (b.Range(0, 100), b.Range(0f, 1f))));
    }
}
