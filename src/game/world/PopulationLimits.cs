using Tarnwick.Platform;
using Tarnwick.Systems;

namespace Tarnwick.World;

/// <summary>
/// Reads a stored population count as outside input: a value that cannot be read keeps the scene's
/// count, and one below zero or beyond what the settings screen offers is brought within it; each
/// says so in the log. A run may ask for more on the command line, up to what the town can hold.
/// </summary>
public static class PopulationLimits
{
    /// <summary>The most the town can hold, for a run that asks (--people, --cars).</summary>
    public const int MaxPeople = 500;
    public const int MaxCars = 80;

    /// <summary>The most the settings screen's sliders offer, and so the most a stored count can be.</summary>
    public const int ScreenPeople = 70;
    public const int ScreenCars = 12;

    /// <summary>What the headless benchmark alone may ask for (`--bench` with `--people`/`--cars`), to measure how the cost grows.</summary>
    public const int BenchMaxPeople = 5000;
    public const int BenchMaxCars = 1000;

    internal static int Read(string key, int sceneValue, int max, Log log)
    {
        if (!GameDatabase.TryLoad<int>(key, out var stored,
                reason => log.Warning($"Population : the stored \"{key}\" cannot be read ({reason}); keeping {sceneValue}")))
            return sceneValue;
        return Clamp(key, stored, max, log);
    }

    internal static int Clamp(string key, int value, int max, Log log)
    {
        if (value < 0)
        {
            log.Warning($"Population : the stored \"{key}\" {value} is below zero; using 0");
            return 0;
        }
        if (value <= max) return value;
        log.Warning($"Population : the stored \"{key}\" {value} is more than the settings offer; using {max}");
        return max;
    }
}
