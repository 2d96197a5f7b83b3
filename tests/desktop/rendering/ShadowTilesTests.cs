/*
 * Tests the bookkeeping of which shadow map tiles must be restored from the still map. Touch
 * records the tiles a caster's box covers, and TakeStaleRuns hands out the stale tiles as
 * rectangles and moves on one frame. Order therefore matters: touched tiles come back from the
 * second take after the touch, not the first. A new ShadowTiles starts wholly stale, so most tests
 * make one take first to clear that.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop.Tests;

public class ShadowTilesTests
{
    private const int MapSize = 2048;

    /// <summary>Looking straight down at a square 64 units across: a tile is 2 units, tile (0, 0) at x = −32, z = 32.</summary>
    private static readonly Matrix4x4 TopDown =
        Matrix4x4.CreateLookAt(new Vector3(0, 100, 0), Vector3.Zero, -Vector3.UnitZ) * Matrix4x4.CreateOrthographic(64, 64, 1, 200);

    /// <summary>
    /// A box one unit high around x and z; seen from above just its footprint decides the tiles.
    /// </summary>
    private static Bounds BoxAt(float x, float z, float half = 0.4f) => new(new Vector3(x - half, 0, z - half), new Vector3(x + half, 1, z + half));

    [Fact]
    public void Until_the_combined_map_is_made_once_all_of_it_is_stale()
    {
        var tiles = new ShadowTiles();
        Assert.Equal([new ShadowTiles.Run(0, 0, ShadowTiles.PerSide, ShadowTiles.PerSide)], tiles.TakeStaleRuns());
        Assert.Empty(tiles.TakeStaleRuns());
    }

    [Fact]
    public void Tiles_a_caster_drew_into_are_restored_the_next_frame_and_then_left_alone()
    {
        var tiles = new ShadowTiles();
        tiles.TakeStaleRuns();
        // A small box in the middle of tile (21, 21) and a box across tiles 4 to 6 of rows 10 to 12.
        tiles.Touch(BoxAt(11, -11), TopDown, MapSize);
        // The box spans x from -23.5 to -18.5, which is 4.25 to 6.75 tiles from the left, and z
        // from 11.5 down to 6.5, which is 10.25 to 12.75 tiles from the top.
        tiles.Touch(BoxAt(-21, 9, half: 2.5f), TopDown, MapSize);
        // This take belongs to the frame that drew the casters, so their tiles are still in use
        // and nothing is handed out.
        Assert.Empty(tiles.TakeStaleRuns());
        var restored = tiles.TakeStaleRuns();
        // A run gives column, row, width and height. Neighbours in a row are joined, but rows stay
        // apart, so the larger box gives three runs of 3 by 1.
        Assert.Equal([new ShadowTiles.Run(4, 10, 3, 1), new ShadowTiles.Run(4, 11, 3, 1), new ShadowTiles.Run(4, 12, 3, 1), new ShadowTiles.Run(21, 21, 1, 1)], restored);
        Assert.Empty(tiles.TakeStaleRuns());
    }

    [Fact]
    public void Casters_outside_the_map_touch_nothing_and_those_on_its_rim_are_clamped_to_it()
    {
        var tiles = new ShadowTiles();
        tiles.TakeStaleRuns();
        tiles.Touch(BoxAt(500, 0), TopDown, MapSize);
        // The box hangs over the corner: its columns run from -0.2 to 0.2 and its rows from 31.8
        // to 32.2, which clamp to column 0 and row 31.
        tiles.Touch(BoxAt(-32, -32), TopDown, MapSize);
        tiles.TakeStaleRuns();
        Assert.Equal([new ShadowTiles.Run(0, 31, 1, 1)], tiles.TakeStaleRuns());
    }

    [Fact]
    public void Drawing_the_still_map_again_makes_everything_stale()
    {
        var tiles = new ShadowTiles();
        tiles.TakeStaleRuns();
        // Unlike a touch, this takes effect at the very next take, with no frame in between.
        tiles.MarkAllStale();
        Assert.Single(tiles.TakeStaleRuns(), new ShadowTiles.Run(0, 0, ShadowTiles.PerSide, ShadowTiles.PerSide));
    }
}
