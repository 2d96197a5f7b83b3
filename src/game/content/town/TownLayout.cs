using System.Numerics;

namespace Tarnwick.Content;

/// <summary>
/// The town as a grid of cells read from a text file: a header (cell size, legend) and then one line
/// per row of the grid, north row first. Column 0 lies at the west edge; the grid is centred on the
/// world origin with +z pointing north.
/// </summary>
public sealed class TownLayout
{
    public const string PlayerSpawnSpot = "Player Spawn";
    public const string PelomaruHomeSpot = "Pelomaru Home";
    public const string FileName = "tarnwick.town";
    public const string TitleStreetFileName = "title-street.town";

    private readonly TownCell[,] _cells;

    private TownLayout(float cellSize, TownCell[,] cells, IReadOnlyDictionary<string, (int Column, int Row)> spots)
    {
        CellSize = cellSize;
        _cells = cells;
        Spots = spots;
    }

    public float CellSize { get; }
    public int Columns => _cells.GetLength(0);
    public int Rows => _cells.GetLength(1);
    public float Width => Columns * CellSize;
    public float Depth => Rows * CellSize;

    /// <summary>Named cells (spawns and the places missions send the player to), by name.</summary>
    public IReadOnlyDictionary<string, (int Column, int Row)> Spots { get; }

    /// <summary>The file shipped with the game, next to the executable.</summary>
    public static string DefaultPath => ShippedPath(FileName);

    public static TownLayout LoadDefault() => Load(DefaultPath);

    /// <summary>A layout shipped with the game (the town, the title's street), by file name.</summary>
    public static string ShippedPath(string fileName) => Path.Combine(AppContext.BaseDirectory, "content", "town", fileName);

    public static TownLayout Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static TownLayout Parse(string text, string source = FileName) => new TownLayoutReader(text, source).Read();

    internal static TownLayout Create(float cellSize, TownCell[,] cells, IReadOnlyDictionary<string, (int, int)> spots) =>
        new(cellSize, cells, spots);

    public bool Contains(int column, int row) => column >= 0 && row >= 0 && column < Columns && row < Rows;

    public TownCell this[int column, int row] => _cells[column, row];

    /// <summary>The ground of a cell, or grass beyond the edge so that edges need no special case.</summary>
    public TownGround GroundAt(int column, int row) => Contains(column, row) ? _cells[column, row].Ground : TownGround.Grass;

    /// <summary>World position of the west-north corner of a cell, at height 0.</summary>
    public Vector3 CellCorner(int column, int row) =>
        new(column * CellSize - Width / 2f, 0f, Depth / 2f - row * CellSize);

    public Vector3 CellCentre(int column, int row, float height = 0f) =>
        CellCorner(column, row) + new Vector3(CellSize / 2f, height, -CellSize / 2f);
}
