/*
 * Checks that LogText.Printable escapes characters that could break up or disguise a log line,
 * keeps readable text, and cuts long text.
 */
namespace Tarnwick.Platform.Tests.Logging;

public sealed class LogTextTests
{
    public static TheoryData<string, string> Texts => new()
    {
        { "System.Int32", "System.Int32" },
        { "Größe 🚲 ok", "Größe 🚲 ok" },
        { "A\nB\r\tC", "A\\u000AB\\u000D\\u0009C" },
        { "red\u001b[31m", "red\\u001B[31m" },
        { "abc\u202edef\u0085\u2028", "abc\\u202Edef\\u0085\\u2028" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Control_and_format_characters_are_escaped_and_the_rest_kept(string text, string expected)
    {
        Assert.Equal(expected, LogText.Printable(text));
    }

    [Fact]
    public void An_unpaired_surrogate_is_escaped()
    {
        // Built here: a test case's own data would not carry it intact.
        Assert.Equal("half \\uD800 pair", LogText.Printable("half " + (char)0xD800 + " pair"));
    }

    [Fact]
    public void A_long_text_is_cut_and_says_how_long_it_was()
    {
        var cut = LogText.Printable(new string('x', 100_000), 10);

        Assert.Equal("xxxxxxxxxx… (100000 characters)", cut);
        // A text exactly as long as the limit comes back unchanged, with no length note.
        Assert.Equal(new string('x', 10), LogText.Printable(new string('x', 10), 10));
    }
}
