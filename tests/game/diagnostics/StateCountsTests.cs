using Tarnwick.Diagnostics;
using Tarnwick.Game.Tests.World;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests.Diagnostics;

/// <summary>The counts the state object reports, which scripts check progress by.</summary>
public class StateCountsTests
{
    [Fact]
    public void The_town_counts_report_the_cars_the_living_and_the_dead_after_a_death_is_replaced()
    {
        using var life = new LifeFixture(cars: 1, people: 3);
        life.Traffic.People[0].Die();

        var counts = GameState.Capture(life.Engine)["counts"]!;
        Assert.Equal(1, (int)counts["cars"]!);
        Assert.Equal(3, (int)counts["pedestrians"]!);
        Assert.Equal(1, (int)counts["dead"]!);
    }

    [Fact]
    public void The_mission_reports_what_has_been_found_of_what_is_needed()
    {
        using var game = new GameFixture(PlayScene.BuildIndex, e => e.Preferences.SetInt("TIMELINE", 1));
        game.Step();
        var counter = MissionChip.Counter(game.Find<MissionManager>().Current!)!;
        counter.ObjectFound(counter.NeededObjectType);

        var mission = GameState.Capture(game.Engine)["mission"]!;
        Assert.Equal(1, (int)mission["found"]!);
        Assert.Equal(counter.MaxThingsToFind, (int)mission["needed"]!);
        Assert.True(counter.MaxThingsToFind > 1, "a mission needing one thing cannot tell found from needed");
    }
}
