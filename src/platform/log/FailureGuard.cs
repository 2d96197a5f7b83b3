namespace Tarnwick.Platform;

/// <summary>
/// Where every contained failure is told: a hook, routine, tween, animation event, cutscene marker,
/// pointer handler or capture callback that threw. The first failure of each owner and hook is logged
/// at error level with its stack trace, naming the object, the component and the hook. A component that
/// throws every frame would otherwise fill the log in seconds, so repeats are only counted, and
/// summarised in one line at most once a second and when the owner stops.
/// </summary>
public sealed class FailureGuard(Log log, Func<double> clock)
{
    /// <summary>Seconds between two summary lines of the same owner and hook.</summary>
    public const double SummaryInterval = 1.0;

    private readonly Dictionary<(object Owner, string Hook), Record> _records = [];
    private readonly List<(object Owner, string Hook)> _settled = [];

    /// <summary>A guard for failures outside any engine: its lines go to standard error.</summary>
    public static FailureGuard ToStandardError()
    {
        var log = new Log();
        log.AddSink(static line => Console.Error.WriteLine(line.Message));
        return new FailureGuard(log, static () => 0);
    }

    /// <summary>A failure in a component's hook, named after the component and its object.</summary>
    public void Report(Component owner, string hook, Exception failure) =>
        Report(owner, ObjectName(owner), owner.GetType().Name, hook, failure);

    /// <summary>A failure of something that is not a component, named by the caller.</summary>
    public void Report(object owner, string objectName, string ownerName, string hook, Exception failure)
    {
        var key = (owner, hook);
        var now = clock();
        if (_records.TryGetValue(key, out var record))
        {
            record.Repeats++;
            record.Last = failure;
            if (now - record.LastLineAt >= SummaryInterval) Summarise(record, now);
            return;
        }
        record = new Record($"{objectName} ({ownerName}.{hook})", now);
        _records[key] = record;
        log.Error($"{record.Where}: {failure.GetType().Name}: {failure.Message}{Environment.NewLine}{failure.StackTrace}");
    }

    /// <summary>Once a frame: summarises the repeats that have waited a second or more.</summary>
    public void Step()
    {
        if (_records.Count == 0) return;
        var now = clock();
        foreach (var record in _records.Values)
            if (record.Repeats > 0 && now - record.LastLineAt >= SummaryInterval) Summarise(record, now);
    }

    /// <summary>The owner stopped (disabled or destroyed): its repeats are summarised and it starts afresh.</summary>
    public void Stopped(object owner)
    {
        if (_records.Count == 0) return;
        foreach (var key in _records.Keys)
            if (ReferenceEquals(key.Owner, owner)) _settled.Add(key);
        Settle();
    }

    /// <summary>Everything stopped (the scene was unloaded): every pending repeat is summarised.</summary>
    public void StoppedAll()
    {
        _settled.AddRange(_records.Keys);
        Settle();
    }

    private void Settle()
    {
        var now = clock();
        foreach (var key in _settled)
        {
            var record = _records[key];
            if (record.Repeats > 0) Summarise(record, now);
            _records.Remove(key);
        }
        _settled.Clear();
    }

    private void Summarise(Record record, double now)
    {
        log.Error($"{record.Where}: failed {record.Repeats} more time{(record.Repeats == 1 ? "" : "s")} " +
            $"in {now - record.LastLineAt:0.##} s (last: {record.Last!.GetType().Name}: {record.Last.Message})");
        record.Repeats = 0;
        record.LastLineAt = now;
    }

    private static string ObjectName(Component owner)
    {
        try { return owner.SceneObject.Name; }
        catch (InvalidOperationException) { return "(detached)"; }
    }

    private sealed class Record(string where, double at)
    {
        public string Where { get; } = where;
        public double LastLineAt { get; set; } = at;
        public int Repeats { get; set; }
        public Exception? Last { get; set; }
    }
}
