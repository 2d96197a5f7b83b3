using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Builds the town of a layout into a scene: ground, buildings, props, fences, landmarks and the way
/// points traffic and the crowd travel between. Everything that never moves is static, and the town
/// stands on the ground layer.
/// </summary>
public static class TownBuilder
{
    /// <summary>Way points every this many cells along a road lane, and along a walkway.</summary>
    private const int LaneSpacing = 4;
    private const int WalkSpacing = 3;

    public static Town Build(Scene scene, TownLayout layout) => Build(scene, layout, out _);

    /// <param name="staticParts">How many static primitives the town drew, for the renderer's budget.</param>
    public static Town Build(Scene scene, TownLayout layout, out int staticParts)
    {
        var art = new TownArt(scene);
        var root = art.Group("Town");
        var ground = new GroundBuilder(art, layout, art.Group("Ground", root));
        ground.Build();
        var roads = new CellRuns(layout, cell => cell.Ground is TownGround.Road or TownGround.Crossing, width: 2);
        var walks = new CellRuns(layout, cell => cell.Ground is TownGround.Pavement or TownGround.Plaza or TownGround.Crossing
            or TownGround.Path or TownGround.Yard, width: 1);
        new RoadMarkings(art, layout, roads, art.Group("Markings", root)).Build();
        new BuildingBuilder(art, layout, art.Group("Buildings", root)).Build();
        new PropBuilder(art, layout, art.Group("Props", root)).Build();
        new FenceBuilder(art, layout, art.Group("Fences", root)).Build();
        new LandmarkBuilder(art, layout, art.Group("Landmarks", root)).Build();
        var outskirts = new OutskirtsBuilder(art, layout, art.Group("Outskirts", root));
        outskirts.Build();
        var underwater = scene.CreateObject("Underwater View", root).AddComponent<UnderwaterView>();
        underwater.Waters.AddRange(ground.Waters.Concat(outskirts.Waters));
        var (carGraph, carPoints) = new WaypointBuilder(layout, roads, LaneSpacing, thinWideAreas: false)
            .Build(scene, art.Group("Car Waypoints"), "Car Waypoint");
        var (walkGraph, walkPoints) = new WaypointBuilder(layout, walks, WalkSpacing, thinWideAreas: true)
            .Build(scene, art.Group("Walk Waypoints"), "Walk Waypoint");
        staticParts = art.StaticParts;
        var spots = layout.Spots.ToDictionary(spot => spot.Key, spot => SpotPosition(layout, spot.Value));
        return new Town(spots[TownLayout.PlayerSpawnSpot], spots[TownLayout.PelomaruHomeSpot], carPoints, walkPoints, carGraph, walkGraph,
            spots, ground.Walkable, ground.Drivable,
            new Bounds(new Vector3(-layout.Width / 2f, TownLevels.QuarryFloor, -layout.Depth / 2f),
                new Vector3(layout.Width / 2f, TownLevels.SkyLimit, layout.Depth / 2f)),
            RestingPlaces.Forbidden(layout));
    }

    private static Vector3 SpotPosition(TownLayout layout, (int Column, int Row) cell) =>
        layout.CellCentre(cell.Column, cell.Row, TownLevels.SurfaceOf(layout[cell.Column, cell.Row].Ground));
}
