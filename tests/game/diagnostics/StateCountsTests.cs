/*
 * Plays a small town or a mission until one fact about it has changed, then reads that fact back
 * through GameState.Capture. The capture has to come after the change, and its result is indexed
 * by section and then by field name.
 */
using Tarnwick.Diagnostics;
using Tarnwick.Game.Tests.World;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests.Diagnostics;

/// <summary>What the state object reports of the town, the mission and the player, which scripts check progress by.</summary>
public class StateCountsTests
{
    [Fact]
    public void The_town_counts_report_the_cars_the_living_and_the_dead_after_a_death_is_replaced()
    {
        using var life = new LifeFixture(cars: 1, people: 3);
        life.Traffic.People[0].Die();

        var counts = GameState.Capture(life.Engine)["counts"]!;
        Assert.Equal(1, (int)counts["cars"]!);
        // The person who died has been replaced, so the living are back at 3; counting the dead
        // among them would give 4.
        Assert.Equal(3, (int)counts["pedestrians"]!);
        Assert.Equal(1, (int)counts["dead"]!);
    }

    [Fact]
    public void The_mission_reports_what_has_been_found_of_what_is_needed()
    {
        using var game = new GameFixture(PlayScene.BuildIndex, e => e.Preferences.SetInt("TIMELINE", 1));
        game.Step();
        var counter = MissionChip.Counter(game.Find<MissionManager>().Current!)!;
        // One find of the type the counter asks for brings found to 1, while needed stays at the
        // counter's maximum.
        counter.ObjectFound(counter.NeededObjectType);

        var mission = GameState.Capture(game.Engine)["mission"]!;
        Assert.Equal(1, (int)mission["found"]!);
        Assert.Equal(counter.MaxThingsToFind, (int)mission["needed"]!);
        Assert.True(counter.MaxThingsToFind > 1, "a mission needing one thing cannot tell found from needed");
    }

    [Fact]
    public void The_player_counts_as_dead_once_his_movement_dies_even_with_hit_points_left()
    {
        using var game = new GameFixture(PlayScene.BuildIndex, e => e.Preferences.SetInt("TIMELINE", 1));
        game.Step();
        // Drowning and a fighter's landed punch kill through the movement, not through the hit points.
        game.Find<PlayerMovement>().Die();
        game.RunSeconds(2.5f);

        var player = GameState.Capture(game.Engine)["player"]!;
        // With 100 hit points left, a flag worked out from health would say alive, so this value
        // rules that source out.
        Assert.Equal(100, (int)player["health"]!);
        Assert.True((bool)player["dead"]!);
    }
}
