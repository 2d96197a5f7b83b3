/*
 * Writes and parses the text form of a recording. A writer calls WriteHeader once, adds the frame
 * lines itself and closes with WriteEnd; all three go to the same TextWriter in that order. Read
 * goes through the same sections, gathers the header into locals, builds a ReplayStart from them
 * and keeps the frame lines as raw strings, so their fields are not checked here. The helpers
 * below Read take a line number, so that each failure can name one.
 */
using System.Globalization;

namespace Tarnwick.Platform;

/// <summary>
/// A recording on disk, in text so that it can be read and mended by hand:
/// <code>
/// tarnwick-replay 1
/// version 1.0.0
/// scene 1
/// seed -1734418201
/// prelude 0.016666668 s=1280,720 (the frame before, when the scene went live inside a frame)
/// time NOW UNSCALED_NOW FRAME TIME_SCALE FRAME_SCALE
/// key READ HELD                 (the player's keys in force, any number: see KeyRemap)
/// setting NAME VALUE            (the host's, any number)
/// file BASE64 PATH              (a data-folder file, any number)
/// frames
/// 0.016666668 s=1280,720 p=640,360   (one line a frame, see RecordedFrame)
/// end
/// state {…}                     (the state it ended in, when known)
/// </code>
/// Reading fails with a <see cref="FormatException"/> naming the line.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>
    /// Read compares the whole first line with this, so changing it makes recordings that carry the
    /// old text unreadable.
    /// </summary>
    public const string Magic = "tarnwick-replay 1";

    public required string Version { get; init; }
    public required ReplayStart Start { get; init; }
    public required IReadOnlyList<string> Frames { get; init; }
    public string? EndState { get; init; }

    internal static void WriteHeader(TextWriter writer, string version, ReplayStart start)
    {
        // Numbers go through this culture so that signs and decimal points match what Whole and
        // Real parse on any machine.
        var at = CultureInfo.InvariantCulture;
        writer.Write($"{Magic}\nversion {version}\n");
        writer.Write(string.Create(at, $"scene {start.Scene}\nseed {start.Seed}\n"));
        if (start.Prelude != null) writer.Write($"prelude {start.Prelude}\n");
        writer.Write(string.Create(at, $"time {start.Now} {start.UnscaledNow} {start.Frame} {start.TimeScale} {start.FrameScale}\n"));
        foreach (var (read, held) in start.KeyPairs) writer.Write($"key {read} {held}\n");
        // Sorting by ordinal name gives equal settings the same text, whatever order the
        // dictionary yields them in.
        foreach (var (name, value) in start.HostSettings.OrderBy(s => s.Key, StringComparer.Ordinal)) writer.Write($"setting {name} {value}\n");
        // The contents come before the path because base64 holds no spaces while a path may.
        foreach (var (path, bytes) in start.Files) writer.Write($"file {Convert.ToBase64String(bytes)} {path}\n");
        writer.Write("frames\n");
    }

    internal static void WriteEnd(TextWriter writer, string? endState)
    {
        writer.Write("end\n");
        if (endState != null) writer.Write($"state {endState}\n");
    }

    public static ReplayFile Read(TextReader reader)
    {
        var number = 0;
        // The tuple counts the line and returns it in one expression, so number is the 1-based
        // number of the line last read. At the end of the input the fault names the line that is
        // missing, one further on.
        string Next() => reader.ReadLine() is { } line ? (number++, line).line : throw Fault(number + 1, "the recording ends early");
        if (Next() != Magic) throw Fault(1, $"not a recording (it does not start with '{Magic}')");
        string version = "", scene = "", seed = "";
        string? prelude = null;
        string[]? time = null;
        var settings = new Dictionary<string, string>();
        var files = new List<(string, byte[])>();
        var keys = new List<(Key, Key)>();
        // Header lines may come in any order. A repeated single value or setting name replaces the
        // earlier one, while keys and files add up in order.
        for (var line = Next(); line != "frames"; line = Next())
        {
            var (word, rest) = Split(line);
            switch (word)
            {
                case "version": version = rest; break;
                case "scene": scene = rest; break;
                case "seed": seed = rest; break;
                case "prelude": prelude = rest; break;
                case "time": time = rest.Split(' '); break;
                case "setting": settings[Split(rest).Word] = Split(rest).Tail; break;
                case "key": keys.Add((KeyNamed(Split(rest).Word, number), KeyNamed(Split(rest).Tail, number))); break;
                case "file": files.Add((Split(rest).Tail, Base64(Split(rest).Word, number))); break;
                default: throw Fault(number, $"'{word}' is not a recording line");
            }
        }
        // Also catches a missing line, as null does not match the pattern. A doubled space counts
        // as an extra empty part and fails too.
        if (time is not { Length: 5 }) throw Fault(number, "the recording has no 'time' line of five numbers");
        // The scene, seed and clock texts are only parsed now, so a fault in them carries the
        // number of the "frames" line, the last one read. A missing scene or seed is still empty
        // here and fails in Whole.
        var start = new ReplayStart
        {
            Scene = Whole(scene, number),
            Prelude = prelude,
            Seed = Whole(seed, number),
            Now = Real(time[0], number),
            UnscaledNow = Real(time[1], number),
            Frame = (long)Real(time[2], number),
            TimeScale = (float)Real(time[3], number),
            FrameScale = (float)Real(time[4], number),
            KeyPairs = keys,
            Files = files,
            HostSettings = settings,
        };
        var frames = new List<string>();
        for (var line = Next(); line != "end"; line = Next()) frames.Add(line);
        // Reads directly instead of through Next, because the state line is optional and the input
        // may end after "end". Any other text here leaves EndState null.
        var last = reader.ReadLine();
        var endState = last != null && last.StartsWith("state ", StringComparison.Ordinal) ? last["state ".Length..] : null;
        return new ReplayFile { Version = version, Start = start, Frames = frames, EndState = endState };
    }

    private static (string Word, string Tail) Split(string line)
    {
        // Cuts at the first space only, so the tail keeps its own: "file QUJD saves/my game.txt"
        // gives "file", and splitting its tail gives "QUJD" and "saves/my game.txt". An empty file
        // is written with two spaces after "file", which the second split reads as an empty word
        // and then the path.
        var space = line.IndexOf(' ');
        return space < 0 ? (line, "") : (line[..space], line[(space + 1)..]);
    }

    /// <summary>
    /// Enum.TryParse also accepts any number that fits the enum, so IsDefined is needed to refuse
    /// one that matches no key.
    /// </summary>
    private static Key KeyNamed(string name, int line) =>
        Enum.TryParse<Key>(name, out var key) && Enum.IsDefined(key) ? key : throw Fault(line, $"'{name}' is not a key");

    private static int Whole(string text, int line) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw Fault(line, $"'{text}' is not a whole number");

    private static double Real(string text, int line) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : throw Fault(line, $"'{text}' is not a number");

    private static byte[] Base64(string text, int line)
    {
        // The library's own exception knows nothing of the recording, so it is replaced by one
        // that names the line.
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            throw Fault(line, "a file's contents are not base64");
        }
    }

    private static FormatException Fault(int line, string message) => new($"line {line}: {message}");
}
