/*
 * Checks how TownLayout reads its text format: a cell size, a legend of one-character cells and a
 * grid of them. The shipped file is loaded for its size and landmarks, and small texts are parsed
 * for exact cells, positions and errors. Broken texts must throw with the line and column of the
 * fault, both counted from 1.
 */
using System.Numerics;
using Tarnwick.Content;

namespace Tarnwick.Tests.Content;

public sealed class TownLayoutTests
{
    private const string Header = """
        cell-size 4
        legend
        . grass
        - pavement
        2 building house 2
        P pavement spot Player Spawn
        M pavement spot Pelomaru Home
        grid

        """;

    [Fact]
    public void Reads_the_shipped_town()
    {
        var layout = TownLayout.LoadDefault();

        Assert.Equal(4f, layout.CellSize);
        Assert.Equal(240f, layout.Width);
        Assert.Equal(240f, layout.Depth);
        foreach (var spot in new[] { "Player Spawn", "Pelomaru Home", "School Yard", "Park", "Quarry Edge", "Market" })
            Assert.True(layout.Spots.ContainsKey(spot), spot);
        Assert.Equal(TownGround.Quarry, layout[layout.Columns - 1, 0].Ground);
        Assert.Equal(TownGround.Water, layout[0, layout.Rows - 1].Ground);
    }

    [Fact]
    public void Reads_cells_buildings_and_spots()
    {
        var layout = TownLayout.Parse(Header + "22P\n22M\n...\n");

        // Indexers and spots take the column first, then the row: the M in the second row's third
        // cell is (2, 1). Three cells of 4 units span -6 to 6, so the first centre is at -4.
        Assert.Equal((3, 3), (layout.Columns, layout.Rows));
        Assert.Equal(2, layout[1, 1].Storeys);
        Assert.Equal(TownFeature.House, layout[0, 0].Feature);
        Assert.Equal((2, 1), layout.Spots["Pelomaru Home"]);
        // Row 0 is the north edge and column 0 the west edge of a grid centred on the origin.
        Assert.Equal(new Vector3(-4f, 0f, 4f), layout.CellCentre(0, 0));
        Assert.Equal(new Vector3(4f, 0.15f, -4f), layout.CellCentre(2, 2, 0.15f));
    }

    /// <summary>
    /// The place is where the reader must look. A short row points just past its last cell, a
    /// doubled spot at its second mark, a missing spot at the grid's first cell, and a missing grid
    /// at the line after the text.
    /// </summary>
    [Theory]
    [InlineData(Header + "..P\n.XM\n", 10, 2, "unknown character 'X'")]
    [InlineData(Header + "..P\n.M\n", 10, 3, "row is 2 cells wide")]
    [InlineData(Header + "...\n.M.\n", 9, 1, "no cell marks the spot 'Player Spawn'")]
    [InlineData(Header + "..P\n.PM\n", 10, 2, "the spot 'Player Spawn' appears twice")]
    [InlineData("legend\n. lava\ngrid\n.\n", 2, 3, "unknown ground 'lava'")]
    [InlineData("legend\n. grass sofa\ngrid\n.\n", 2, 9, "unknown feature 'sofa'")]
    [InlineData("legend\n2 building house two\ngrid\n2\n", 2, 18, "1 to 20 storeys")]
    [InlineData("legend\n2 grass house 2\ngrid\n2\n", 2, 3, "only a building has one")]
    [InlineData("legend\n. grass\n. pavement\ngrid\n.\n", 3, 1, "already in the legend")]
    [InlineData("cell-size -4\nlegend\n. grass\ngrid\n.\n", 1, 11, "not a positive number")]
    [InlineData("legend\n. grass\n", 3, 1, "no 'grid' line")]
    public void Rejects_a_broken_file_naming_where(string text, int line, int column, string problem)
    {
        var error = Assert.Throws<TownLayoutException>(() => TownLayout.Parse(text, "bad.town"));

        Assert.Equal((line, column), (error.Line, error.Column));
        Assert.Contains(problem, error.Message);
        Assert.StartsWith($"bad.town:{line}:{column}: ", error.Message);
    }
}
