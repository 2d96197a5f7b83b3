using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.World;

/// <summary>
/// Bakes the town's navigation mesh from its layout: pavements, squares, park paths and yards as
/// walkways, crossings shared by both, the open lawns (only a chaser runs across those), and the
/// roads' lane lines for the cars. Buildings, water, the quarry and grass under a tree or a windmill
/// are simply not laid, so nobody is led into them; the yard's fence leaves a hair's gap in the
/// mesh, so nobody is led through it either.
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

    /// <summary>The gap left in the mesh along a fence: wider than the bake welds, far narrower than anyone.</summary>
    private const float FenceGap = 0.05f;

    /// <summary>What the bake gives besides the mesh: the junctions' middles and the crossings.</summary>
    public sealed record Extras(IReadOnlyList<Vector3> Junctions, IReadOnlyList<Crossing> Crossings);

    public static NavMesh Bake(TownLayout layout) => Bake(layout, out _);

    public static NavMesh Bake(TownLayout layout, out Extras extras)
    {
        var builder = new NavMeshBuilder();
        AddCells(builder, layout, g => g is TownGround.Pavement or TownGround.Plaza, NavAreas.Walkway);
        AddCells(builder, layout, g => g == TownGround.Path, NavAreas.Walkway);
        AddYard(builder, layout);
        var crossings = AddCells(builder, layout, g => g == TownGround.Crossing, NavAreas.Crossing);
        AddLawns(builder, layout);
        var lanes = new RoadLanes(layout, LaneHalfWidth, LaneHeight);
        lanes.AddTo(builder);
        extras = new Extras(lanes.Junctions, [.. crossings.Select(a => new Crossing(a))]);
        return builder.Build();
    }

    private static List<TownArea> AddCells(NavMeshBuilder builder, TownLayout layout, Func<TownGround, bool> include, int area)
    {
        var laid = new List<TownArea>();
        foreach (var rect in CellRect.Cover(layout, (origin, cell) => include(cell.Ground) && TownLevels.SurfaceOf(cell.Ground) == TownLevels.SurfaceOf(origin.Ground)))
        {
            var ground = layout[rect.Column, rect.Row].Ground;
            var a = rect.ToArea(layout, TownLevels.SurfaceOf(ground));
            builder.AddRectangle(a.MinX, a.MinZ, a.MaxX, a.MaxZ, a.Height, area);
            laid.Add(a);
        }
        return laid;
    }

    /// <summary>Grass with nothing on it; under a tree, a windmill or the wheel is no way through.</summary>
    private static void AddLawns(NavMeshBuilder builder, TownLayout layout) =>
        CellRect.Cover(layout, (_, cell) => cell.Ground == TownGround.Grass && cell.Feature == TownFeature.None)
            .ForEach(rect =>
            {
                var a = rect.ToArea(layout, 0f);
                builder.AddRectangle(a.MinX, a.MinZ, a.MaxX, a.MaxZ, 0f, NavAreas.OpenGround);
            });

    /// <summary>The yard cell by cell, each drawn back from the sides its fence runs along (the gates stay open).</summary>
    private static void AddYard(NavMeshBuilder builder, TownLayout layout)
    {
        for (var row = 0; row < layout.Rows; row++)
            for (var column = 0; column < layout.Columns; column++)
            {
                if (layout[column, row].Ground != TownGround.Yard) continue;
                var a = new CellRect(column, row, 1, 1).ToArea(layout, TownLevels.SurfaceOf(TownGround.Yard));
                var west = Fenced(layout, column, row, column - 1, row) ? FenceGap : 0f;
                var east = Fenced(layout, column, row, column + 1, row) ? FenceGap : 0f;
                var north = Fenced(layout, column, row, column, row - 1) ? FenceGap : 0f;
                var south = Fenced(layout, column, row, column, row + 1) ? FenceGap : 0f;
                builder.AddRectangle(a.MinX + west, a.MinZ + south, a.MaxX - east, a.MaxZ - north, a.Height, NavAreas.Walkway);
            }
    }

    private static bool Fenced(TownLayout layout, int column, int row, int outsideColumn, int outsideRow) =>
        layout.Contains(outsideColumn, outsideRow) && FenceBuilder.IsYardEdge(layout[column, row], layout[outsideColumn, outsideRow]);
}
