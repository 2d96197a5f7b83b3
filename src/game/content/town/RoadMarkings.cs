/*
 * Goes over the grid once and lays thin boxes, drawn but not solid, on road and crossing cells.
 * The run axis of each cell decides which way its paint lies.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>White paint: dashed centre lines between the two lanes of a road and zebra stripes on crossings.</summary>
internal sealed class RoadMarkings(TownArt art, TownLayout layout, CellRuns runs, Transform parent)
{
    private const float PaintTop = 0.025f;

    public void Build()
    {
        for (var row = 0; row < layout.Rows; row++)
            for (var column = 0; column < layout.Columns; column++)
            {
                var ground = layout[column, row].Ground;
                if (ground == TownGround.Road) CentreLine(column, row);
                else if (ground == TownGround.Crossing) Zebra(column, row);
            }
    }

    private void CentreLine(int column, int row)
    {
        var size = layout.CellSize;
        // Boxes are 0.01 high, so centring them 0.005 lower puts their tops at PaintTop.
        var centre = layout.CellCentre(column, row, PaintTop - 0.005f);
        // The dash lies on the border with the next row, so only the first lane of a pair draws
        // it. Both cells must run purely the same way, which leaves junctions (Both) and the edge
        // of a crossing bare.
        if (runs.Axis(column, row) == RunAxis.Along && IsRoad(column, row + 1) && runs.Axis(column, row + 1) == RunAxis.Along)
            art.Box(parent, "Lane Line", centre + new Vector3(0, 0, -size / 2f), new Vector3(size * 0.5f, 0.01f, 0.15f), TownPalette.Marking);
        else if (runs.Axis(column, row) == RunAxis.Across && IsRoad(column + 1, row) && runs.Axis(column + 1, row) == RunAxis.Across)
            art.Box(parent, "Lane Line", centre + new Vector3(size / 2f, 0, 0), new Vector3(0.15f, 0.01f, size * 0.5f), TownPalette.Marking);
    }

    /// <summary>Stripes run with the traffic and repeat across the road, the way walkers cross it.</summary>
    private void Zebra(int column, int row)
    {
        var size = layout.CellSize;
        var centre = layout.CellCentre(column, row, PaintTop - 0.005f);
        // Both and None count as along X too.
        var alongX = runs.Axis(column, row) != RunAxis.Across;
        for (var i = 0; i < 4; i++)
        {
            // Centres the four stripes on the cell: with a size of 4 they fall at -1.5, -0.5, 0.5
            // and 1.5.
            var offset = (i + 0.5f) * size / 4f - size / 2f;
            var (position, stripe) = alongX
                ? (centre + new Vector3(0, 0, offset), new Vector3(size * 0.8f, 0.01f, size * 0.14f))
                : (centre + new Vector3(offset, 0, 0), new Vector3(size * 0.14f, 0.01f, size * 0.8f));
            art.Box(parent, "Zebra Stripe", position, stripe, TownPalette.Marking);
        }
    }

    private bool IsRoad(int column, int row) => layout.GroundAt(column, row) == TownGround.Road;
}
