namespace Tarnwick.Desktop.Tests;

/// <summary>
/// Headless runs must repeat exactly: the same script and seed give the same states, byte for byte.
/// Each run is its own process, as a player's or a tester's would be, so work that a previous run
/// left done (the sounds made at start) cannot hide a difference.
/// </summary>
public sealed class DeterminismTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-determinism-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_scenario_run_twice_gives_the_same_state_lines()
    {
        var script = Path.Combine(_folder, "every-step.script");
        File.WriteAllLines(script, EveryStepWithItsState(ScenarioTests.ScenarioPath("walk-and-jump.script")));

        var first = Run(script, "first");
        var second = Run(script, "second");

        Assert.True(first.Length > 20, "the script writes a state after every step");
        Assert.Equal(first, second);
    }

    // A state after every command, so any difference shows where it begins.
    private static IEnumerable<string> EveryStepWithItsState(string scenario) =>
        File.ReadLines(scenario)
            .Where(line => line.Trim().Length > 0 && !line.TrimStart().StartsWith('#'))
            .SelectMany(line => new[] { line, "state" });

    private string[] Run(string script, string name)
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder, name)).FullName;
        var states = Path.Combine(_folder, name + ".jsonl");
        var (code, _, errors) = GameProcess.Run(["--headless", "--seed", "5", "--data-dir", data, "--script", script, "--state-out", states]);
        Assert.True(code == 0, $"run {name} exited with {code}: {errors}");
        return File.ReadAllLines(states);
    }
}
