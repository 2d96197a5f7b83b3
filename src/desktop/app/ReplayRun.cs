/*
 * Replays a recorded crash without a window and turns the outcome into an exit code. Run reads the
 * recording, restores its files into a temporary folder and hands over to Play, which builds a
 * deterministic engine on that folder, loads the starting scene and sends each recorded line
 * through Step. If the frames run out without an exception, Compare sets the captured state
 * against the recorded one, and the optional script continues on the same engine and host. The
 * starting state has to be hooked in before the scene loads, and the folder has to outlive the
 * engine's use of it.
 */
using System.Text.Json.Nodes;
using Tarnwick.Diagnostics;
using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Desktop;

/// <summary>
/// <c>--replay FILE</c>: plays a crash's recording back headless, from the scene load it starts at,
/// frame by frame with the recorded frame times and input, in a scratch data folder holding the
/// files as they were. At the end it compares the state with the one the recording ended in and
/// says where they part; then a <c>--script</c>, if given, goes on from there (its expects turn the
/// crash into a failing script).
/// </summary>
public static class ReplayRun
{
    // What the host adds besides the play: log lines (a window's own, the times of its start) and the
    // preferences that keep the window's size and place.
    private static readonly string[] HostSections = ["log", "prefs"];

    /// <summary>The parts of a state that a replay must reproduce.</summary>
    public static JsonObject Comparable(JsonObject state)
    {
        // Removes the sections from the object passed in, not from a copy. Compare calls this on
        // the captured state only, so a recorded end state that still held one of them would show
        // up as a difference.
        foreach (var section in HostSections) state.Remove(section);
        return state;
    }

    /// <summary>
    /// Returns 0 when the replay (and script) went through, 1 when it crashed, parted from the
    /// recording or failed the script, and 2 when the recording could not be used.
    /// </summary>
    public static int Run(CommandLine options, List<ScriptCommand>? script, TextWriter output, TextWriter errors)
    {
        ReplayFile recording;
        try
        {
            using var reader = new StreamReader(options.ReplayPath!);
            recording = ReplayFile.Read(reader);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            errors.WriteLine($"tarnwick: cannot replay '{options.ReplayPath}': {ex.Message}");
            return 2;
        }
        // A version mismatch only warns; the replay still runs.
        if (recording.Version != GameVersion.Number)
            errors.WriteLine($"tarnwick: the recording was made by version {recording.Version}, this is {GameVersion.Number}: it may play differently");
        var folder = Directory.CreateTempSubdirectory("tarnwick-replay-").FullName;
        try
        {
            // Must come before Play, whose engine takes this folder as its data folder. A
            // FormatException raised here ends in exit code 2, like one from reading the file.
            recording.Start.RestoreFiles(folder);
            return Play(recording, folder, options, script, output, errors);
        }
        catch (FormatException ex)
        {
            errors.WriteLine($"tarnwick: cannot replay '{options.ReplayPath}': {ex.Message}");
            return 2;
        }
        finally
        {
            // Runs on every way out, exceptions included. Play has closed its log file by then, so
            // no open handle of its own is left in the folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Play(ReplayFile recording, string folder, CommandLine options, List<ScriptCommand>? script, TextWriter output, TextWriter errors)
    {
        var start = recording.Start;
        using var logFile = LogFile.Open(folder, errors);
        var engine = new Engine(new EngineOptions
        {
            Seed = start.Seed,
            DataFolder = folder,
            Deterministic = true,
            Headless = true,
            LogSinks = [logFile.Write],
            Banner = $"{GameVersion.Title} on {GameVersion.Platform}, replaying {Path.GetFileName(options.ReplayPath)}",
        });
        // Registered before the scene is loaded below, so that loading finds the scenes with the
        // recorded population.
        GameScenes.Register(engine, Population(start));
        if (int.TryParse(start.Setting(HostSetting.Quality), out var quality)) engine.Render.QualityLevel = quality;
        // Scenes may change again during the replay. The flag lets only the first activation apply
        // the recorded start; a second would otherwise throw the played state back to the
        // beginning.
        var applied = false;
        engine.Scenes.SceneActivating += _ =>
        {
            if (applied) return;
            applied = true;
            start.Apply(engine);
        };
        var host = new HeadlessHost(engine);
        // Passed by ref through each Step, so a size set by one frame is still there for the next.
        var screen = (engine.Screen.Width, engine.Screen.Height);
        var played = 0;
        try
        {
            // Without a prelude the scene is loaded at once. With one, the load is only started
            // and the prelude line is stepped first; that step is not counted in played.
            if (start.Prelude == null) engine.Scenes.LoadNow(start.Scene);
            else
            {
                engine.Scenes.LoadAsync(start.Scene);
                Step(engine, host.Input, start.Prelude, ref screen);
            }
            foreach (var line in recording.Frames)
            {
                // The count rises only after the step returns, so a failure in the third line
                // finds played at 2 and is reported as frame 3.
                Step(engine, host.Input, line, ref screen);
                played++;
            }
        }
        catch (FormatException ex)
        {
            // Caught ahead of the general handler, so that a malformed line gives 2 and is not
            // taken for the crash being replayed.
            errors.WriteLine($"tarnwick: cannot replay '{options.ReplayPath}': frame {played + 1}: {ex.Message}");
            return 2;
        }
        catch (Exception ex)
        {
            // The crash the recording ends in, met again: the replay has done its job.
            errors.WriteLine($"tarnwick: the replay crashed at frame {played + 1} of {recording.Frames.Count}, as the game did: {ex.GetType().Name}: {ex.Message}");
            return 1;
        }
        var status = Compare(recording, engine, played, output, errors);
        // The script runs even if the states differ, and the worse code wins: a difference (1)
        // followed by a passing script (0) still returns 1.
        if (script != null) status = Math.Max(status, RunScript(host, script, options, engine, errors));
        engine.Shutdown();
        return status;
    }

    private static void Step(Engine engine, InputFrame input, string line, ref (int Width, int Height) screen)
    {
        // Reading the line fills the input and the screen size and returns the frame time. The
        // resize comes before the engine's step so that the frame runs at its recorded size.
        var deltaTime = RecordedFrame.Read(line, input, ref screen);
        engine.Screen.Resize(screen.Width, screen.Height);
        engine.Step(deltaTime, input);
    }

    private static int Compare(ReplayFile recording, Engine engine, int played, TextWriter output, TextWriter errors)
    {
        var reached = Comparable(GameState.Capture(engine));
        if (recording.EndState == null)
        {
            output.WriteLine($"replay: played {played} frames from scene {recording.Start.Scene}; the recording holds no end state to compare with");
            return 0;
        }
        var expected = JsonNode.Parse(recording.EndState)!.AsObject();
        var difference = FirstDifference(expected, reached, "");
        if (difference == null)
        {
            output.WriteLine($"replay: played {played} frames from scene {recording.Start.Scene} to the state the recording ended in");
            return 0;
        }
        errors.WriteLine($"tarnwick: the replay parted from the recording after {played} frames: {difference}");
        return 1;
    }

    /// <summary>The first path at which two states differ, with both values; null when they agree.</summary>
    internal static string? FirstDifference(JsonNode? expected, JsonNode? actual, string path)
    {
        switch (expected, actual)
        {
            case (JsonObject e, JsonObject a):
                // Keys of the expected object come first, then those only the actual one has. A
                // missing key reads as null, so it equals a key holding JSON null, and both print
                // as "absent".
                foreach (var key in e.Select(p => p.Key).Union(a.Select(p => p.Key)))
                    if (FirstDifference(e[key], a[key], Join(path, key)) is { } found) return found;
                return null;
            case (JsonArray e, JsonArray a):
                // Goes to the longer length so that extra items count: [1,2] against [1,2,3] under
                // "a" gives "a.2 was absent, is 3".
                for (var i = 0; i < Math.Max(e.Count, a.Count); i++)
                    if (FirstDifference(i < e.Count ? e[i] : null, i < a.Count ? a[i] : null, Join(path, i.ToString(System.Globalization.CultureInfo.InvariantCulture))) is { } found)
                        return found;
                return null;
            // Reached by plain values, by null on either side and by two different kinds, such as
            // an object against an array.
            default:
                return JsonNode.DeepEquals(expected, actual) ? null
                    : $"{(path.Length == 0 ? "the state" : path)} was {expected?.ToJsonString() ?? "absent"}, is {actual?.ToJsonString() ?? "absent"}";
        }
    }

    private static string Join(string path, string key) => path.Length == 0 ? key : $"{path}.{key}";

    private static World.RunPopulation? Population(ReplayStart start)
    {
        int? Read(string name) => int.TryParse(start.Setting(name), out var n) ? n : null;
        var people = Read(HostSetting.People);
        var cars = Read(HostSetting.Cars);
        // Null only when neither setting holds a number; with just one, the other is passed on as
        // null.
        return people != null || cars != null ? new World.RunPopulation(people, cars) : null;
    }

    private static int RunScript(HeadlessHost host, List<ScriptCommand> script, CommandLine options, Engine engine, TextWriter errors)
    {
        try
        {
            // The state is captured anew at each request, and without Comparable, so nothing is
            // stripped from what the script reads. Only a ScriptException becomes exit code 1
            // here; others, such as the one the "crash" verb throws, leave through Play and Run.
            new ScriptRunner(host, () => GameState.Capture(engine), Console.Out).Run(script);
            return 0;
        }
        catch (ScriptException ex)
        {
            errors.WriteLine($"tarnwick: {options.ScriptPath}: {ex.Message}");
            return 1;
        }
    }
}
