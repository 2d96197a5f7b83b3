using Tarnwick.Platform;
using Tarnwick.Systems;

namespace Tarnwick.World;

/// <summary>
/// Reads a stored population count as outside input: a value that cannot be read keeps the scene's
/// count, and one beyond what the town can hold is brought within it; both say so in the log.
/// </summary>
public static class PopulationLimits
{
    public const int MaxPeople = 500;
    public const int MaxCars = 80;

    /// <summary>What the headless benchmark alone may ask for (`--bench` with `--people`/`--cars`), to measure how the cost grows.</summary>
    public const int BenchMaxPeople = 5000;
    public const int BenchMaxCars = 1000;

    internal static int Read(string key, int sceneValue, int max, Log log)
    {
        if (!GameDatabase.HaveData(key)) return sceneValue;
        int stored;
        try
        {
            stored = GameDatabase.Load<int>(key);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidCastException
            or System.Runtime.Serialization.SerializationException)
        {
            log.Warning($"Traffic : the stored \"{key}\" cannot be read ({ex.Message}); keeping {sceneValue}");
            return sceneValue;
        }
        return Clamp(key, stored, max, log);
    }

    internal static int Clamp(string key, int value, int max, Log log)
    {
        if (value <= max) return value;
        log.Warning($"Traffic : \"{key}\" {value} is more than the town holds; using {max}");
        return max;
    }
}
