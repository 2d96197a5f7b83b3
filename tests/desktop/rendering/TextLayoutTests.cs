/*
 * Checks how TextLayout breaks text into lines and where it puts them, using a fake font whose
 * glyphs are as wide as the font size, so that expected widths and positions can be worked out by
 * hand. Both tests call Break first, because Lines and Origin answer for the text it was last
 * given.
 */
using Tarnwick.Platform;

namespace Tarnwick.Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>Every character is one unit wide per unit of size.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        public float Advance(char c, float size) => size;
    }

    [Theory]
    [InlineData("jump now", 20f, "jump now")]
    [InlineData("find the cat by the park", 12f, "find the cat|by the park")]
    [InlineData("one\ntwo", 20f, "one|two")]
    [InlineData("abcdefgh", 5f, "abcde|fgh")]
    [InlineData("", 10f, "")]
    public void Text_breaks_into_lines_that_fit_the_width(string text, float width, string expected)
    {
        var layout = new TextLayout();
        layout.Break(text, new Monospace(), 1f, width);
        // Lines hold offsets into the text with the end left out. "find the cat" fills a width of
        // 12 exactly, and the space after it belongs to neither line.
        Assert.Equal(expected, string.Join("|", layout.Lines.Select(l => text[l.Start..l.End])));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width));
    }

    [Theory]
    // Size 10: a line is 12 high, with 1 of the spacing above the glyphs; "abcd" is 40 wide.
    [InlineData(TextAlign.Start, TextAlign.Start, 10f, 21f)]
    [InlineData(TextAlign.Center, TextAlign.Center, 40f, 40f)]
    [InlineData(TextAlign.End, TextAlign.End, 70f, 59f)]
    public void LinesArePlacedByTheAlignment(TextAlign align, TextAlign vertical, float x, float y)
    {
        var layout = new TextLayout();
        layout.Break("abcd", new Monospace(), 10f, 100f);
        // Centred: x = 10 + (100 - 40) / 2 = 40, and y = 20 + (50 - 12) / 2 + 1 = 40.
        var origin = layout.Origin(0, new UiRect(10, 20, 100, 50), 10f, align, vertical);
        Assert.Equal(x, origin.X, 3);
        Assert.Equal(y, origin.Y, 3);
    }
}
