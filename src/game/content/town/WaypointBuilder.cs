using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Lays a graph of way points over strips of cells (road lanes or walkways): a point at every end
/// and junction of a strip and every few cells along it, each linked to the next point along the same
/// strip, so that every link runs over cells of the strip. Each point is also a scene object, child of
/// one parent, which is how traffic finds them.
/// </summary>
internal sealed class WaypointBuilder(TownLayout layout, CellRuns runs, int spacing, bool thinWideAreas)
{
    public (WaypointGraph Graph, List<SceneObject> Objects) Build(Scene scene, Transform parent, string pointName)
    {
        var index = new int[layout.Columns, layout.Rows];
        var points = new List<Vector3>();
        for (var row = 0; row < layout.Rows; row++)
            for (var column = 0; column < layout.Columns; column++)
            {
                index[column, row] = -1;
                if (!IsPoint(column, row)) continue;
                index[column, row] = points.Count;
                points.Add(layout.CellCentre(column, row, TownLevels.SurfaceOf(layout[column, row].Ground)));
            }
        var links = points.Select(_ => new List<int>()).ToList();
        LinkStrips(index, links, RunAxis.Along, layout.Rows, layout.Columns, (line, i) => (i, line));
        LinkStrips(index, links, RunAxis.Across, layout.Columns, layout.Rows, (line, i) => (line, i));
        var objects = points.Select((p, i) => scene.CreateObject($"{pointName} {i}", p, parent)).ToList();
        return (new WaypointGraph(points, links), objects);
    }

    private bool IsPoint(int column, int row)
    {
        var axis = runs.Axis(column, row);
        if (axis == RunAxis.None) return false;
        if (IsStripEnd(column, row, RunAxis.Along) || IsStripEnd(column, row, RunAxis.Across)) return true;
        if (axis == RunAxis.Both)
        {
            // Where two narrow strips meet there is a real junction; inside a wide open area (a yard,
            // the market) a point on every other cell keeps the crowd from piling up there.
            var narrow = Math.Min(runs.AlongLength(column, row), runs.AcrossLength(column, row)) <= 4;
            return !thinWideAreas || narrow || (column % 2 == 0 && row % 2 == 0);
        }
        return axis == RunAxis.Along ? column % spacing == 0 : row % spacing == 0;
    }

    private bool IsStripEnd(int column, int row, RunAxis direction)
    {
        if ((runs.Axis(column, row) & direction) == 0) return false;
        var (dc, dr) = direction == RunAxis.Along ? (1, 0) : (0, 1);
        return (runs.Axis(column - dc, row - dr) & direction) == 0 || (runs.Axis(column + dc, row + dr) & direction) == 0;
    }

    private void LinkStrips(int[,] index, List<List<int>> links, RunAxis direction, int lines, int cells, Func<int, int, (int Column, int Row)> at)
    {
        for (var line = 0; line < lines; line++)
        {
            var previous = -1;
            for (var i = 0; i < cells; i++)
            {
                var (column, row) = at(line, i);
                if ((runs.Axis(column, row) & direction) == 0) { previous = -1; continue; }
                var point = index[column, row];
                if (point < 0) continue;
                if (previous >= 0 && !links[point].Contains(previous))
                {
                    links[point].Add(previous);
                    links[previous].Add(point);
                }
                previous = point;
            }
        }
    }
}
