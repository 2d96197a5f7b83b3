/*
 * Checks the in-memory log: what a line records, how the oldest lines are dropped at capacity, and
 * how sinks are called and removed. The clock is a captured variable, so times are exact.
 */
namespace Tarnwick.Platform.Tests;

public class LogTests
{
    [Fact]
    public void Lines_keep_their_level_and_time_and_only_the_most_recent_stay_in_memory()
    {
        var now = 1.5;
        var log = new Log(() => now);
        log.Info("first");
        now = 2;
        log.Warning("second");
        log.Error("third");
        Assert.Equal([(1.5, LogLevel.Info, "first"), (2.0, LogLevel.Warning, "second"), (2.0, LogLevel.Error, "third")],
            log.Lines.Select(l => (l.Time, l.Level, l.Message)));
        Assert.True(log.Contains("seco", LogLevel.Warning));
        Assert.False(log.Contains("second", LogLevel.Error));

        for (var i = 0; i < Log.Capacity; i++) log.Info($"line {i}");
        Assert.Equal(Log.Capacity, log.Lines.Count);
        Assert.Equal("line 0", log.Lines.First().Message);
        Assert.Equal(["line 1998", "line 1999"], log.Last(2).Select(l => l.Message));
    }

    [Fact]
    public void A_removed_sink_hears_nothing_more_and_a_failing_sink_does_not_stop_the_others()
    {
        var log = new Log();
        var heard = new List<string>();
        void Sink(LogLine line) => heard.Add(line.Message);
        log.AddSink(_ => throw new IOException("disk full"));
        log.AddSink(Sink);

        log.Info("before");
        Assert.True(log.RemoveSink(Sink));
        log.Info("after");

        Assert.Equal(["before"], heard);
        Assert.False(log.RemoveSink(Sink));
        // Two calls give two lines, so the failing sink's exception adds no line of its own.
        Assert.Equal(2, log.Lines.Count);
    }
}
