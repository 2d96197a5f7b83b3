using System.Globalization;
using System.Text;

namespace Tarnwick.Platform;

/// <summary>
/// Text from outside the game (a name read from a damaged file) made fit for one log line: control
/// and format characters (line breaks, terminal escapes, direction overrides) are written as
/// \uXXXX, and a long text is cut, so a damaged file can neither forge log lines nor flood the log.
/// </summary>
public static class LogText
{
    public const int DefaultLength = 80;

    public static string Printable(string text, int maxLength = DefaultLength)
    {
        var builder = new StringBuilder(Math.Min(text.Length, maxLength) + 16);
        for (var i = 0; i < text.Length; i++)
        {
            if (builder.Length >= maxLength)
                return builder.Append($"… ({text.Length} characters)").ToString();
            var c = text[i];
            if (char.IsSurrogatePair(text, i))
            {
                builder.Append(c).Append(text[++i]);
                continue;
            }
            if (IsUnsafe(c)) builder.Append($"\\u{(int)c:X4}");
            else builder.Append(c);
        }
        return builder.ToString();
    }

    private static bool IsUnsafe(char c) => char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate;
}
