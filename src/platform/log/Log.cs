namespace Tarnwick.Platform;

/// <summary>
/// The game's log: information, warning and error lines. Every line is kept in memory (the most
/// recent <see cref="Capacity"/>) so that tests and the state dump can read them, and is passed to
/// the sinks the host adds (console, log file).
/// </summary>
public sealed class Log(Func<double> clock)
{
    public const int Capacity = 2000;

    private readonly Queue<LogLine> _lines = new();
    private readonly List<Action<LogLine>> _sinks = [];

    public Log() : this(static () => 0) { }

    public IReadOnlyCollection<LogLine> Lines => _lines;

    public void AddSink(Action<LogLine> sink) => _sinks.Add(sink);

    /// <summary>Stops passing lines to <paramref name="sink"/>; false when it was not added.</summary>
    public bool RemoveSink(Action<LogLine> sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(string fragment, LogLevel? level = null) =>
        _lines.Any(l => (level == null || l.Level == level) && l.Message.Contains(fragment, StringComparison.Ordinal));

    public IEnumerable<LogLine> Last(int count) => _lines.Skip(Math.Max(0, _lines.Count - count));

    private void Write(LogLevel level, string message)
    {
        var line = new LogLine(clock(), level, message);
        if (_lines.Count == Capacity) _lines.Dequeue();
        _lines.Enqueue(line);
        foreach (var sink in _sinks)
        {
            try { sink(line); }
            catch (IOException) { /* a failing sink (full disk) must not stop the game */ }
        }
    }
}
