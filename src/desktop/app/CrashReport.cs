using System.Globalization;
using System.Text;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// What an exception that reaches the top leaves behind: crash-TIME.txt in the data folder (the
/// version, the platform, the last 200 log lines and the exception) and, beside it,
/// crash-TIME.replay, the recording since the last scene load, which <c>--replay</c> plays back
/// headless. The player is told in one line where they are. Nothing else is written, so the saves
/// made before the crash stay as they were.
/// </summary>
public static class CrashReport
{
    public const int LogLines = 200;

    /// <returns>The report's path, or null when it could not be written (then the console has the exception).</returns>
    public static string? Write(string dataFolder, Engine? engine, InputRecorder? recorder, Exception crash, TextWriter console)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var report = FreePath(dataFolder, $"crash-{stamp}", ".txt");
        try
        {
            Directory.CreateDirectory(dataFolder);
            AtomicFile.Write(report, stream =>
            {
                using var writer = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true);
                writer.Write(Text(engine, crash));
            });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"tarnwick: the game crashed and no report could be written to {dataFolder} ({ex.Message}):");
            console.WriteLine(crash);
            return null;
        }
        var replay = Path.ChangeExtension(report, ".replay");
        var replayNote = WriteRecording(replay, engine, recorder) ? $", with its recording {Path.GetFileName(replay)}" : "";
        console.WriteLine($"tarnwick: the game crashed; the report is {report}{replayNote}");
        return report;
    }

    internal static string Text(Engine? engine, Exception crash)
    {
        var text = new StringBuilder();
        text.AppendLine($"{GameVersion.Title} crashed");
        text.AppendLine($"version: {GameVersion.Number}");
        text.AppendLine($"platform: {GameVersion.Platform}");
        text.AppendLine($"runtime: .NET {Environment.Version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"time: {DateTime.Now:yyyy-MM-dd HH:mm:ss zzz}");
        if (engine != null)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"scene: {engine.Scenes.ActiveBuildIndex}, frame {engine.Time.Frame}, game time {engine.Time.NowPrecise:0.000} s");
            var lines = engine.Log.Last(LogLines).ToList();
            text.AppendLine().AppendLine(CultureInfo.InvariantCulture, $"last {lines.Count} log lines:");
            foreach (var line in lines) text.AppendLine(CultureInfo.InvariantCulture, $"{line.Time,9:0.000} {line}");
        }
        text.AppendLine().AppendLine("exception:").AppendLine(crash.ToString());
        return text.ToString();
    }

    private static bool WriteRecording(string path, Engine? engine, InputRecorder? recorder)
    {
        if (engine == null || recorder?.Start == null) return false;
        try
        {
            AtomicFile.Write(path, stream =>
            {
                using var writer = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true);
                recorder.WriteTo(writer, GameVersion.Number, EndState(engine));
            });
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The state the crash left, for the replay to compare with; a state that cannot be read is left out.
    private static string? EndState(Engine engine)
    {
        try
        {
            return ReplayRun.Comparable(Diagnostics.GameState.Capture(engine)).ToJsonString();
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static string FreePath(string folder, string name, string extension)
    {
        var path = Path.Combine(folder, name + extension);
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{name}-{n}{extension}");
        return path;
    }
}
