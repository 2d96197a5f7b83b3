/*
 * Loads the play scene with 20 people and 4 cars stored, passes in a RunPopulation, and counts
 * what Traffic holds after one step. The nested Town registers the scenes with that population and
 * saves both counts before it loads the scene, so they are in place when the town is made.
 */
using Tarnwick.Scenes;
using Tarnwick.Systems;
using Tarnwick.Tests.Support;
using Tarnwick.World;

namespace Tarnwick.Game.Tests.World;

/// <summary>A population asked for one run (as the command line asks it) against the counts the settings stored.</summary>
public sealed class RunPopulationTests
{
    private sealed class Town : EngineFixture
    {
        public Town(RunPopulation population) : base("tarnwick-run-population-", 7)
        {
            GameScenes.Register(Engine, population);
            Engine.Preferences.SetInt("TIMELINE", 1);
            GameDatabase.Save(20, "MAX_PEOPLE");
            GameDatabase.Save(4, "MAX_CARS");
            Engine.Scenes.LoadNow(PlayScene.BuildIndex);
            Step();
        }
    }

    /// <summary>
    /// Null falls back to the stored count, while zero is a real request: (null, 0) gives 20 people
    /// and no cars.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 7, 2)]
    [InlineData(7, null, 7, 4)]
    [InlineData(null, 0, 20, 0)]
    public void The_run_population_stands_in_for_the_stored_counts_it_gives_and_leaves_them_stored(int? people, int? cars, int living, int carCount)
    {
        using var town = new Town(new RunPopulation(people, cars));

        var traffic = town.Scene.FindComponent<Traffic>()!;
        Assert.Equal(living, traffic.Living);
        Assert.Equal(carCount, traffic.Cars.Count);
        Assert.Equal((20, 4), (GameDatabase.Load<int>("MAX_PEOPLE"), GameDatabase.Load<int>("MAX_CARS")));
    }
}
