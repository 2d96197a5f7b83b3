using Tarnwick.Contracts;

namespace Tarnwick.Desktop.Tests;

/// <summary>
/// A crash leaves a report and a recording, and the recording plays back headless to the state the
/// crash left. Each run is its own process, as a player's would be.
/// </summary>
public sealed class CrashReplayTests : IDisposable
{
    // From the title into the town, a walk and a jump, then a fault.
    private const string CrashingPlay = """
        frames 30
        click Next
        frames 10
        click New Game
        wait 3
        stick 0.5 1
        frames 90
        stick 0 0
        key Space
        keydown Left
        frames 20
        keyup Left
        frames 10
        crash
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_crash_writes_its_report_keeps_the_saves_and_its_recording_replays_headless_to_the_same_state() => CrashAndReplay(headless: true);

    [DisplayFact]
    public void A_recorded_windowed_game_replays_headless_to_the_same_final_state() => CrashAndReplay(headless: false);

    public static TheoryData<string, string> BadRecordings => new()
    {
        { "not a recording\n", "not a recording" },
        { $"{Tarnwick.Platform.ReplayFile.Magic}\nversion 1\nscene 1\nseed 1\ntime 0 0 0 1 1\nfile AAAA ../../outside.txt\nframes\nend\n", "outside the data folder" },
        { $"{Tarnwick.Platform.ReplayFile.Magic}\nversion 1\nscene 0\nseed 1\ntime 0 0 0 1 1\nframes\n0.0166 k=Flying\nend\n", "'Flying' is not a key" },
        { $"{Tarnwick.Platform.ReplayFile.Magic}\nversion 1\nscene 0\nseed 1\nframes\n", "'time' line" },
    };

    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void A_damaged_recording_is_refused_with_what_is_wrong(string recording, string message)
    {
        var path = Path.Combine(_folder, "bad.replay");
        File.WriteAllText(path, recording);

        var (code, _, errors) = GameProcess.Run(["--replay", path]);

        Assert.Equal(2, code);
        Assert.Contains(message, errors);
        Assert.False(File.Exists(Path.Combine(_folder, "outside.txt")));
    }

    private void CrashAndReplay(bool headless)
    {
        var data = Path.Combine(_folder, "data ü");
        var script = Path.Combine(_folder, "crash.script");
        File.WriteAllText(script, CrashingPlay);

        var (code, _, errors) = GameProcess.Run([.. headless ? ["--headless"] : Array.Empty<string>(), "--data-dir", data, "--script", script]);

        Assert.True(code == Program.Crashed, $"the run exited with {code}: {errors}");
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Contains($"the report is {report}", errors);
        var text = File.ReadAllText(report);
        Assert.Contains($"version: {GameVersion.Number}", text);
        Assert.Contains("platform: ", text);
        // The log's first line, kept in the report, names the same version as the report and --version.
        Assert.Contains($"[INFO] {GameVersion.Title} on ", text);
        Assert.Contains("Scene 1 \"Town\" loaded", text);
        Assert.Contains("InvalidOperationException: crash asked for by the script", text);
        // The town was left without its shutdown, so no position was stored over the new game's.
        Assert.False(File.Exists(Path.Combine(data, "Saved Gamedata", SavedDataKeys.LastPlayerPositionX + ".tnw")));

        var (replayed, output, replayErrors) = GameProcess.Run(["--replay", Path.ChangeExtension(report, ".replay")]);

        Assert.True(replayed == 0, $"the replay exited with {replayed}: {replayErrors}");
        Assert.Contains("to the state the recording ended in", output);
    }
}
