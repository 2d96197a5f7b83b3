namespace Tarnwick.Platform;

public sealed record EngineOptions
{
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The data folder: preferences, saved data and the log live here.</summary>
    public string DataFolder { get; init; } = Platform.DataFolder.Resolve(null);

    /// <summary>Headless runs and tests: scene loads finish within the frame that polls them.</summary>
    public bool Deterministic { get; init; }

    /// <summary>No window: nothing is drawn, so nothing can be captured either.</summary>
    public bool Headless { get; init; }

    /// <summary>
    /// Where log lines go besides memory (the console, the log file). Attached before the preference
    /// store opens, so that even the warnings of the engine's own start reach them.
    /// </summary>
    public IReadOnlyList<Action<LogLine>> LogSinks { get; init; } = [];

    /// <summary>The log's first line (the game's name, version and platform), written before anything else can log.</summary>
    public string? Banner { get; init; }

    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
}
