using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// The town's floor: thick rock under all solid ground (its sides are the quarry cliff and the river
/// banks), coloured surfaces on top, raised pavements, the quarry floor, the river with its deadly
/// depths, and the pond. Returns the walkable and drivable areas it laid.
/// </summary>
internal sealed class GroundBuilder(TownArt art, TownLayout layout, Transform parent)
{
    public List<TownArea> Walkable { get; } = [];
    public List<TownArea> Drivable { get; } = [];

    public void Build()
    {
        foreach (var area in Areas(cell => TownLevels.IsSolidGround(cell.Ground), 0f))
            art.Slab(parent, "Ground", area, TownLevels.Bedrock, 0f, TownPalette.Rock);
        Surface(cell => cell.Ground is TownGround.Grass or TownGround.Building, "Grass", TownPalette.Grass, 0.01f);
        Drivable.AddRange(Surface(cell => cell.Ground is TownGround.Road or TownGround.Crossing, "Road", TownPalette.Asphalt, 0.015f));
        Walkable.AddRange(Surface(cell => cell.Ground == TownGround.Path, "Path", TownPalette.Gravel, 0.02f));
        Walkable.AddRange(Surface(cell => cell.Ground == TownGround.Yard, "Yard", TownPalette.Yard, 0.02f));
        Walkable.AddRange(Areas(cell => cell.Ground == TownGround.Crossing, 0.015f));
        Walkable.AddRange(Raised(TownGround.Pavement, "Pavement", TownPalette.Pavement));
        Walkable.AddRange(Raised(TownGround.Plaza, "Plaza", TownPalette.Plaza));
        Quarry();
        River();
        Pond();
    }

    private IEnumerable<TownArea> Areas(Func<TownCell, bool> include, float height) =>
        CellRect.Cover(layout, include).Select(rect => rect.ToArea(layout, height));

    /// <summary>A thin coloured skin over the rock, so each kind of ground keeps its own colour.</summary>
    private List<TownArea> Surface(Func<TownCell, bool> include, string name, Color color, float top)
    {
        var areas = Areas(include, top).ToList();
        foreach (var area in areas) art.Slab(parent, name, area, -0.04f, top, color, solid: false);
        return areas;
    }

    /// <summary>Kerbed ground: each run is one solid slab, so the kerb is its edge.</summary>
    private List<TownArea> Raised(TownGround ground, string name, Color color)
    {
        var areas = Areas(cell => cell.Ground == ground, TownLevels.Kerb).ToList();
        foreach (var area in areas) art.Slab(parent, name, area, -0.05f, TownLevels.Kerb, color);
        return areas;
    }

    private void Quarry()
    {
        foreach (var area in Areas(cell => cell.Ground == TownGround.Quarry, TownLevels.QuarryFloor))
            art.Slab(parent, "Quarry Floor", area, TownLevels.QuarryFloor - 2f, TownLevels.QuarryFloor, TownPalette.QuarryFloor);
    }

    private void River()
    {
        foreach (var area in Areas(cell => cell.Ground == TownGround.Water, TownLevels.RiverBed))
        {
            art.Slab(parent, "River Bed", area, TownLevels.RiverBed - 1f, TownLevels.RiverBed, TownPalette.Mud);
            art.Slab(parent, "River", area, TownLevels.WaterSurface - 0.02f, TownLevels.WaterSurface, TownPalette.Water, solid: false);
            // Anyone who sinks past the surface drowns; the volume stops short of the bed so that it is
            // met before anything can stand on the bottom.
            var depth = new Vector3(area.Size.X, TownLevels.WaterSurface - 0.3f - (TownLevels.RiverBed + 0.5f), area.Size.Y);
            var centre = new Vector3(area.Centre.X, (TownLevels.WaterSurface - 0.3f + TownLevels.RiverBed + 0.5f) / 2f, area.Centre.Z);
            var volume = art.Collider(parent, "Deep Water", centre, depth, isTrigger: true);
            volume.SceneObject.Tag = Tags.Death;
            volume.SceneObject.Layer = Layers.Trigger;
        }
    }

    private void Pond()
    {
        foreach (var area in Areas(cell => cell.Ground == TownGround.Pond, TownLevels.PondBed))
        {
            art.Slab(parent, "Pond Bed", area, TownLevels.PondBed - 1f, TownLevels.PondBed, TownPalette.Mud);
            art.Slab(parent, "Pond", area, TownLevels.PondSurface - 0.02f, TownLevels.PondSurface, TownPalette.PondWater, solid: false);
        }
    }
}
