using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Breaks a text into lines that fit a width (at spaces, or anywhere in a word longer than a line) and
/// places them in a rectangle by alignment. Reuses its line list, so laying out allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    public const float LineSpacing = 1.2f;

    private readonly List<(int Start, int End, float Width)> _lines = [];

    public IReadOnlyList<(int Start, int End, float Width)> Lines => _lines;

    public void Break(string text, IGlyphMetrics font, float size, float maxWidth)
    {
        _lines.Clear();
        var start = 0;
        while (start <= text.Length)
        {
            var (end, width, next) = NextLine(text, start, font, size, maxWidth);
            _lines.Add((start, end, width));
            if (next >= text.Length) break;
            start = next;
        }
    }

    /// <summary>Top-left corner of line <paramref name="line"/> inside <paramref name="box"/>.</summary>
    public Vector2 Origin(int line, UiRect box, float size, TextAlign align, TextAlign verticalAlign)
    {
        var height = _lines.Count * size * LineSpacing;
        var top = verticalAlign switch
        {
            TextAlign.Start => box.Y,
            TextAlign.End => box.Y + box.Height - height,
            _ => box.Y + (box.Height - height) / 2f,
        };
        var width = _lines[line].Width;
        var left = align switch
        {
            TextAlign.Start => box.X,
            TextAlign.End => box.X + box.Width - width,
            _ => box.X + (box.Width - width) / 2f,
        };
        return new Vector2(left, top + line * size * LineSpacing + size * (LineSpacing - 1f) / 2f);
    }

    private static (int End, float Width, int Next) NextLine(string text, int start, IGlyphMetrics font, float size, float maxWidth)
    {
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n') return (i, width, i + 1);
            var advance = font.Advance(c, size);
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (width + advance > maxWidth && i > start)
            {
                return lastSpace >= start ? (lastSpace, widthAtSpace, lastSpace + 1) : (i, width, i);
            }
            width += advance;
        }
        return (text.Length, width, text.Length);
    }
}
