using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>Copies the log to the console (warnings and errors) and to tarnwick.log in the data folder (everything).</summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly Log _log;

    private LogFile(Engine engine)
    {
        _log = engine.Log;
        try
        {
            Directory.CreateDirectory(engine.Options.DataFolder);
            _writer = new StreamWriter(Path.Combine(engine.Options.DataFolder, "tarnwick.log"), append: false) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tarnwick: no log file in {engine.Options.DataFolder}: {ex.Message}");
        }
        engine.Log.AddSink(Write);
    }

    public static LogFile Attach(Engine engine) => new(engine);

    private void Write(LogLine line)
    {
        var text = $"{line.Time,9:0.000} {line}";
        if (line.Level != LogLevel.Info) Console.Error.WriteLine(text);
        _writer?.WriteLine(text);
    }

    public void Dispose()
    {
        _log.RemoveSink(Write);
        _writer?.Dispose();
    }
}
