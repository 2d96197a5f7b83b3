using Tarnwick.Platform;

namespace Tarnwick.Desktop.Tests;

public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-logfile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_line_goes_to_the_file_until_it_is_disposed_and_none_after()
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Deterministic = true, DataFolder = _folder });
        var logFile = LogFile.Attach(engine);
        engine.Log.Info("kept");
        logFile.Dispose();

        engine.Log.Info("after the file closed"); // must not reach the closed writer

        var text = File.ReadAllText(Path.Combine(_folder, "tarnwick.log"));
        Assert.Contains("kept", text);
        Assert.DoesNotContain("after the file closed", text);
    }
}
