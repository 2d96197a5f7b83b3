/*
 * Turns the text of a town file into a TownLayout in one forward pass. Read has ReadHeader take in
 * the settings and the legend up to the 'grid' line, then ReadGrid looks up each character of the
 * rows in that legend, filling the cells and collecting the named spots. The first fault throws
 * and ends the read, so no partial layout gets out. The legend and cell size live in fields, so a
 * reader serves a single Read; TownLayout.Parse makes a new one per call.
 */
using System.Globalization;

namespace Tarnwick.Content;

/// <summary>Reads the text of a town file, reporting every fault with its line and column.</summary>
internal sealed class TownLayoutReader(string text, string source)
{
    private readonly Dictionary<char, TownCell> _legend = [];
    /// <summary>
    /// Stays at 4 when the header has no cell-size line.
    /// </summary>
    private float _cellSize = 4f;

    public TownLayout Read()
    {
        // Without this, the '\r' of a Windows line end would count as one more cell in the row.
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var gridStart = ReadHeader(lines);
        // Empty lines after the last row are dropped below; one between rows stays and fails the
        // width check in ReadGrid.
        var rows = lines.Skip(gridStart).ToList();
        while (rows.Count > 0 && rows[^1].Length == 0) rows.RemoveAt(rows.Count - 1);
        // Read as a 1-based number, gridStart is the 'grid' line itself: 'grid' at index 4 gives
        // 5.
        if (rows.Count == 0) throw Fault(gridStart, 1, "the grid has no rows");
        return ReadGrid(rows, gridStart + 1);
    }

    /// <returns>The index of the first grid line.</returns>
    private int ReadHeader(string[] lines)
    {
        var inLegend = false;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var trimmed = line.Trim();
            // Comes before the legend test, so '#' cannot serve as a legend character.
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) continue;
            if (trimmed == "grid") return i + 1;
            // From here to 'grid' other lines are legend entries, so settings must come first.
            // They are passed on untrimmed to keep fault columns true to the file.
            if (trimmed == "legend") inLegend = true;
            else if (inLegend) ReadLegendLine(line, i + 1);
            else ReadSetting(line, i + 1);
        }
        throw Fault(lines.Length, 1, "no 'grid' line starts the grid");
    }

    private void ReadSetting(string line, int lineNumber)
    {
        var words = Words(line, 0);
        if (words.Count != 2 || words[0].Text != "cell-size")
            throw Fault(lineNumber, words[0].Column, $"unknown setting '{words[0].Text}'");
        // The invariant culture makes 2.5 read the same on a machine that writes decimals with a
        // comma.
        if (!float.TryParse(words[1].Text, NumberStyles.Float, CultureInfo.InvariantCulture, out _cellSize) || _cellSize <= 0f)
            throw Fault(lineNumber, words[1].Column, $"cell size '{words[1].Text}' is not a positive number");
    }

    private void ReadLegendLine(string line, int lineNumber)
    {
        var symbol = line[0];
        if (char.IsWhiteSpace(symbol)) throw Fault(lineNumber, 1, "a legend line must start with its character");
        if (_legend.ContainsKey(symbol)) throw Fault(lineNumber, 1, $"'{symbol}' is already in the legend");
        var words = Words(line, 1);
        if (words.Count == 0) throw Fault(lineNumber, 2, $"'{symbol}' has no ground");
        // Enum.TryParse also accepts numbers and comma lists, such as 3 or Grass,Road; IsWord
        // turns those away.
        if (!Enum.TryParse<TownGround>(words[0].Text, ignoreCase: true, out var ground) || !IsWord(words[0].Text))
            throw Fault(lineNumber, words[0].Column, $"unknown ground '{words[0].Text}'");
        var feature = TownFeature.None;
        if (words.Count > 1 && (!Enum.TryParse(words[1].Text, ignoreCase: true, out feature) || !IsWord(words[1].Text) || feature == TownFeature.None))
            throw Fault(lineNumber, words[1].Column, $"unknown feature '{words[1].Text}'");
        // Cut from the raw line so that a name keeps its inner spaces: in "P road spot Player
        // Spawn" the third word has column 13, so the slice from index 12 gives "Player Spawn".
        var argument = words.Count > 2 ? line[(words[2].Column - 1)..].Trim() : "";
        var cell = new TownCell(symbol, ground, feature, argument);
        Check(cell, lineNumber, words);
        _legend[symbol] = cell;
    }

    private void Check(TownCell cell, int lineNumber, List<(string Text, int Column)> words)
    {
        var end = words[^1].Column;
        // The inequality catches both mistakes: a building without a style, and a style on other
        // ground.
        if (cell.IsBuilding != cell.IsBuildingStyle)
            throw Fault(lineNumber, words[0].Column, "a building needs a style (house, shop, civic, tower), and only a building has one");
        if (cell.IsBuilding && cell.Storeys is < 1 or > 20)
            throw Fault(lineNumber, end, $"a building needs 1 to 20 storeys, not '{cell.Argument}'");
        if (cell.Feature == TownFeature.Spot && cell.Argument.Length == 0)
            throw Fault(lineNumber, end, "a spot needs a name");
    }

    private TownLayout ReadGrid(List<string> rows, int firstLine)
    {
        var width = rows[0].Length;
        var cells = new TownCell[width, rows.Count];
        var spots = new Dictionary<string, (int, int)>();
        for (var row = 0; row < rows.Count; row++)
        {
            var line = rows[row];
            // The column is the first missing or surplus cell: against a width of 10, a row of 8
            // faults at column 9 and a row of 12 at column 11.
            if (line.Length != width)
                throw Fault(firstLine + row, Math.Min(line.Length, width) + 1, $"row is {line.Length} cells wide, the first row {width}");
            for (var column = 0; column < width; column++)
            {
                if (!_legend.TryGetValue(line[column], out var cell))
                    throw Fault(firstLine + row, column + 1, $"unknown character '{line[column]}'");
                cells[column, row] = cell;
                // A spot names one cell, so its character may occur only once in the grid.
                if (cell.Feature == TownFeature.Spot && !spots.TryAdd(cell.Argument, (column, row)))
                    throw Fault(firstLine + row, column + 1, $"the spot '{cell.Argument}' appears twice");
            }
        }
        // Holds for every layout read here, the title's street included. No single cell is at
        // fault, so the first row is named.
        foreach (var required in new[] { TownLayout.PlayerSpawnSpot, TownLayout.PelomaruHomeSpot })
            if (!spots.ContainsKey(required)) throw Fault(firstLine, 1, $"no cell marks the spot '{required}'");
        return TownLayout.Create(_cellSize, cells, spots);
    }

    private static bool IsWord(string text) => text.All(char.IsLetter);

    private static List<(string Text, int Column)> Words(string line, int start)
    {
        var words = new List<(string, int)>();
        // The loop has no step of its own: the body moves i past a space or a whole word. Columns
        // count from 1, so "H  Building" read from index 1 gives column 4.
        for (var i = start; i < line.Length;)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            var begin = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            words.Add((line[begin..i], begin + 1));
        }
        return words;
    }

    private TownLayoutException Fault(int line, int column, string problem) => new(source, line, column, problem);
}
