/*
 * Saves a count under a settings key, reads it back through PopulationLimits.Read with a ceiling
 * and a log, then checks the number returned and the warnings in that log. The constructor must
 * bind GameDatabase to the temporary folder before a case can save, and Dispose deletes that
 * folder. xUnit builds a new instance for each data row, so a row never sees another's stored
 * count or warnings.
 */
using Tarnwick.Platform;
using Tarnwick.Systems;
using Tarnwick.World;

namespace Tarnwick.Game.Tests.World;

/// <summary>A stored population count read as outside input: one outside the settings' range is brought within it.</summary>
public sealed class PopulationLimitsTests : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tarnwick-population-").FullName;
    private readonly Log _log = new();

    public PopulationLimitsTests()
    {
        // The saved-data store is bound per engine, so there has to be one.
        _ = new Engine(new EngineOptions { DataFolder = _dataFolder, Deterministic = true });
        GameDatabase.Bind(_dataFolder, _log);
    }

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [Theory]
    [InlineData("MAX_PEOPLE", PopulationLimits.ScreenPeople, PopulationLimits.ScreenPeople, null)]
    [InlineData("MAX_PEOPLE", PopulationLimits.ScreenPeople + 1, PopulationLimits.ScreenPeople, "more than the settings offer")]
    [InlineData("MAX_CARS", 1000, PopulationLimits.ScreenCars, "more than the settings offer")]
    [InlineData("MAX_CARS", 3, 3, null)]
    [InlineData("MAX_CARS", -2, 0, "below zero")]
    public void A_stored_count_outside_what_the_settings_offer_is_brought_within_it_with_a_warning(string key, int stored, int expected, string? warning)
    {
        GameDatabase.Save(stored, key);
        var max = key == "MAX_PEOPLE" ? PopulationLimits.ScreenPeople : PopulationLimits.ScreenCars;

        // The row that stores 3 would catch the 7 coming back in place of the stored count.
        Assert.Equal(expected, PopulationLimits.Read(key, 7, max, _log));
        var warned = _log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        if (warning == null) Assert.Empty(warned);
        else Assert.Contains(warned, m => m.Contains(warning));
    }
}
