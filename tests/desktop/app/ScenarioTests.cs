/*
 * Runs the scenario scripts inside the test process, one engine and one temporary folder for each
 * script and seed. Scripts lists the cases, and Scenario_passes builds a deterministic engine,
 * loads the title scene and hands the parsed script to ScriptRunner. A scenario passes when no
 * step throws, every state line is valid JSON and the engine logged no error.
 */
using System.Text.Json.Nodes;
using Tarnwick.Diagnostics;
using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Desktop.Tests;

/// <summary>
/// Plays every script in tests/scenarios headless, in a fresh data folder, through the game's own
/// script runner; the whole game also at two more seeds, since a script must hold whatever the town's
/// people happen to do.
/// </summary>
public class ScenarioTests
{
    private const int Seed = 11;
    private static readonly int[] WholeGameSeeds = [4, 8];

    public static TheoryData<string, int> Scripts()
    {
        var data = new TheoryData<string, int>();
        // GetFiles promises no order, so sorting keeps the list of cases the same on each machine.
        // A new script in the folder becomes a case without any change here.
        foreach (var path in Directory.GetFiles(ScenarioFolder(), "*.script").Order()) data.Add(Path.GetFileName(path), Seed);
        foreach (var seed in WholeGameSeeds) data.Add("whole-game.script", seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Scenario_passes(string name, int seed)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-scenario-").FullName;
        var engine = new Engine(new EngineOptions { Seed = seed, Deterministic = true, DataFolder = folder });
        GameScenes.Register(engine);
        // The scenes must be registered first, and the title loaded before the script runs, since
        // scripts begin there.
        engine.Scenes.LoadNow(TitleScene.BuildIndex);
        using var host = new HeadlessHost(engine);
        var states = new StringWriter();
        try
        {
            var script = ScriptCommand.ParseScript(File.ReadAllText(Path.Combine(ScenarioFolder(), name)));
            new ScriptRunner(host, () => GameState.Capture(engine), states).Run(script);
            foreach (var line in states.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
                Assert.NotNull(JsonNode.Parse(line));
            Assert.DoesNotContain(engine.Log.Lines, l => l.Level == LogLevel.Error);
        }
        catch (ScriptException ex)
        {
            // A failed step is reported with its seed and the last 30 log lines, enough to repeat
            // the run and see what led up to it.
            Assert.Fail($"{name} at seed {seed}: {ex.Message}\n{string.Join("\n", engine.Log.Last(30))}");
        }
        finally
        {
            // The engine shuts down while its data folder still exists; deleting the folder first
            // would pull it from under anything stored at shutdown.
            engine.Shutdown();
            Directory.Delete(folder, recursive: true);
        }
    }

    public static string ScenarioPath(string name) => Path.Combine(ScenarioFolder(), name);

    private static string ScenarioFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "scenarios");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tests/scenarios not found above " + AppContext.BaseDirectory);
    }
}
