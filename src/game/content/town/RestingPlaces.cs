using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Where a stored position must never put the player back: over water (the river, the pond), over
/// the quarry, and inside or on top of a building, whatever the height, since none of them is left by
/// walking. Buildings count from their walls, so the strip of ground beside a wall stays a fine place.
/// </summary>
internal static class RestingPlaces
{
    public static List<Bounds> Forbidden(TownLayout layout)
    {
        var places = new List<Bounds>();
        foreach (var rect in CellRect.Cover(layout, cell => cell.Ground is TownGround.Water or TownGround.Pond or TownGround.Quarry))
            places.Add(Column(rect.ToArea(layout, 0f)));
        foreach (var rect in CellRect.Cover(layout, cell => cell.IsBuilding))
            places.Add(Column(rect.ToArea(layout, 0f).Inset(BuildingBuilder.Inset)));
        return places;
    }

    private static Bounds Column(TownArea area) =>
        new(new Vector3(area.MinX, TownLevels.Bedrock, area.MinZ), new Vector3(area.MaxX, TownLevels.SkyLimit, area.MaxZ));
}
