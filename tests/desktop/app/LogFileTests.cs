/*
 * Tests the log file at two levels. RunGame plays a two-frame script through Program.Main with the
 * test's folder as the data folder and Console.Error captured in _console, so the log and the
 * console can be compared after a real start. The other tests build a LogFile over a writer of
 * their own, to fail its writes, read its exact format or measure its allocations. Console.Error
 * belongs to the whole process, so these tests depend on the assembly running its tests one at a
 * time.
 */
using Tarnwick.Platform;

namespace Tarnwick.Desktop.Tests;

public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-logfile-").FullName;
    private readonly StringWriter _console = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_warnings_of_the_engine_start_and_the_first_scene_load_reach_the_file_and_the_console()
    {
        // Broken JSON makes the engine warn while it is still starting, before any scene is
        // loaded, so the test shows that even lines this early reach the file.
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), "{ damaged");

        Assert.Equal(0, RunGame());

        var log = File.ReadAllText(Path.Combine(_folder, LogFile.FileName));
        Assert.Contains("[WARNING] Preferences:", log);
        Assert.Contains("is not a valid preference file", log);
        Assert.Contains("Scene 0 \"Title\" loaded", log);
        // The console gets the warning but not the information line about the scene; the file has
        // both.
        Assert.Contains("is not a valid preference file", _console.ToString());
        Assert.DoesNotContain("Scene 0", _console.ToString());
    }

    public enum LogInTheWay { LinkToAFileOutside, LinkToTheFullDevice, LinkToItself, Fifo }

    [Theory]
    [InlineData(LogInTheWay.LinkToAFileOutside)]
    [InlineData(LogInTheWay.LinkToTheFullDevice)]
    [InlineData(LogInTheWay.LinkToItself)]
    [InlineData(LogInTheWay.Fifo)]
    public async Task Whatever_stands_at_the_log_s_name_is_replaced_by_a_log_of_its_own_and_nothing_outside_changes(LogInTheWay what)
    {
        var log = Path.Combine(_folder, LogFile.FileName);
        // This lies beside _folder, not in it, so Dispose does not remove it and the test deletes
        // it at the end.
        var outside = _folder + "-outside.txt";
        File.WriteAllText(outside, "the player's own notes");
        switch (what)
        {
            case LogInTheWay.LinkToAFileOutside: File.CreateSymbolicLink(log, outside); break;
            case LogInTheWay.LinkToTheFullDevice: File.CreateSymbolicLink(log, "/dev/full"); break;
            // A link that names itself never resolves, so opening the log through it cannot
            // succeed.
            case LogInTheWay.LinkToItself: File.CreateSymbolicLink(log, log); break;
            case LogInTheWay.Fifo: OddFiles.Make(OddFile.Fifo, log, _folder + "-fifos"); break;
        }

        // A start that hangs on the log fails here rather than holding up the suite.
        var exitCode = await Task.Run(RunGame).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(0, exitCode);
        // Without this check a log written through the link would also satisfy the next assertion,
        // since reading follows links too.
        Assert.Null(new FileInfo(log).LinkTarget);
        Assert.Contains("Scene 0 \"Title\" loaded", File.ReadAllText(log));
        Assert.Equal("the player's own notes", File.ReadAllText(outside));
        File.Delete(outside);
    }

    [Theory]
    [InlineData(true)]  // the first line fails to reach the disk
    [InlineData(false)] // the lines wait in the buffer and the flush at exit fails
    public void A_failing_write_or_flush_is_dropped_with_one_line_and_never_thrown(bool autoFlush)
    {
        // With autoFlush true the first Write already reaches the failing disk. With false the
        // three short lines fit in the writer's buffer, and Dispose is the first to touch the
        // disk.
        var log = new LogFile(new StreamWriter(new FullDisk()) { AutoFlush = autoFlush }, _console, "tarnwick.log");

        log.Write(new LogLine(0, LogLevel.Info, "Scene 0 \"Title\" loaded"));
        log.Write(new LogLine(1, LogLevel.Warning, "a warning"));
        log.Write(new LogLine(2, LogLevel.Info, "Quit requested"));
        log.Dispose();

        var lines = ConsoleLines();
        // Two more writes and a Dispose follow the first failure, yet the failure is reported
        // once, and the warning still reaches the console although the file is lost.
        Assert.Single(lines, l => l.Contains("stopped writing tarnwick.log: No space left on device"));
        Assert.Single(lines, l => l.Contains("[WARNING] a warning"));
    }

    [Fact]
    public void Lines_carry_the_time_right_aligned_and_their_level()
    {
        var file = new StringWriter();
        var log = new LogFile(file, _console, "tarnwick.log");

        log.Write(new LogLine(12.3456, LogLevel.Info, "Tracing"));
        log.Write(new LogLine(3, LogLevel.Warning, new string('x', 300)));

        // The time is rounded to three decimals and padded to nine characters: 12.3456 becomes
        // three spaces and 12.346, and 3 becomes four spaces and 3.000. The 300 letters show that
        // a long message is neither cut nor wrapped.
        Assert.Equal($"   12.346 [INFO] Tracing\n    3.000 [WARNING] {new string('x', 300)}\n", file.ToString().ReplaceLineEndings("\n"));
        Assert.Equal($"    3.000 [WARNING] {new string('x', 300)}", ConsoleLines()[^1]);
    }

    [Fact]
    public void Writing_a_line_allocates_nothing_once_warm()
    {
        var log = new LogFile(new StreamWriter(Stream.Null) { AutoFlush = true }, _console, "tarnwick.log");
        var line = new LogLine(12.3456, LogLevel.Info, "Tracing");
        // The first call pays for one-time work such as compiling the method and growing buffers,
        // so it must come before the measurement.
        log.Write(line);

        // The counter covers the current thread alone, so other threads cannot disturb the result,
        // and the writes must stay on this one.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) log.Write(line);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private int RunGame()
    {
        var script = Path.Combine(_folder, "quit.script");
        File.WriteAllText(script, "frames 2\nquit\n");
        // The previous writer is put back in the finally block even when Main throws, or later
        // tests would write their errors into this test's buffer.
        var previous = Console.Error;
        Console.SetError(_console);
        try
        {
            return Program.Main(["--headless", "--script", script, "--data-dir", _folder, "--state-out", Path.Combine(_folder, "state.jsonl")]);
        }
        finally
        {
            Console.SetError(previous);
        }
    }

    private string[] ConsoleLines() => _console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>A disk with no space left: every write fails as the operating system's would.</summary>
    private sealed class FullDisk : MemoryStream
    {
        /// <summary>
        /// Both overloads fail, so the outcome does not depend on which one the StreamWriter calls.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }
}
