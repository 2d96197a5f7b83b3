using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.World;

/// <summary>
/// Bakes the town's navigation mesh from its layout: pavements, squares, park paths and yards as
/// walkways, crossings shared by both, and the roads' lane lines for the cars. Buildings, grass,
/// water and the quarry are simply not laid, so nobody is led into them.
/// </summary>
public static class TownNavMesh
{
    /// <summary>
    /// How far the lane lines float above the street: more than a step, so that no walkway joins
    /// them and no crossing counts as overlapping them. Cars carry the difference in their base offset.
    /// </summary>
    public const float LaneHeight = 1f;

    /// <summary>Half the width of a lane line; a car's body keeps its lane by standing beside it.</summary>
    public const float LaneHalfWidth = 0.5f;

    public static NavMesh Bake(TownLayout layout) => Bake(layout, out _);

    /// <param name="junctions">The middle of every junction, where cars take turns.</param>
    public static NavMesh Bake(TownLayout layout, out IReadOnlyList<Vector3> junctions)
    {
        var builder = new NavMeshBuilder();
        AddCells(builder, layout, g => g is TownGround.Pavement or TownGround.Plaza, NavAreas.Walkway);
        AddCells(builder, layout, g => g is TownGround.Path or TownGround.Yard, NavAreas.Walkway);
        AddCells(builder, layout, g => g == TownGround.Crossing, NavAreas.Crossing);
        var lanes = new RoadLanes(layout, LaneHalfWidth, LaneHeight);
        lanes.AddTo(builder);
        junctions = lanes.Junctions;
        return builder.Build();
    }

    private static void AddCells(NavMeshBuilder builder, TownLayout layout, Func<TownGround, bool> include, int area)
    {
        foreach (var rect in CellRect.Cover(layout, (origin, cell) => include(cell.Ground) && TownLevels.SurfaceOf(cell.Ground) == TownLevels.SurfaceOf(origin.Ground)))
        {
            var ground = layout[rect.Column, rect.Row].Ground;
            var a = rect.ToArea(layout, TownLevels.SurfaceOf(ground));
            builder.AddRectangle(a.MinX, a.MinZ, a.MaxX, a.MaxZ, a.Height, area);
        }
    }
}
