/*
 * Bakes navigation meshes from town layouts and asks them for paths, checking that people keep to
 * pavements and crossings while cars keep to lanes at their own height. The first tests use the
 * small Street grid, where the expected cells can be counted by hand. The last two take the full
 * town, one baking the default layout directly and the other reading the mesh of the running play
 * scene. The area mask passed with each query decides whether it is asked as a walker or as a car.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;
using Tarnwick.Scenes;
using Tarnwick.World;

namespace Tarnwick.Game.Tests.World;

public sealed class TownNavMeshTests
{
    // Two pavements either side of a road with one crossing, a building in the corner, and a road
    // turning north at the east end.
    private static readonly TownLayout Street = TownLayout.Parse("""
        legend
        - pavement
        = road
        z crossing
        1 building house 1
        P pavement spot Player Spawn
        M pavement spot Pelomaru Home
        grid
        P11-------==M
        ----------==-
        ====z=======-
        ====z=======-
        -------------
        """);

    /// <summary>
    /// Columns count from the west and rows from the north, both from 0, so z falls as the row
    /// number rises.
    /// </summary>
    private static Vector3 Centre(int column, int row) => Street.CellCentre(column, row);

    [Fact]
    public void People_cross_the_road_only_at_the_crossing()
    {
        var mesh = TownNavMesh.Bake(Street);
        var path = new NavPath();
        // Start and goal lie on opposite pavements in column 8, while the crossing is in column 4,
        // so the path has to detour west.
        Assert.True(mesh.FindPath(Centre(8, 1), Centre(8, 4), path, NavAreas.PedestrianMask));
        var crossing = Street.CellCorner(4, 0).X;
        foreach (var corner in path.Corners)
        {
            var row = (int)MathF.Floor((Street.Depth / 2f - corner.Z) / Street.CellSize);
            var column = (int)MathF.Floor((corner.X + Street.Width / 2f) / Street.CellSize);
            if (row is 2 or 3) Assert.InRange(corner.X, crossing - 0.01f, crossing + Street.CellSize + 0.01f);
            // A corner lying exactly on the southern edge works out as row 5 of a grid whose last
            // row is 4, so the row is clamped before the lookup.
            Assert.NotEqual(TownGround.Building, Street.GroundAt(column, Math.Min(row, Street.Rows - 1)));
        }
    }

    [Fact]
    public void Cars_drive_the_lane_lines_and_turn_where_the_roads_meet()
    {
        var mesh = TownNavMesh.Bake(Street, out var extras);
        var junctions = extras.Junctions;
        var path = new NavPath();
        Assert.True(mesh.FindPath(Centre(0, 2), Centre(10, 0), path, NavAreas.CarMask));
        // The road fills rows 2 and 3, so its lane line is the border between them; the road north
        // fills columns 10 and 11 and has its line between those.
        var laneZ = Street.CellCorner(0, 3).Z;
        var laneX = Street.CellCorner(11, 0).X;
        foreach (var corner in path.Corners)
        {
            Assert.Equal(TownNavMesh.LaneHeight, corner.Y, 3);
            // Being near either line is enough, since a corner on one road is usually far from the
            // other road's line.
            Assert.True(MathF.Abs(corner.Z - laneZ) <= TownNavMesh.LaneHalfWidth + 1e-3f || MathF.Abs(corner.X - laneX) <= TownNavMesh.LaneHalfWidth + 1e-3f,
                $"corner {corner} is off the lane lines");
        }
        Assert.Equal(new Vector3(laneX, 0f, laneZ), Assert.Single(junctions));
    }

    [Fact]
    public void Walkways_and_lanes_never_join()
    {
        var mesh = TownNavMesh.Bake(Street);
        var path = new NavPath();
        // Allowing all areas means the failure comes from walkway and lane not being connected,
        // and not from a mask that shuts one of them out.
        Assert.False(mesh.FindPath(Centre(8, 1), Centre(8, 2) + new Vector3(0f, TownNavMesh.LaneHeight, -2f), path, NavMesh.AllAreas));
        // With no limit on distance, only the mask keeps the nearby pavement from being the
        // answer; the height then shows that a lane was found.
        Assert.True(mesh.SamplePosition(Centre(8, 1), float.PositiveInfinity, out var onLane, NavAreas.CarMask));
        Assert.Equal(TownNavMesh.LaneHeight, onLane.Y, 3);
    }

    [Fact]
    public void The_town_bakes_into_one_network_of_lanes()
    {
        var layout = TownLayout.LoadDefault();
        var mesh = TownNavMesh.Bake(layout, out var extras);
        var junctions = extras.Junctions;
        Assert.NotEmpty(junctions);
        var path = new NavPath();
        foreach (var (from, to) in new[] { (junctions[0], junctions[^1]), (junctions[1], junctions[^2]) })
            Assert.True(mesh.FindPath(from, to, path, NavAreas.CarMask), $"no lane from {from} to {to}");
    }

    [Fact]
    public void Every_way_point_of_the_town_lies_on_its_own_ground_and_leads_to_every_other_of_its_kind()
    {
        using var game = new GameFixture(PlayScene.BuildIndex, engine => engine.Preferences.SetInt("TIMELINE", 1));
        var points = game.Scene.Find(TownLifeBuilder.WayPointsName)!;
        var areas = points.GetComponent<WayPointSet>()!._areas;
        var mesh = game.Find<NavMeshSurface>().Mesh!;
        var children = points.Transform.Children;
        Assert.Equal(children.Count, areas.Length);
        var path = new NavPath();
        var faults = new List<string>();
        var firstOfKind = new Dictionary<int, Vector3>();
        for (var i = 0; i < children.Count; i++)
        {
            var at = children[i].Position;
            // The areas are stored as indices, while the query takes a bit mask: index 3 becomes
            // 8.
            var mask = 1 << areas[i];
            if (mesh.AreaAt(at, 0.01f, mask) != areas[i]) faults.Add($"point {i} at {at} is off its ground");
            // Each point is tested only against the first of its kind, which needs one path per
            // point instead of one per pair; points that all connect to the same one are connected
            // through it.
            if (!firstOfKind.TryGetValue(areas[i], out var first)) firstOfKind[areas[i]] = at;
            else if (!mesh.FindPath(at, first, path, areas[i] == NavAreas.CarLane ? NavAreas.CarMask : NavAreas.PedestrianMask))
                faults.Add($"point {i} at {at} leads nowhere");
        }
        Assert.Equal(NavAreas.Walkway, areas[^1]);
        // Faults are collected and not asserted one by one, so a single run reports up to 20 of
        // them and the total.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)) + $"\n({faults.Count} faults)");
    }
}
