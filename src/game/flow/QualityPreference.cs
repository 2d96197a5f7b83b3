using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick.Systems;

/// <summary>
/// The drawing quality the player chose, kept in the saved data as the settings screen keeps it: a level
/// of <see cref="QualityTable"/>, 0 low to 2 high. A first run (nothing stored) draws at the lowest level,
/// which every machine manages. This is the one reader of the stored level.
/// </summary>
public static class QualityPreference
{
    private const string Key = SavedDataKeys.Quality;
    public const int Lowest = QualityTable.Lowest;
    public const int Highest = QualityTable.Highest;

    /// <summary>Sets the engine's quality level from the stored choice, or to the lowest.</summary>
    public static void Apply(Engine engine) => engine.Render.QualityLevel = Stored(engine.Log);

    /// <summary>
    /// Chooses a level for this run and keeps it as the settings screen would, so that everything fitted
    /// to the level at the start of play (the view distance, the fog) agrees with the drawing. When it
    /// cannot be stored, it still applies to this run.
    /// </summary>
    public static void Choose(Engine engine, int level)
    {
        engine.Render.QualityLevel = Math.Clamp(level, Lowest, Highest);
        try
        {
            GameDatabase.Save(engine.Render.QualityLevel, Key);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Quality level {engine.Render.QualityLevel} not stored ({ex.Message}); it applies to this run only");
        }
    }

    /// <summary>
    /// The stored level. A stored number outside the table counts as the lowest level: it is warned of
    /// and the lowest level is stored in its place, so the warning comes once. An unreadable file counts
    /// as the lowest level too, with a warning, and is left as it is.
    /// </summary>
    public static int Stored(Log log)
    {
        if (!GameDatabase.TryLoad<int>(Key, out var level, reason => log.Warning($"Stored quality level not read ({reason}); drawing at level {Lowest}")))
            return Lowest;
        if (QualityTable.IsLevel(level)) return level;
        log.Warning($"Stored quality level {level} is not between {Lowest} and {Highest}; drawing at level {Lowest} and storing it");
        StoreCorrected(log);
        return Lowest;
    }

    private static void StoreCorrected(Log log)
    {
        try
        {
            GameDatabase.Save(Lowest, Key);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Quality level {Lowest} not stored in place of the one out of range ({ex.Message})");
        }
    }
}
