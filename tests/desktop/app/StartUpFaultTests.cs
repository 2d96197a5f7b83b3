/*
 * Breaks one thing about a start and watches what the game does with it. Most tests follow one
 * path: PrepareData lays out the folders, the case plants its fault, Snapshot records what must
 * not change, Run plays a script through Program.Main, and RunResult checks the exit code and the
 * captured errors. Run swaps the process-wide Console.Error, so these tests cannot overlap. Only
 * the test of three copies starts real processes.
 */
using System.Diagnostics;
using System.Text;

namespace Tarnwick.Desktop.Tests;

/// <summary>
/// The fault harness: what a damaged file, a second copy of the game, an odd output path or a bad
/// script line does to the real start-up path (the tarnwick command, headless), one table of cases
/// each. Every case must end as the player expects: the game starts and keeps the saved data, or the
/// run ends with one clear line and its exit code, never a stack trace or a hang; and nothing outside
/// the data folder changes.
/// </summary>
public sealed class StartUpFaultTests : IDisposable
{
    // Continue from the title into the town, where the start of play decides whether to wipe.
    private const string ContinueAndCheck = "frames 1\nclick Next\nclick Continue\nwait 3\nexpect scene == 1\nexpect saved.MAX_CARS == 7\nquit\n";

    private readonly string _root = Directory.CreateTempSubdirectory("tarnwick-faults-").FullName;

    /// <summary>
    /// Data and Outside are siblings under _root: the game is given only Data, so a change in
    /// Outside means it followed a link or wrote astray, and one delete of _root clears both.
    /// </summary>
    private string Data => Path.Combine(_root, "data");
    private string Outside => Path.Combine(_root, "outside");
    private string Saved => Path.Combine(Data, "Saved Gamedata");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Members without a case of their own in the switch are turned into an OddFile by name, so
    /// their names must match that enum exactly or Enum.Parse throws.
    /// </summary>
    public enum BrokenPreferences
    {
        Truncated, Empty, Array, Null, Utf16, Comment, TwoDocuments, LinkToANonJsonFile, KeyWithoutAReadableName,
        LinkToTheZeroDevice, LinkToTheRandomDevice, Fifo, LinkToAFifo, LinkToAFolder, LinkToItself, Socket, Oversized,
    }

    [Theory]
    [MemberData(nameof(BrokenPreferencesCases))]
    public async Task A_broken_preference_file_costs_no_saved_data_and_the_game_plays_on(BrokenPreferences how)
    {
        // No progress is asked for, so prefs.json does not exist yet and each case can create a
        // file, link or pipe under that name.
        var prefs = PrepareData(saved: true);
        switch (how)
        {
            case BrokenPreferences.Truncated: File.WriteAllText(prefs, """{ "ints": { "CURRENT_MISSION": 4, "TIM"""); break;
            case BrokenPreferences.Empty: File.WriteAllText(prefs, ""); break;
            case BrokenPreferences.Array: File.WriteAllText(prefs, "[]"); break;
            case BrokenPreferences.Null: File.WriteAllText(prefs, "null"); break;
            // The text is sound JSON, but Encoding.Unicode stores it as UTF-16 with a byte order
            // mark, so only the encoding is wrong.
            case BrokenPreferences.Utf16: File.WriteAllText(prefs, """{ "ints": { "CURRENT_MISSION": 4 } }""", Encoding.Unicode); break;
            case BrokenPreferences.Comment: File.WriteAllText(prefs, "/* settings */ { \"ints\": { \"CURRENT_MISSION\": 4 } }"); break;
            case BrokenPreferences.TwoDocuments: File.WriteAllText(prefs, """{ "ints": {} } { "ints": {} }"""); break;
            case BrokenPreferences.LinkToANonJsonFile:
                File.WriteAllText(Path.Combine(Outside, "notes.txt"), "not JSON");
                File.CreateSymbolicLink(prefs, Path.Combine(Outside, "notes.txt"));
                break;
            // In a raw string the escape reaches the file as written. Half a surrogate pair fits
            // JSON's grammar but stands for no character, so the fault appears only when the key
            // is turned into text.
            case BrokenPreferences.KeyWithoutAReadableName: File.WriteAllText(prefs, """{ "ints": { "\ud800": 1 } }"""); break;
            default: OddFiles.Make(Enum.Parse<OddFile>(how.ToString()), prefs, Outside); break;
        }
        // Taken after the fault is planted, because some cases put files of their own in Outside.
        var outsideBefore = Snapshot(Outside);

        var run = await Run(ContinueAndCheck);

        run.AssertExit(0);
        Assert.Equal(outsideBefore, Snapshot(Outside));
        // Exit code 0 already shows that MAX_CARS is still 7, since the script expects it; this
        // adds that the player is told about the file.
        Assert.Contains("Preferences:", run.Console);
    }

    public enum BrokenSavedValue { Truncated, OtherType, Garbage, Empty, LinkToTheZeroDevice, Fifo, LinkToAFolder, LinkToItself, Oversized }

    [Theory]
    [MemberData(nameof(BrokenSavedValueCases))]
    public async Task A_broken_saved_value_falls_back_alone_and_the_game_plays_on(BrokenSavedValue how)
    {
        PrepareData(saved: true, progress: true);
        var music = Path.Combine(Saved, "MUSIC.tnw");
        // A well-formed integer record, used below both cut short and whole.
        var good = File.ReadAllBytes(Path.Combine(Saved, "MAX_CARS.tnw"));
        switch (how)
        {
            case BrokenSavedValue.Truncated: File.WriteAllBytes(music, good[..30]); break;
            // The file itself is undamaged but holds an integer where MUSIC is stored as a
            // boolean, so only a check of the type can refuse it.
            case BrokenSavedValue.OtherType: File.WriteAllBytes(music, good); break;
            case BrokenSavedValue.Garbage: File.WriteAllBytes(music, Encoding.UTF8.GetBytes("{ \"MUSIC\": true }")); break;
            case BrokenSavedValue.Empty: File.WriteAllBytes(music, []); break;
            default:
                // PrepareData has already written a good MUSIC.tnw, and a link or pipe cannot be
                // made under a name in use.
                File.Delete(music);
                OddFiles.Make(Enum.Parse<OddFile>(how.ToString()), music, Outside);
                break;
        }
        var outsideBefore = Snapshot(Outside);

        var run = await Run(ContinueAndCheck);

        run.AssertExit(0);
        Assert.Equal(outsideBefore, Snapshot(Outside));
        // A link to a folder is exempt from the warning, but must still end with exit code 0 and
        // leave Outside alone.
        if (how != BrokenSavedValue.LinkToAFolder) Assert.Contains("\"MUSIC\" could not be read", run.Console);
    }

    public enum Leftover { TemporaryOfAKilledSave, TemporaryOfAWriteUnderWay, SetAsidePreferences }

    [Theory]
    [MemberData(nameof(LeftoverCases))]
    public async Task What_killed_saves_left_is_tidied_only_when_no_writer_can_own_it(Leftover what)
    {
        PrepareData(saved: true, progress: true);
        // The flag says whether the game should remove the file. The killed save's temporary is
        // old and goes; the one from a write under way is new and stays; the preferences set aside
        // stay although they are old too, as they hold the player's data.
        var (path, removed) = what switch
        {
            Leftover.TemporaryOfAKilledSave => (Path.Combine(Saved, ".MUSIC.tnw.0123456789abcdef0123456789abcdef.tmp"), true),
            Leftover.TemporaryOfAWriteUnderWay => (Path.Combine(Data, ".prefs.json.0123456789abcdef0123456789abcdef.tmp"), false),
            _ => (Path.Combine(Data, "prefs.json.broken-20260101-000000-000"), false),
        };
        File.WriteAllText(path, "{ \"ints\": { \"TIM");
        // Five minutes in the past marks a file as abandoned. The write under way keeps the
        // present time, as if another process were still busy with it.
        if (what != Leftover.TemporaryOfAWriteUnderWay) File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-5));

        var run = await Run(ContinueAndCheck);

        run.AssertExit(0);
        // For the killed save removed is true, so the file must be gone; for the other two it must
        // still be there.
        Assert.Equal(!removed, File.Exists(path));
    }

    public enum Folder { ReadOnly, Full }

    [Theory]
    [MemberData(nameof(FolderCases))]
    public async Task A_folder_that_cannot_be_written_costs_only_the_saving(Folder how)
    {
        // The disk is mounted before PrepareData, since mounting afterwards would hide the files
        // already written. It is unmounted when the method ends, before Dispose deletes _root,
        // because a mount point cannot be deleted.
        using var mount = SmallDisk.TryMount(Data);
        if (mount == null) return; // mounting a small disk needs root; the read-only and full cases need one
        PrepareData(saved: true, progress: true);
        // The saves must be in place by now: neither a full nor a read-only disk would take them.
        if (how == Folder.Full) mount.Fill();
        else mount.MakeReadOnly();

        var run = await Run(ContinueAndCheck);

        run.AssertExit(0);
        Assert.Contains("could not", run.Console);
    }

    public enum OutputPath { StateOnAFullDisk, StateUnderAFile, StateInAMissingFolder, ScreenshotHeadless }

    [Theory]
    [MemberData(nameof(OutputPathCases))]
    public async Task An_output_path_that_cannot_be_written_is_one_line_with_the_path_and_the_reason(OutputPath how)
    {
        PrepareData(saved: false);
        // An ordinary file used as if it were a folder makes each path below it impossible to
        // create, even for root, whom permissions would not stop.
        File.WriteAllText(Path.Combine(Outside, "a-file"), "");
        var (stateOut, exit) = how switch
        {
            OutputPath.StateOnAFullDisk => ("/dev/full", 2),
            OutputPath.StateUnderAFile => (Path.Combine(Outside, "a-file", "states.jsonl"), 2),
            OutputPath.StateInAMissingFolder => (Path.Combine(Outside, "missing", "states.jsonl"), 2),
            _ => (Path.Combine(Outside, "states.jsonl"), 0),
        };
        // Systems without /dev/full have nothing to play the full disk.
        if (how == OutputPath.StateOnAFullDisk && !File.Exists(stateOut)) return;

        // In the headless screenshot case the states go to a writable path, so the run carries on
        // past the screenshot and ends with 0.
        var run = await Run("frames 2\nstate\nscreenshot " + Path.Combine(Outside, "a-file", "shot.png") + "\nstate\nquit\n", stateOut);

        run.AssertExit(exit);
        // Exactly one line may start this way, although the script asks for a state twice.
        if (exit == 2) Assert.Single(run.Lines, l => l.StartsWith("tarnwick: cannot write state to", StringComparison.Ordinal) && l.Contains(stateOut));
        else Assert.Contains("No window to take a screenshot of", run.Console);
    }

    [Theory]
    [InlineData("wait 1e30", 1)]
    [InlineData("wait 86401", 2)]
    [InlineData("frames 99999999999", 1)]
    [InlineData("frames 1.5", 3)]
    [InlineData("frames -1", 1)]
    [InlineData("frames 5184001", 2)]
    public async Task A_script_number_that_would_run_for_ever_or_means_nothing_is_a_bad_line_with_its_number(string line, int at)
    {
        PrepareData(saved: false);

        var run = await Run(string.Concat(Enumerable.Repeat("frames 1\n", at - 1)) + line + "\nquit\n");

        // A bad script line ends with 1, while an output path that cannot be written ends with 2.
        run.AssertExit(1);
        Assert.Single(run.Lines, l => l.Contains($"line {at}:", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_second_copy_on_a_taken_folder_says_so_and_exits_and_with_no_save_plays_on_a_copy_leaving_the_folder_as_it_was()
    {
        PrepareData(saved: true, progress: true);
        var before = Snapshot(Data);
        // Held by the test itself until the method ends, so both runs below meet a folder in use.
        // They run in this same process, so the lock must also refuse a second taker there.
        using var first = Platform.DataFolderLock.Take(Data);

        var second = await Run(ContinueAndCheck);
        // New Game is chosen on purpose: it would replace the progress of mission 3 if --no-save
        // let anything through to the folder.
        var third = await Run("frames 1\nclick Next\nclick New Game\nwait 3\nexpect scene == 1\nquit\n", extra: ["--no-save"]);

        second.AssertExit(Program.FolderTaken);
        Assert.Contains(second.Lines, l => l.Contains("another copy of the game is using the data folder") && l.Contains("--no-save"));
        third.AssertExit(0);
        Assert.Equal(before, Snapshot(Data));
    }

    [Fact]
    public void Three_copies_started_together_on_one_folder_leave_one_playing_and_its_progress_whole()
    {
        PrepareData(saved: true, progress: true);
        var script = Path.Combine(_root, "long.script");
        // The long wait keeps the winner in play, holding the folder, while the other two start
        // and are turned away.
        File.WriteAllText(script, "frames 1\nclick Next\nclick Continue\nwait 120\nexpect saved.MAX_CARS == 7\nquit\n");

        // ToList starts all three at once. Left lazy, each copy would start only after the one
        // before had ended, and reading the exit codes below would start three more.
        var copies = Enumerable.Range(0, 3).Select(_ => StartProcess(script)).ToList();
        foreach (var copy in copies) Assert.True(copy.WaitForExit(TimeSpan.FromMinutes(3)));

        // Any of the three may win, so the codes are sorted; this relies on FolderTaken being
        // greater than 0.
        Assert.Equal([0, Program.FolderTaken, Program.FolderTaken], copies.Select(c => c.ExitCode).Order());
        // The mission number is the one PrepareData wrote, so neither the winner nor the refused
        // copies reset or cut short the file.
        Assert.Contains("\"CURRENT_MISSION\": 3", File.ReadAllText(Path.Combine(Data, "prefs.json")));
    }

    public static TheoryData<BrokenPreferences> BrokenPreferencesCases => Every<BrokenPreferences>();
    public static TheoryData<BrokenSavedValue> BrokenSavedValueCases => Every<BrokenSavedValue>();
    public static TheoryData<Leftover> LeftoverCases => Every<Leftover>();
    public static TheoryData<Folder> FolderCases => Every<Folder>();
    public static TheoryData<OutputPath> OutputPathCases => Every<OutputPath>();

    /// <summary>
    /// Builds the cases from the enum itself, so a new member is tested as soon as it is added.
    /// </summary>
    private static TheoryData<T> Every<T>() where T : struct, Enum
    {
        var data = new TheoryData<T>();
        foreach (var value in Enum.GetValues<T>()) data.Add(value);
        return data;
    }

    /// <summary>A data folder with a game under way (mission 3) or without progress, and a saved crowd size to look for.</summary>
    private string PrepareData(bool saved, bool progress = false)
    {
        // This creates Data as well, as the parent of Saved.
        Directory.CreateDirectory(Saved);
        Directory.CreateDirectory(Outside);
        var prefs = Path.Combine(Data, "prefs.json");
        // Without progress no preference file is written, and the path returned names a file that
        // does not exist.
        if (progress) File.WriteAllText(prefs, """{ "ints": { "CURRENT_MISSION": 3, "TIMELINE": 1 }, "floats": { "SENSITIVITY": 2.5 } }""");
        if (saved)
        {
            // The 7 here and the 7 expected by the scripts must change together; it is how a run
            // proves that the saved data was read and not wiped.
            File.WriteAllBytes(Path.Combine(Saved, "MAX_CARS.tnw"), Platform.PrimitiveNrbf.Encode(7));
            File.WriteAllBytes(Path.Combine(Saved, "MUSIC.tnw"), Platform.PrimitiveNrbf.Encode(true));
        }
        return prefs;
    }

    // The names, kinds and contents of what a folder holds, without following links.
    private static string[] Snapshot(string folder) =>
        [.. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Where(path => Path.GetFileName(path) != Platform.DataFolderLock.FileName).Order(StringComparer.Ordinal).Select(path =>
        {
            var info = new FileInfo(path);
            // Links are recorded by their target and never opened, so a link to an endless device
            // or to itself cannot stall the snapshot.
            if (info.LinkTarget != null) return $"{path} -> {info.LinkTarget}";
            // Contents are read only for files of 1 to 99,999 bytes. A named pipe reports length 0
            // and is listed by path alone, since reading it would block; folders and oversized
            // files are listed by path too.
            return info.Exists && info.Length is > 0 and < 100_000 ? $"{path}: {Convert.ToHexString(File.ReadAllBytes(path))}" : path;
        })];

    /// <summary>The tarnwick command in this process, headless, on the test's data folder; it must end within a minute.</summary>
    private async Task<RunResult> Run(string script, string? stateOut = null, string[]? extra = null)
    {
        // The script and the default state file sit in _root, beside Data, so they do not show up
        // in a snapshot of either folder.
        var scriptPath = Path.Combine(_root, "run.script");
        File.WriteAllText(scriptPath, script);
        var console = new StringWriter();
        var previous = Console.Error;
        Console.SetError(console);
        try
        {
            string[] args = ["--headless", "--script", scriptPath, "--data-dir", Data, "--state-out", stateOut ?? Path.Combine(_root, "states.jsonl"), .. extra ?? []];
            // Main runs on another thread so that the wait can end: a start that hangs becomes a
            // TimeoutException after a minute.
            var exit = await Task.Run(() => Program.Main(args)).WaitAsync(TimeSpan.FromMinutes(1));
            return new RunResult(exit, console.ToString());
        }
        finally
        {
            Console.SetError(previous);
        }
    }

    private Process StartProcess(string script) => GameProcess.StartDrained(["--headless", "--data-dir", Data, "--script", script]);

    /// <summary>
    /// Inside this record Console is the captured text, not System.Console.
    /// </summary>
    private sealed record RunResult(int ExitCode, string Console)
    {
        public string[] Lines => Console.Split('\n', StringSplitOptions.RemoveEmptyEntries);

        public void AssertExit(int expected)
        {
            // The whole captured text goes into the failure message, as the exit code alone would
            // not tell which step of the script failed.
            Assert.True(ExitCode == expected, $"exit code {ExitCode}, not {expected}:\n{Console}");
            Assert.DoesNotContain("   at ", Console); // no stack trace reaches the player
        }
    }
}
