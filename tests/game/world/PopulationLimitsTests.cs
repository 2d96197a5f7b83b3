using Tarnwick.Platform;
using Tarnwick.Systems;
using Tarnwick.World;

namespace Tarnwick.Game.Tests.World;

/// <summary>A stored population count read as outside input: more than the town holds is brought down to what it holds.</summary>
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
    [InlineData("MAX_PEOPLE", PopulationLimits.MaxPeople, PopulationLimits.MaxPeople, false)]
    [InlineData("MAX_PEOPLE", PopulationLimits.MaxPeople + 1, PopulationLimits.MaxPeople, true)]
    [InlineData("MAX_CARS", 1000, PopulationLimits.MaxCars, true)]
    [InlineData("MAX_CARS", 3, 3, false)]
    public void A_stored_count_beyond_what_the_town_holds_is_brought_within_it_with_a_warning(string key, int stored, int expected, bool warned)
    {
        GameDatabase.Save(stored, key);
        var max = key == "MAX_PEOPLE" ? PopulationLimits.MaxPeople : PopulationLimits.MaxCars;

        Assert.Equal(expected, PopulationLimits.Read(key, 7, max, _log));
        Assert.Equal(warned, _log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("more than the town holds")));
    }
}
