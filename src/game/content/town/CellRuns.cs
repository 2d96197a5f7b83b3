namespace Tarnwick.Content;

/// <summary>
/// For the cells of one kind (roads, or walkways), how long the unbroken strip through each cell is
/// in each direction. A strip wider than <c>width</c> cells in a direction runs through the cell that way.
/// </summary>
internal sealed class CellRuns
{
    private readonly TownLayout _layout;
    private readonly Func<TownCell, bool> _include;
    private readonly int _width;
    private readonly int[,] _along;
    private readonly int[,] _across;

    public CellRuns(TownLayout layout, Func<TownCell, bool> include, int width)
    {
        _layout = layout;
        _include = include;
        _width = width;
        _along = new int[layout.Columns, layout.Rows];
        _across = new int[layout.Columns, layout.Rows];
        Measure(_along, layout.Rows, layout.Columns, (line, i) => (i, line));
        Measure(_across, layout.Columns, layout.Rows, (line, i) => (line, i));
    }

    public bool Includes(int column, int row) => _layout.Contains(column, row) && _include(_layout[column, row]);

    public int AlongLength(int column, int row) => _along[column, row];
    public int AcrossLength(int column, int row) => _across[column, row];

    public RunAxis Axis(int column, int row)
    {
        if (!Includes(column, row)) return RunAxis.None;
        var axis = RunAxis.None;
        if (_along[column, row] > _width) axis |= RunAxis.Along;
        if (_across[column, row] > _width) axis |= RunAxis.Across;
        return axis;
    }

    private void Measure(int[,] lengths, int lines, int cells, Func<int, int, (int Column, int Row)> at)
    {
        for (var line = 0; line < lines; line++)
            for (var start = 0; start < cells;)
            {
                var end = start;
                while (end < cells && Includes(at(line, end).Column, at(line, end).Row)) end++;
                for (var i = start; i < end; i++) lengths[at(line, i).Column, at(line, i).Row] = end - start;
                start = Math.Max(end, start + 1);
            }
    }
}
