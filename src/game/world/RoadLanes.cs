using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.World;

/// <summary>
/// The centre lines of the roads as strips of navigation mesh. A centre line runs through every cell
/// corner whose four cells are all road, so a road two cells wide has its line where its two lanes
/// meet. East–west runs are laid whole; north–south runs are cut where they meet an east–west line
/// so that no two strips overlap, and their ends touch that line's side, which the bake joins.
/// Where lines running both ways meet is a junction.
/// </summary>
internal sealed class RoadLanes(TownLayout layout, float halfWidth, float height)
{
    /// <summary>The middle of every junction, found by <see cref="AddTo"/>.</summary>
    public List<System.Numerics.Vector3> Junctions { get; } = [];

    public void AddTo(NavMeshBuilder builder)
    {
        var corner = new bool[layout.Columns + 1, layout.Rows + 1];
        for (var row = 1; row < layout.Rows; row++)
            for (var column = 1; column < layout.Columns; column++)
                corner[column, row] = IsRoad(column - 1, row - 1) && IsRoad(column, row - 1) && IsRoad(column - 1, row) && IsRoad(column, row);
        var eastWest = new bool[layout.Columns + 1, layout.Rows + 1];
        for (var row = 0; row <= layout.Rows; row++)
            AddEastWestRuns(builder, corner, eastWest, row);
        for (var column = 0; column <= layout.Columns; column++)
            AddNorthSouthRuns(builder, corner, eastWest, column);
        FindJunctions(corner);
    }

    private void FindJunctions(bool[,] corner)
    {
        for (var row = 0; row <= layout.Rows; row++)
            for (var column = 0; column <= layout.Columns; column++)
            {
                if (!corner[column, row]) continue;
                var eastWest = Linked(corner, column, row, 1, 0) || Linked(corner, column, row, -1, 0);
                var northSouth = Linked(corner, column, row, 0, 1) || Linked(corner, column, row, 0, -1);
                if (eastWest && northSouth) Junctions.Add(Point(column, row));
            }
    }

    private bool IsRoad(int column, int row) => layout.GroundAt(column, row) is TownGround.Road or TownGround.Crossing;

    private static bool Linked(bool[,] corner, int column, int row, int dc, int dr)
    {
        var c = column + dc;
        var r = row + dr;
        return c >= 0 && r >= 0 && c < corner.GetLength(0) && r < corner.GetLength(1) && corner[c, r];
    }

    private void AddEastWestRuns(NavMeshBuilder builder, bool[,] corner, bool[,] onLine, int row)
    {
        var column = 0;
        while (column <= layout.Columns)
        {
            if (!corner[column, row] || !Linked(corner, column, row, 1, 0)) { column++; continue; }
            var start = column;
            while (Linked(corner, column, row, 1, 0)) column++;
            for (var c = start; c <= column; c++) onLine[c, row] = true;
            var west = Point(start, row);
            var east = Point(column, row);
            builder.AddRectangle(west.X - halfWidth, west.Z - halfWidth, east.X + halfWidth, east.Z + halfWidth, height, NavAreas.CarLane);
        }
    }

    private void AddNorthSouthRuns(NavMeshBuilder builder, bool[,] corner, bool[,] onLine, int column)
    {
        for (var row = 0; row < layout.Rows; row++)
        {
            if (!corner[column, row] || !corner[column, row + 1]) continue;
            // One piece per step between corners, merged until a corner on an east–west line cuts it.
            var start = row;
            while (row + 1 < layout.Rows && corner[column, row + 1] && corner[column, row + 2] && !onLine[column, row + 1]) row++;
            AddNorthSouth(builder, column, start, row + 1, onLine);
        }
    }

    private void AddNorthSouth(NavMeshBuilder builder, int column, int northRow, int southRow, bool[,] onLine)
    {
        var north = Point(column, northRow);
        var south = Point(column, southRow);
        var top = onLine[column, northRow] ? north.Z - halfWidth : north.Z + halfWidth;
        var bottom = onLine[column, southRow] ? south.Z + halfWidth : south.Z - halfWidth;
        if (top - bottom > 1e-3f) builder.AddRectangle(north.X - halfWidth, bottom, north.X + halfWidth, top, height, NavAreas.CarLane);
    }

    private Vector3 Point(int column, int row) => layout.CellCorner(column, row);
}
