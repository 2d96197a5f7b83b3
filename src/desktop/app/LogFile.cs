using System.Globalization;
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
    private char[] _line = new char[256];

    internal LogFile(TextWriter? writer, TextWriter console, string path)
    {
        _writer = writer;
        _console = console;
        _path = path;
    }

    /// <summary>
    /// Opens tarnwick.log in <paramref name="folder"/>, replacing the last run's. Whatever stands at
    /// that name is removed and the file made anew, never opened: a link there would lead the log out
    /// of the data folder (and truncate what it points at), and a FIFO would hang the start.
    /// </summary>
    public static LogFile Open(string folder, TextWriter console)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            File.Delete(path);
            var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            return new LogFile(new StreamWriter(file) { AutoFlush = true }, console, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"tarnwick: no log file: cannot write {path}: {ex.Message}");
            return new LogFile(null, console, path);
        }
    }

    /// <summary>Writes "   12.345 [INFO] message", the time right-aligned in nine places. Allocates nothing once warm: a line a frame must not.</summary>
    public void Write(LogLine line)
    {
        var text = Format(line);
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

    private ReadOnlySpan<char> Format(LogLine line)
    {
        var level = line.Level switch { LogLevel.Warning => " [WARNING] ", LogLevel.Error => " [ERROR] ", _ => " [INFO] " };
        var needed = 32 + level.Length + line.Message.Length;
        if (_line.Length < needed) _line = new char[Math.Max(needed, _line.Length * 2)];
        Span<char> time = stackalloc char[32];
        if (!line.Time.TryFormat(time, out var digits, "0.000", CultureInfo.InvariantCulture)) digits = 0;
        var at = Math.Max(0, 9 - digits);
        _line.AsSpan(0, at).Fill(' ');
        time[..digits].CopyTo(_line.AsSpan(at));
        at += digits;
        level.CopyTo(_line.AsSpan(at));
        at += level.Length;
        line.Message.CopyTo(_line.AsSpan(at));
        return _line.AsSpan(0, at + line.Message.Length);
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
