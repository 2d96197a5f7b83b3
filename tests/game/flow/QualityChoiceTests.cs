using Tarnwick.Contracts;
using Tarnwick.Platform;
using Tarnwick.Systems;

namespace Tarnwick.Game.Tests.Flow;

/// <summary>A level chosen for one run (by the command line or a script) as the drawing and the saved data see it.</summary>
public sealed class QualityChoiceTests : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tarnwick-quality-choice-").FullName;
    private readonly Engine _engine;

    public QualityChoiceTests()
    {
        _engine = new Engine(new EngineOptions { DataFolder = _dataFolder, Deterministic = true });
        GameDatabase.Bind(_dataFolder, new Log());
    }

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    public void A_chosen_level_is_brought_within_the_table_before_it_is_drawn_and_kept(int chosen, int applied)
    {
        QualityPreference.Choose(_engine, chosen);

        Assert.Equal(applied, _engine.Render.QualityLevel);
        Assert.Equal(applied, GameDatabase.Load<int>(SavedDataKeys.Quality));
    }
}
