/*
 * Checks how QualityPreference reads, repairs and writes the stored quality level, working on real
 * files in a temporary folder. The constructor binds the static GameDatabase to that folder before
 * a test saves or loads, and the engine gets the same folder, so a level chosen through the engine
 * can be read back through the database. Warnings are counted in the one log that is also handed
 * to each read.
 */
using Tarnwick.Contracts;
using Tarnwick.Platform;
using Tarnwick.Systems;

namespace Tarnwick.Game.Tests.Flow;

public sealed class QualityPreferenceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each one starts with an empty folder that
    /// Dispose deletes with its contents.
    /// </summary>
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tarnwick-quality-").FullName;
    private readonly Log _log = new();
    private readonly Engine _engine;

    public QualityPreferenceTests()
    {
        _engine = new Engine(new EngineOptions { DataFolder = _dataFolder, Deterministic = true });
        GameDatabase.Bind(_dataFolder, _log);
    }

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    /// <summary>
    /// Only the ints 0 to 2 count as levels. An int outside them, or a float or bool under the same
    /// key, gives 0 and a warning.
    /// </summary>
    public static TheoryData<object?, int, bool> StoredValues => new()
    {
        { null, 0, false },
        { 0, 0, false },
        { 1, 1, false },
        { 2, 2, false },
        { 3, 0, true },
        { -1, 0, true },
        { 1.5f, 0, true },
        { true, 0, true },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void The_stored_level_is_used_only_when_it_is_a_level(object? stored, int expected, bool warned)
    {
        // A null matches no case, so nothing is saved and the row tests a missing entry, which
        // gives 0 without a warning.
        switch (stored)
        {
            case int i: GameDatabase.Save(i, SavedDataKeys.Quality); break;
            case float f: GameDatabase.Save(f, SavedDataKeys.Quality); break;
            case bool b: GameDatabase.Save(b, SavedDataKeys.Quality); break;
        }

        Assert.Equal(expected, QualityPreference.Stored(_log));
        Assert.Equal(warned, _log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("quality level")));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void A_stored_level_out_of_range_is_warned_of_once_and_stored_as_the_lowest(int stored)
    {
        GameDatabase.Save(stored, SavedDataKeys.Quality);

        Assert.Equal(QualityPreference.Lowest, QualityPreference.Stored(_log));
        // The first read wrote the lowest level back, so this second one finds a valid value and
        // adds no second warning.
        Assert.Equal(QualityPreference.Lowest, QualityPreference.Stored(_log));

        Assert.Equal(QualityPreference.Lowest, GameDatabase.Load<int>(SavedDataKeys.Quality));
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("quality level"));
    }

    [Fact]
    public void A_level_chosen_for_the_run_is_kept_as_the_settings_keep_it()
    {
        QualityPreference.Choose(_engine, 1);

        Assert.Equal(1, _engine.Render.QualityLevel);
        Assert.Equal(1, GameDatabase.Load<int>(SavedDataKeys.Quality));
        Assert.Equal(1, QualityPreference.Stored(_log));
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_lowest_level_with_a_warning()
    {
        Directory.CreateDirectory(_dataFolder + "/Saved Gamedata");
        File.WriteAllBytes(_dataFolder + "/Saved Gamedata/QUALITY.tnw", [0xDE, 0xAD]);

        Assert.Equal(QualityPreference.Lowest, QualityPreference.Stored(_log));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Stored quality level not read"));
    }
}
