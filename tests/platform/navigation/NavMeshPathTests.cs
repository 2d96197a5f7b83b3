/*
 * Checks path finding and position sampling on small meshes whose shortest ways can be worked out
 * by hand. FindPath snaps both ends to the ground, searches across the polygons and fills a
 * NavPath with the start, the corners and the end, so Count tells how often a way bends: two
 * points mean a straight line. Area masks, area costs and clearance change which way is taken or
 * where its corners lie.
 */
using System.Numerics;

namespace Tarnwick.Platform.Tests.Navigation;

public sealed class NavMeshPathTests
{
    /// <summary>
    /// Reused by the calls within a test: FindPath replaces its contents and leaves it empty on
    /// failure.
    /// </summary>
    private readonly NavPath _path = new();

    [Fact]
    public void A_path_around_a_block_bends_only_at_its_corners()
    {
        var mesh = TestMeshes.SquareAroundBlock();

        Assert.True(mesh.FindPath(new Vector3(15, 0, 5), new Vector3(15, 0, 25), _path));

        Assert.Equal(4, _path.Count);
        // Both ways round the block are equally long, so either is accepted, and the first corner
        // tells which one was taken.
        var side = _path[1].X < 15 ? 10 : 20;
        TestMeshes.Near(new Vector3(15, 0, 5), _path[0]);
        TestMeshes.Near(new Vector3(side, 0, 10), _path[1]);
        TestMeshes.Near(new Vector3(side, 0, 20), _path[2]);
        TestMeshes.Near(new Vector3(15, 0, 25), _path[3]);
        Assert.Equal(10 + 2 * MathF.Sqrt(50), _path.Length, 3);
    }

    [Fact]
    public void A_path_across_tiles_of_different_sizes_is_pulled_straight()
    {
        var mesh = TestMeshes.PlazaWithStrips();

        Assert.True(mesh.FindPath(new Vector3(2, 0, 28), new Vector3(18, 0, 28), _path));

        // The middle strip stops at z = 26, so the way dips under its far end and nowhere else.
        Assert.Equal(4, _path.Count);
        TestMeshes.Near(new Vector3(5, 0, 26), _path[1]);
        TestMeshes.Near(new Vector3(12, 0, 26), _path[2]);
    }

    [Fact]
    public void A_straight_line_through_many_tiles_has_no_corners()
    {
        var mesh = TestMeshes.PlazaWithStrips();

        // At z = 25 the line passes below the middle strip's end at 26, so it meets no obstacle,
        // and crossing from tile to tile adds no points.
        Assert.True(mesh.FindPath(new Vector3(1, 0, 25), new Vector3(19, 0, 25), _path));

        Assert.Equal(2, _path.Count);
    }

    [Fact]
    public void A_path_within_one_polygon_is_its_two_ends()
    {
        var mesh = TestMeshes.Corridor();

        Assert.True(mesh.FindPath(new Vector3(1, 0, 1), new Vector3(90, 0, 9), _path));

        Assert.Equal(2, _path.Count);
        Assert.Equal(Vector3.Distance(new Vector3(1, 0, 1), new Vector3(90, 0, 9)), _path.Length, 3);
    }

    /// <summary>
    /// In order: past the deck's far end, below the ground, above the middle of the ramp, and
    /// beside the deck.
    /// </summary>
    [Theory]
    [InlineData(40, 0, 5, 30, 2, 5)]
    [InlineData(5, -4, 5, 5, 0, 5)]
    [InlineData(15, 9, 5, 15, 1, 5)]
    [InlineData(25, 2, -7, 25, 2, 0)]
    public void Ends_off_the_ground_snap_to_the_nearest_ground(float x, float y, float z, float snappedX, float snappedY, float snappedZ)
    {
        var mesh = TestMeshes.GroundRampDeck();

        Assert.True(mesh.FindPath(new Vector3(1, 0, 5), new Vector3(x, y, z), _path));

        // Seen from above the snap is exact; on the ramp the height is the ramp's there.
        var end = _path[_path.Count - 1];
        Assert.Equal(snappedX, end.X, 2);
        Assert.Equal(snappedZ, end.Z, 2);
        // Compared as whole numbers only, looser than x and z, which must match to two decimals.
        Assert.Equal(snappedY, end.Y, 0);
    }

    [Fact]
    public void A_path_up_a_ramp_climbs_with_it()
    {
        var mesh = TestMeshes.GroundRampDeck();

        // Both heights are off on purpose: the start drops from 5 to the ground, and the end rises
        // from 0 to the deck at 2.
        Assert.True(mesh.FindPath(new Vector3(1, 5, 5), new Vector3(29, 0, 5), _path));

        TestMeshes.Near(new Vector3(1, 0, 5), _path[0]);
        TestMeshes.Near(new Vector3(29, 2, 5), _path[_path.Count - 1]);
    }

    [Fact]
    public void Islands_are_unreachable()
    {
        var mesh = TestMeshes.TwoIslands();
        // Fills the path first, so a count of zero below proves that the failed search cleared it.
        mesh.FindPath(new Vector3(1, 0, 1), new Vector3(2, 0, 2), _path);

        Assert.False(mesh.FindPath(new Vector3(1, 0, 1), new Vector3(20, 0, 5), _path));
        Assert.Equal(0, _path.Count);
    }

    public static TheoryData<Vector3, Vector3> BadEnds => new()
    {
        { new Vector3(float.NaN, 0, 0), new Vector3(5, 0, 5) },
        { new Vector3(1, 0, 1), new Vector3(5, float.NaN, 5) },
        { new Vector3(1, 0, 1), new Vector3(float.PositiveInfinity, 0, 5) },
        { new Vector3(float.NegativeInfinity, 0, 1), new Vector3(5, 0, 5) },
    };

    [Theory]
    [MemberData(nameof(BadEnds))]
    public void Non_finite_ends_fail_without_throwing(Vector3 from, Vector3 to)
    {
        var mesh = TestMeshes.SquareAroundBlock();

        Assert.False(mesh.FindPath(from, to, _path));
        Assert.Equal(0, _path.Count);
    }

    [Fact]
    public void An_area_left_out_of_the_mask_is_walked_round()
    {
        // Three lanes side by side, the middle one area 1; the ends of the middle lane join the outer lanes.
        var mesh = TestMeshes.Build(b =>
        {
            b.AddRectangle(0, 0, 10, 30, 0);
            b.AddRectangle(10, 0, 20, 10, 0);
            b.AddRectangle(10, 10, 20, 20, 0, area: 1);
            b.AddRectangle(10, 20, 20, 30, 0);
            b.AddRectangle(20, 0, 30, 30, 0);
        });
        var from = new Vector3(15, 0, 5);
        var to = new Vector3(15, 0, 25);

        Assert.True(mesh.FindPath(from, to, _path));
        // With no mask given, area 1 is open and the way runs straight through the middle.
        Assert.Equal(2, _path.Count);

        // Clears bit 1 and leaves the other areas open, which makes the middle tile an obstacle
        // like the block in the other tests.
        Assert.True(mesh.FindPath(from, to, _path, areaMask: ~(1 << 1)));
        Assert.Equal(4, _path.Count);
        Assert.Equal(10 + 2 * MathF.Sqrt(50), _path.Length, 3);

        // Area 1 stays walkable, but its 10 units now weigh like 100, far more than the way round
        // of about 24. The cost is kept in the mesh and applies to later searches.
        mesh.SetAreaCost(1, 10f);
        Assert.True(mesh.FindPath(from, to, _path));
        Assert.Equal(4, _path.Count);
    }

    /// <summary>
    /// NaN compares false with any number, so a plain "cost &lt; 1" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(float.NaN)]
    [InlineData(-2f)]
    public void Area_costs_below_one_are_refused(float cost) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => TestMeshes.Corridor().SetAreaCost(0, cost));

    [Fact]
    public void Clearance_keeps_corners_off_the_walls()
    {
        var mesh = TestMeshes.SquareAroundBlock();

        Assert.True(mesh.FindPath(new Vector3(15, 0, 5), new Vector3(15, 0, 25), _path, clearance: 1f));

        // The corners move 1 unit away from the block along x only, from 10 to 9 or from 20 to 21,
        // and keep their z.
        var side = _path[1].X < 15 ? 9 : 21;
        TestMeshes.Near(new Vector3(side, 0, 10), _path[1]);
        TestMeshes.Near(new Vector3(side, 0, 20), _path[2]);
    }

    /// <summary>
    /// (12, 0, 5) lies 2 from the island's edge at x = 10, so a reach of 3 finds it and 1.5 does
    /// not. Height counts too, and a reach equal to the distance is enough. NaN and negative
    /// reaches find nothing, and on failure the result is the point asked for.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 5, 3, true, 10, 0, 5)]
    [InlineData(12, 0, 5, 1.5f, false, 12, 0, 5)]
    [InlineData(5, 3, 5, 3, true, 5, 0, 5)]
    [InlineData(5, 3, 5, float.PositiveInfinity, true, 5, 0, 5)]
    [InlineData(5, 3, 5, float.NaN, false, 5, 3, 5)]
    [InlineData(5, 3, 5, -1, false, 5, 3, 5)]
    public void Sampling_finds_ground_within_reach(float x, float y, float z, float reach, bool found, float ex, float ey, float ez)
    {
        var mesh = TestMeshes.TwoIslands();

        Assert.Equal(found, mesh.SamplePosition(new Vector3(x, y, z), reach, out var onMesh));
        TestMeshes.Near(new Vector3(ex, ey, ez), onMesh);
    }
}
