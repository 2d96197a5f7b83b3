namespace Tarnwick.Content;

/// <summary>A block of whole cells: its west-north cell and its size in cells.</summary>
internal readonly record struct CellRect(int Column, int Row, int Columns, int Rows)
{
    /// <summary>
    /// Covers every cell that belongs (to the cell a rectangle starts from) with few rectangles,
    /// greedily: grow east as far as possible, then south while the whole span still belongs.
    /// </summary>
    public static List<CellRect> Cover(TownLayout layout, Func<TownCell, TownCell, bool> belongs)
    {
        var taken = new bool[layout.Columns, layout.Rows];
        var rects = new List<CellRect>();
        for (var row = 0; row < layout.Rows; row++)
            for (var column = 0; column < layout.Columns; column++)
            {
                var origin = layout[column, row];
                if (taken[column, row] || !belongs(origin, origin)) continue;
                bool Free(int c, int r) => !taken[c, r] && belongs(origin, layout[c, r]);
                var width = 1;
                while (column + width < layout.Columns && Free(column + width, row)) width++;
                var height = 1;
                while (row + height < layout.Rows && Enumerable.Range(column, width).All(c => Free(c, row + height))) height++;
                for (var r = row; r < row + height; r++)
                    for (var c = column; c < column + width; c++) taken[c, r] = true;
                rects.Add(new CellRect(column, row, width, height));
            }
        return rects;
    }

    public static List<CellRect> Cover(TownLayout layout, Func<TownCell, bool> include) => Cover(layout, (_, cell) => include(cell));

    public TownArea ToArea(TownLayout layout, float height)
    {
        var northWest = layout.CellCorner(Column, Row);
        var southEast = layout.CellCorner(Column + Columns, Row + Rows);
        return new TownArea(northWest.X, southEast.Z, southEast.X, northWest.Z, height);
    }
}
