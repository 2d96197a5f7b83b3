using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Copies the log to the console (warnings and errors) and to tarnwick.log in the data folder
/// (everything). The log file is a convenience: when it cannot be opened, written or flushed (a
/// full disk), it is dropped with one line on the console and the game goes on.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "tarnwick.log";

    private readonly TextWriter _console;
    private readonly string _path;
    private TextWriter? _writer;

    internal LogFile(TextWriter? writer, TextWriter console, string path)
    {
        _writer = writer;
        _console = console;
        _path = path;
    }

    /// <summary>Opens tarnwick.log in <paramref name="folder"/>, replacing the last run's.</summary>
    public static LogFile Open(string folder, TextWriter console)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new LogFile(new StreamWriter(path, append: false) { AutoFlush = true }, console, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"tarnwick: no log file in {folder}: {ex.Message}");
            return new LogFile(null, console, path);
        }
    }

    public void Write(LogLine line)
    {
        var text = $"{line.Time,9:0.000} {line}";
        if (line.Level != LogLevel.Info) _console.WriteLine(text);
        if (_writer == null) return;
        try
        {
            _writer.WriteLine(text);
        }
        catch (IOException ex)
        {
            Drop(ex);
        }
    }

    public void Dispose()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException ex)
        {
            Drop(ex);
        }
        _writer = null;
    }

    private void Drop(IOException ex)
    {
        _console.WriteLine($"tarnwick: stopped writing {_path}: {ex.Message}");
        var writer = _writer;
        _writer = null;
        try
        {
            // The buffered text cannot reach the disk either; closing must not raise the same error again.
            writer?.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
