/*
 * Tests the script language without running a game: reading lines into commands, the messages for
 * bad lines, and expectations checked against a state. Parsing goes through ParseScript for whole
 * texts and ParseLine for a single line with a given number. The expectation tests parse a
 * condition and run Check on hand-written JSON, where null means it holds and a text explains the
 * failure.
 */
using System.Text.Json.Nodes;

namespace Tarnwick.Desktop.Tests;

public class ScriptCommandTests
{
    [Fact]
    public void Reads_commands_skipping_comments_and_keeping_spaces_in_names()
    {
        // Comments may fill a line or follow a command; the text after '#' goes, with the spaces
        // before it, while the space inside "New Game" stays.
        var script = ScriptCommand.ParseScript("# start\nframes 3\n\nclick New Game  # the big one\nkey space\nstick 0 1\n");
        Assert.Equal(["frames", "click", "key", "stick"], script.Select(c => c.Verb));
        Assert.Equal("New Game", script[1].Text);
        Assert.Equal(4, script[1].Line);
        Assert.Equal(Tarnwick.Platform.Key.Space, script[2].Key);
        Assert.Equal([0f, 1f], script[3].Numbers);
    }

    /// <summary>
    /// Plain numbers are the position itself. After a state path the numbers are an offset and may
    /// be left out, which leaves Numbers empty.
    /// </summary>
    [Theory]
    [InlineData("teleport 1 2 3", false, new[] { 1f, 2f, 3f })]
    [InlineData("teleport -4.5 0 2", false, new[] { -4.5f, 0f, 2f })]
    [InlineData("teleport mission.targets.0", true, new float[0])]
    [InlineData("teleport bruzan.position 0 0 -3", true, new[] { 0f, 0f, -3f })]
    [InlineData("face bruzan.position", true, new float[0])]
    [InlineData("face mission.targets.0 0 1 0", true, new[] { 0f, 1f, 0f })]
    public void Teleport_and_face_take_a_position_in_the_state_with_an_offset(string line, bool toState, float[] numbers)
    {
        var command = ScriptCommand.ParseLine(1, line);
        Assert.Equal(toState, ScriptCommand.IsStatePath(command.Text));
        Assert.Equal(numbers, command.Numbers);
    }

    /// <summary>
    /// A path takes no offset or a full one of three numbers, so a single number after it is
    /// refused. Unlike teleport, face does not accept bare coordinates.
    /// </summary>
    [Theory]
    [InlineData("jmup", "line 2: unknown command 'jmup'")]
    [InlineData("wait soon", "line 2: 'wait' expects numbers, got 'soon'")]
    [InlineData("wait -1", "line 2: 'wait' cannot go back in time")]
    [InlineData("teleport 1 2", "line 2: 'teleport' needs 3 numbers")]
    [InlineData("teleport mission.targets.0 3", "line 2: 'teleport' needs 3 numbers")]
    [InlineData("face 1 2 3", "line 2: 'face' needs a position in the state, such as bruzan.position")]
    [InlineData("face bruzan.position 1", "line 2: 'face' needs 3 numbers")]
    [InlineData("key Hyper", "line 2: unknown key 'Hyper'")]
    [InlineData("click", "line 2: 'click' needs an argument")]
    [InlineData("expect scene ~ 1", "line 2: unknown operator '~' (use == != < > contains)")]
    [InlineData("quit now", "line 2: 'quit' takes no argument")]
    public void Bad_lines_name_their_line(string line, string message)
    {
        var ex = Assert.Throws<ScriptException>(() => ScriptCommand.ParseScript("frames 1\n" + line));
        Assert.Equal(message, ex.Message);
    }

    /// <summary>
    /// "position.1" picks the second array element, 2, and 2.00001 still equals it, so numbers
    /// compare with a small tolerance. "contains" looks for an element in an array, a piece of text
    /// in a string and a key in an object, and case matters: "player" does not match "Player".
    /// </summary>
    [Theory]
    [InlineData("scene == 1", true)]
    [InlineData("scene != 1", false)]
    [InlineData("time > 0.5", true)]
    [InlineData("time < 0.5", false)]
    [InlineData("player.position.1 == 2.00001", true)]
    [InlineData("screens contains Player", true)]
    [InlineData("screens contains player", false)]
    [InlineData("screens == [\"Player\"]", true)]
    [InlineData("player.dead == false", true)]
    [InlineData("mission.title contains Lost", true)]
    [InlineData("prefs contains TIMELINE", true)]
    public void Expectations_compare_the_state(string text, bool holds)
    {
        var state = JsonNode.Parse("""
            {"scene":1,"time":0.75,"screens":["Player"],"prefs":{"TIMELINE":0},
             "player":{"position":[1,2,3],"dead":false},"mission":{"title":"Lost Parts"}}
            """)!;
        Assert.Equal(holds, Expectation.Parse(1, text).Check(state) == null);
    }

    [Fact]
    public void A_missing_path_is_reported()
    {
        // An absent value gives its own message, so a misspelt path is not mistaken for a wrong
        // value.
        var failure = Expectation.Parse(1, "player.health == 100").Check(JsonNode.Parse("{}")!);
        Assert.Equal("the state has no 'player.health'", failure);
    }
}
