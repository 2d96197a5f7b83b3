using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Tarnwick.Desktop.Tests;

/// <summary>A theory that needs a display; skipped where there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!WindowHost.DisplayAvailable(out var why)) Skip = $"no display to open a window on ({why}); run under xvfb-run to include it";
    }
}

/// <summary>
/// The window manager's close request, sent to the real game's window at moments across a start of
/// play: each must end the game within a moment, with the shutdown saves made.
/// </summary>
public sealed class WindowCloseTests : IDisposable
{
    // Generous for a busy shared machine; a quiet one exits within a tenth of this.
    private static readonly TimeSpan ExitWithin = TimeSpan.FromSeconds(5);

    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-close-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public enum Moment { AtTheTitle, AsNewGameFades, WhileLoading, DuringTheOpening, AtPelomarusTalk }

    /// <summary>How the end is asked for: the window manager's message, or the system's (a session logging out).</summary>
    public enum Ask { CloseMessage, EndSignal }

    [DisplayTheory]
    [InlineData(Moment.AtTheTitle, 0.5)]
    [InlineData(Moment.AtTheTitle, 0.5, Ask.EndSignal)]
    [InlineData(Moment.AsNewGameFades, 0.8)]
    [InlineData(Moment.WhileLoading, 2.2)]
    [InlineData(Moment.DuringTheOpening, 5)]
    [InlineData(Moment.AtPelomarusTalk, 12)]
    public void A_close_request_ends_the_game_at_once_with_its_saves_made(Moment moment, double secondsAfterTheWindowOpens, Ask ask = Ask.CloseMessage)
    {
        var played = moment != Moment.AtTheTitle;
        var (game, opened) = StartWithWindow(played ? "frames 5\nclick Next\nclick New Game\nwait 600\n" : null);
        using var _ = game;
        var wait = TimeSpan.FromSeconds(secondsAfterTheWindowOpens) - (DateTime.UtcNow - opened);
        if (wait > TimeSpan.Zero) Thread.Sleep(wait);

        if (ask == Ask.CloseMessage) Assert.True(X11CloseMessage.Send(game.Id));
        else Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]).WaitForExit();
        var asked = Stopwatch.StartNew();
        Assert.True(game.WaitForExit(ExitWithin), $"the game was still running {ExitWithin.TotalSeconds} s after the close request");

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {string.Join("\n", File.ReadLines(Path.Combine(_folder, LogFile.FileName)).TakeLast(10))}");
        Assert.InRange(asked.Elapsed, TimeSpan.Zero, ExitWithin);
        var log = File.ReadAllText(Path.Combine(_folder, LogFile.FileName));
        if (ask == Ask.CloseMessage) Assert.Contains("The window was asked to close", log);
        Assert.Contains("Game ended", log);
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(_folder, "prefs.json")))!;
        // New Game stores the progress it resets, the town the camera's sensitivity as it ends, and
        // the window its size as it closes (when it is the player's, not a script's).
        if (played) Assert.NotNull(prefs["ints"]?["TIMELINE"]);
        if (log.Contains("Scene 1 \"Town\" loaded")) Assert.NotNull(prefs["floats"]?["SENSITIVITY"]);
        else Assert.NotEqual(Moment.AtPelomarusTalk, moment);
        if (!played) Assert.NotNull(prefs["ints"]?["WINDOW_WIDTH"]);
    }

    private Process Start(string? script)
    {
        List<string> args = ["--data-dir", _folder];
        if (script != null)
        {
            var path = Path.Combine(_folder, "play.script");
            File.WriteAllText(path, script);
            args.AddRange(["--script", path]);
        }
        return GameProcess.StartDrained(args);
    }

    // On a busy shared machine, about one start in forty under the virtual screen has died with
    // SIGSEGV before any window showed, in native code: such a start is tried once more, since what
    // is tested here begins only once the window is there.
    private (Process Game, DateTime Opened) StartWithWindow(string? script)
    {
        var game = Start(script);
        if (WaitForWindow(game) is { } opened) return (game, opened);
        Assert.True(game.ExitCode == 139, $"the game exited with {game.ExitCode} before its window showed");
        game.Dispose();
        game = Start(script);
        return (game, WaitForWindow(game) ?? throw new TimeoutException($"no window of the game appeared (it exited with {game.ExitCode})"));
    }

    private static DateTime? WaitForWindow(Process game)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            if (X11CloseMessage.HasWindow(game.Id)) return DateTime.UtcNow;
            Thread.Sleep(20);
        }
        if (!game.HasExited) throw new TimeoutException("no window of the game appeared within a minute");
        return null;
    }
}
