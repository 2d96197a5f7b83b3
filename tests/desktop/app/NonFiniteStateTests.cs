/*
 * Follows non-finite preferences from the file through the engine to an expectation check. The
 * test writes the preference file, creates an engine on that folder, captures the state as JSON
 * text and parses the text again before checking. Going through text matters, because that is
 * where such numbers need a special form.
 */
using System.Text.Json.Nodes;
using Tarnwick.Diagnostics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop.Tests;

/// <summary>A damaged preference file can hold NaN or an infinity; the state must still be written and checked.</summary>
public sealed class NonFiniteStateTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-state-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// NaN equals itself here, unlike in C# arithmetic, so a script can test for it; it is neither
    /// above nor below 0. 3.4e38 lies just under the largest float, so an infinity has to pass it.
    /// </summary>
    [Theory]
    [InlineData("prefs.SENSITIVITY == NaN", true)]
    [InlineData("prefs.SENSITIVITY != NaN", false)]
    [InlineData("prefs.SENSITIVITY > 0", false)]
    [InlineData("prefs.SENSITIVITY < 0", false)]
    [InlineData("prefs.UP == Infinity", true)]
    [InlineData("prefs.UP > 3.4e38", true)]
    [InlineData("prefs.DOWN == -Infinity", true)]
    [InlineData("prefs.DOWN < -3.4e38", true)]
    [InlineData("prefs.DOWN > 0", false)]
    [InlineData("prefs.PLAIN == 2.5", true)]
    public void Non_finite_numbers_are_written_as_named_strings_that_expect_compares(string expectation, bool holds)
    {
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName),
            """{ "ints": {}, "floats": { "SENSITIVITY": "NaN", "UP": "Infinity", "DOWN": "-Infinity", "PLAIN": 2.5 } }""");
        var engine = new Engine(new EngineOptions { Seed = 1, Deterministic = true, DataFolder = _folder });

        var text = GameState.Capture(engine).ToJsonString();

        // JSON has no number literal for NaN, so the value must appear in quotes.
        Assert.Contains("\"SENSITIVITY\":\"NaN\"", text);
        // Check returns null when the expectation holds and a message when it does not.
        Assert.Equal(holds, Expectation.Parse(1, expectation).Check(JsonNode.Parse(text)!) == null);
    }
}
