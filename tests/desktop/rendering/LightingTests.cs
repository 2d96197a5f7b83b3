/*
 * Tests the choice of lamps for one cell of the world and the fog distances of the quality levels.
 * LampsAt builds a scene with point lights and gathers them into a SceneLighting. PickLamps then
 * selects for the cell and returns a count, and PickedPositions reads that selection, so it has to
 * be called after PickLamps.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop.Tests;

public class LightingTests
{
    private static readonly Bounds Cell = new(new Vector3(0, 0, 0), new Vector3(32, 20, 32));

    /// <summary>Lamps along x at the given distances from the cell's near side, each reaching 14 units.</summary>
    private static SceneLighting LampsAt(params float[] xs)
    {
        var scene = new Scene("Street");
        var lights = new List<Light>();
        foreach (var x in xs)
        {
            // Height 4 and depth 16 lie inside the cell's span, so a lamp's distance to the cell
            // depends on x alone.
            var lamp = scene.CreateObject($"Lamp {x}", new Vector3(x, 4, 16)).AddComponent<Light>();
            lamp.Kind = LightKind.Point;
            lamp.Range = 14f;
            lights.Add(lamp);
        }
        var lighting = new SceneLighting();
        lighting.Gather(lights);
        return lighting;
    }

    /// <summary>
    /// With a range of 14, lamps at -10 and 40 are 10 and 8 units from the cell and reach it, while
    /// -20 and 60 are 20 and 28 away and do not. The count is then capped at the number allowed,
    /// which may be 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { }, 4, 0)]
    [InlineData(new float[] { -20f, 60f }, 4, 0)]
    [InlineData(new float[] { -10f, 16f, 40f, 80f }, 4, 3)]
    [InlineData(new float[] { 2f, 8f, 16f, 24f, 30f }, 4, 4)]
    [InlineData(new float[] { 2f, 8f, 16f }, 2, 2)]
    [InlineData(new float[] { 2f, 8f, 16f }, 0, 0)]
    public void A_cell_is_lit_only_by_the_lamps_that_reach_it(float[] lampXs, int allowed, int picked)
    {
        Assert.Equal(picked, LampsAt(lampXs).PickLamps(Cell, allowed));
    }

    [Fact]
    public void When_more_lamps_reach_a_cell_than_allowed_the_nearest_to_its_middle_win()
    {
        // The cell's middle is at x = 16, so 17 is 1 away and 14 is 2 away, while 2 and 30 are
        // both 14 away and -5 is 21. The result comes nearest first, not in the order gathered.
        var lighting = LampsAt(2f, 30f, 17f, 14f, -5f);
        Assert.Equal(2, lighting.PickLamps(Cell, 2));
        Assert.Equal([17f, 14f], lighting.PickedPositions(2).ToArray().Select(p => p.X));
        // W carries one over the range squared: 1 / 196, about 0.0051.
        Assert.Equal(1f / (14f * 14f), lighting.PickedPositions(2)[0].W, 6);
    }

    /// <summary>
    /// The same fog ending at 220 is shortened to 135 at level 0 and 198 at level 1, and left alone
    /// at level 2. In the last row the end of 120 already fits, yet the start moves in from 100 to
    /// 60.
    /// </summary>
    [Theory]
    [InlineData(0, 60f, 220f, 60f, 135f)]
    [InlineData(1, 60f, 220f, 60f, 198f)]
    [InlineData(2, 60f, 220f, 60f, 220f)]
    [InlineData(0, 100f, 120f, 60f, 120f)]
    public void Each_levels_fog_ends_before_its_draw_distance(int level, float start, float end, float expectedStart, float expectedEnd)
    {
        var profile = QualityProfile.For(level);
        var (fogStart, fogEnd) = profile.Fog(start, end);
        Assert.Equal(expectedStart, fogStart, 3);
        Assert.Equal(expectedEnd, fogEnd, 3);
        // Fog has to be complete before the draw distance, or objects would visibly vanish at the
        // cut-off.
        Assert.True(fogEnd < profile.DrawDistance);
    }
}
