/*
 * Turns script text into checked commands for ScriptRunner to carry out. ParseScript strips
 * comments and blank lines and gives the rest to ParseLine, which picks the form of the argument
 * from the verb and throws a ScriptException with the line number if it does not fit. Key names
 * and expectations are parsed here only to be checked; the command keeps their text, and they are
 * parsed again when used.
 */
using System.Globalization;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>One line of a script, checked when the script is read so a typo fails before anything runs.</summary>
public sealed record ScriptCommand(int Line, string Verb, string Text, float[] Numbers)
{
    /// <summary>
    /// How many numbers each verb takes, neither more nor fewer. A teleport to a state path is
    /// handled before this table is consulted.
    /// </summary>
    private static readonly Dictionary<string, int> NumberCounts = new()
    {
        ["wait"] = 1,
        ["frames"] = 1,
        ["stick"] = 2,
        ["drag"] = 2,
        ["touch"] = 2,
        ["teleport"] = 3,
    };

    private static readonly HashSet<string> TextVerbs = ["key", "keydown", "keyup", "click", "press", "release", "screenshot", "expect"];
    private static readonly HashSet<string> BareVerbs = ["untouch", "state", "quit", "crash"];

    /// <summary>
    /// Parsed from Text at each read and throws if that names no key, so it is meant for the key
    /// verbs, whose text ParseLine has already tried.
    /// </summary>
    public Key Key => ParseKey(Line, Text);

    public static List<ScriptCommand> ParseScript(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trimming also drops the carriage return of Windows line endings. Skipped lines still
            // count, so reported numbers match the file.
            var line = StripComment(lines[i]).Trim();
            if (line.Length > 0) commands.Add(ParseLine(i + 1, line));
        }
        return commands;
    }

    public static ScriptCommand ParseLine(int lineNumber, string line)
    {
        var space = line.IndexOf(' ');
        // Only the verb is lowercased; the argument keeps its case for widget names, paths and
        // files.
        var verb = (space < 0 ? line : line[..space]).ToLowerInvariant();
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        // Has to precede the NumberCounts lookup, which would demand three numbers. "teleport
        // goal.position 0 1 0" becomes the text "goal.position" with the numbers 0, 1, 0.
        if (verb == "teleport" && IsStatePath(rest)) return ToStatePosition(lineNumber, verb, rest);
        if (verb == "face")
        {
            if (!IsStatePath(rest)) throw new ScriptException(lineNumber, "'face' needs a position in the state, such as bruzan.position");
            return ToStatePosition(lineNumber, verb, rest);
        }
        if (NumberCounts.TryGetValue(verb, out var count)) return new ScriptCommand(lineNumber, verb, rest, ParseNumbers(lineNumber, verb, rest, count));
        if (TextVerbs.Contains(verb))
        {
            if (rest.Length == 0) throw new ScriptException(lineNumber, $"'{verb}' needs an argument");
            var command = new ScriptCommand(lineNumber, verb, rest, []);
            // Read for its exception alone, so an unknown key fails before the script starts.
            if (verb is "key" or "keydown" or "keyup") _ = command.Key;
            if (verb == "expect") _ = Expectation.Parse(lineNumber, rest);
            return command;
        }
        if (BareVerbs.Contains(verb))
        {
            if (rest.Length > 0) throw new ScriptException(lineNumber, $"'{verb}' takes no argument");
            return new ScriptCommand(lineNumber, verb, "", []);
        }
        throw new ScriptException(lineNumber, $"unknown command '{verb}'");
    }

    /// <summary>
    /// A command aimed at a position the state holds, shifted by an optional offset: <c>teleport PATH [DX DY DZ]</c>
    /// (to a goal, say) or <c>face PATH [DX DY DZ]</c>.
    /// </summary>
    private static ScriptCommand ToStatePosition(int line, string verb, string rest)
    {
        var parts = rest.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        // An empty array stands for no offset; ScriptRunner adds one only when there are three
        // numbers.
        var offset = parts.Length > 1 ? ParseNumbers(line, verb, parts[1], 3) : [];
        return new ScriptCommand(line, verb, parts[0], offset);
    }

    /// <summary>Whether an argument names a place in the state rather than giving its numbers.</summary>
    internal static bool IsStatePath(string rest) =>
        rest.Length > 0 && !float.TryParse(rest.Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    private static string StripComment(string line)
    {
        // Cuts at the first '#' wherever it stands, so an argument cannot contain one.
        var hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }

    private static float[] ParseNumbers(int line, string verb, string rest, int count)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count) throw new ScriptException(line, $"'{verb}' needs {count} number{(count > 1 ? "s" : "")}");
        var numbers = new float[count];
        for (var i = 0; i < count; i++)
        {
            // Parsing accepts NaN and infinity, hence the finite check: NaN would slip past the
            // range comparisons below, which are false for it.
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i]))
                throw new ScriptException(line, $"'{verb}' expects numbers, got '{parts[i]}'");
        }
        // The "is" pattern covers both verbs before the && applies, so the sign is tested for
        // "wait" as well as "frames".
        if (verb is "wait" or "frames" && numbers[0] < 0) throw new ScriptException(line, $"'{verb}' cannot go back in time");
        if (verb == "wait" && numbers[0] > MaxWaitSeconds)
            throw new ScriptException(line, $"'wait' is at most {MaxWaitSeconds} seconds (a day), got '{parts[0]}'");
        // Checks the text, not the float, so "1.5" and "1e3" are refused.
        if (verb == "frames" && !IsFrameCount(parts[0]))
            throw new ScriptException(line, $"'frames' needs a whole number of frames up to {MaxFrames} (a day at 60 a second), got '{parts[0]}'");
        return numbers;
    }

    // Nothing a script asks may run for ever: no step is longer than a day of game time.
    private const int MaxWaitSeconds = 24 * 60 * 60;
    /// <summary>
    /// 86,400 seconds times 60 is 5,184,000, small enough for a float to hold each whole number
    /// exactly, so the runner's cast back to int loses nothing.
    /// </summary>
    private const int MaxFrames = MaxWaitSeconds * 60;

    /// <summary>
    /// Digits only: no sign, spaces or point. A number too large for an int fails to parse and is
    /// refused too.
    /// </summary>
    private static bool IsFrameCount(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames <= MaxFrames;

    private static Key ParseKey(int line, string name)
    {
        // "7" becomes D0 + 7, which relies on the digit keys having consecutive values.
        if (name.Length == 1 && char.IsDigit(name[0])) return Key.D0 + (name[0] - '0');
        // Enum parsing also accepts bare numbers, so text such as "65" is turned away here and not
        // read as a key's value.
        if (Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && !int.TryParse(name, out _)) return key;
        throw new ScriptException(line, $"unknown key '{name}'");
    }
}
