/*
 * Checks how a LodGroup picks a level of detail from a height in pixels and which renderers are
 * drawn at that level. ThreeLevels builds the group the tests use, with level 0 above the two
 * added ones. Choose remembers its last level, so the order of the heights given to it matters.
 */
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests;

public class LodGroupTests
{
    /// <summary>A group with a coarser level under 100 pixels and a coarsest one under 50.</summary>
    private static (Fixture Fixture, LodGroup Group) ThreeLevels()
    {
        // The fixture's callback fills this in, so it has to run inside the Fixture constructor,
        // before the tuple is returned.
        LodGroup group = null!;
        var fixture = new Fixture(scene =>
        {
            group = scene.CreateObject("Figure").AddComponent<LodGroup>();
            group.AddLevel(100f);
            group.AddLevel(50f);
        });
        return (fixture, group);
    }

    /// <summary>
    /// A coarser level comes as soon as the height is under its threshold, but a finer one only
    /// some way above it. At threshold 50, 57 still gives level 2 and 58 gives level 1; at 100, 114
    /// keeps level 1 and 116 gives level 0. A margin of about 15 percent fits both.
    /// </summary>
    public static TheoryData<string, float[], int[]> Walks => new()
    {
        { "walking away steps down at each threshold", [200f, 99f, 60f, 49f, 10f], [0, 1, 1, 2, 2] },
        { "a far thing drawn for the first time is coarse at once", [20f], [2] },
        { "coming back waits until clear of the threshold", [40f, 52f, 57f, 58f, 100f, 114f, 116f], [2, 2, 2, 1, 1, 1, 0] },
        { "behind the eye or as close as can be", [0f, float.PositiveInfinity], [2, 0] },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_level_follows_the_height_on_screen_with_a_gap_before_a_finer_one_returns(string _, float[] pixels, int[] levels)
    {
        var (fixture, group) = ThreeLevels();
        using var __ = fixture;
        // Select calls Choose in the order of the array, each call starting from the level that
        // the one before it left.
        Assert.Equal(levels, pixels.Select(group.Choose));
        Assert.Equal(levels[^1], group.Level);
    }

    [Fact]
    public void Renderers_are_drawn_at_their_run_of_levels_only_and_at_the_full_level_once_the_group_is_off()
    {
        var (fixture, group) = ThreeLevels();
        using var _ = fixture;
        var near = fixture.Scene.CreateObject("Face").AddComponent<MeshRenderer>();
        var main = fixture.Scene.CreateObject("Body").AddComponent<MeshRenderer>();
        var far = fixture.Scene.CreateObject("Stick").AddComponent<MeshRenderer>();
        var loose = fixture.Scene.CreateObject("Hat").AddComponent<MeshRenderer>();
        group.Include(near, 0, 0);
        group.Include(main, 0, 1);
        group.Include(far, 2, 2);
        // Reads the flags anew at each call, so the same line shows the effect of each change to
        // the group.
        bool[] Drawn() => [near.IsAtDrawnLevel, main.IsAtDrawnLevel, far.IsAtDrawnLevel, loose.IsAtDrawnLevel];

        // No height has been chosen yet, and the group counts as being at level 0. The hat belongs
        // to no group and is drawn throughout.
        Assert.Equal([true, true, false, true], Drawn());
        group.Choose(70f);
        Assert.Equal([false, true, false, true], Drawn());
        group.Choose(10f);
        Assert.Equal([false, false, true, true], Drawn());
        // The group was at level 2, yet once it is off its renderers are drawn as at level 0, so
        // the stick goes and the face returns.
        group.Enabled = false;
        Assert.Equal([true, true, false, true], Drawn());
    }

    /// <summary>
    /// The last threshold is 50, so 50 itself and 70 are refused, and so is 0. NaN needs its own
    /// row because every ordering comparison with it is false, so a plain "not below" test would
    /// let it in.
    /// </summary>
    [Theory]
    [InlineData(50f)]
    [InlineData(70f)]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void A_level_must_start_below_the_one_before(float belowPixels)
    {
        var (fixture, group) = ThreeLevels();
        using var _ = fixture;
        Assert.Throws<ArgumentOutOfRangeException>(() => group.AddLevel(belowPixels));
        Assert.Equal(3, group.LevelCount);
    }

    /// <summary>
    /// The valid levels are 0 to 2. The rows try a start below them, a run that ends before it
    /// starts and an end past the last level.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 3)]
    public void A_renderer_joins_only_a_run_of_the_groups_levels(int first, int last)
    {
        var (fixture, group) = ThreeLevels();
        using var _ = fixture;
        var renderer = fixture.Scene.CreateObject("Part").AddComponent<MeshRenderer>();
        Assert.Throws<ArgumentOutOfRangeException>(() => group.Include(renderer, first, last));
        // The refused call must leave the renderer without a group, so the range has to be checked
        // before the two are tied together.
        Assert.Null(renderer.LodGroup);
    }
}
