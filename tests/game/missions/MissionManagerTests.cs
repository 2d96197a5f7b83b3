/*
 * Runs a MissionManager over eight small missions and checks which one starts, what is stored and
 * which signals are raised in what order. Sequence builds the scene and stores the starting
 * mission, the first Step starts it, and CompleteTheMission begins a four-second pause that ends
 * in the next mission or, after the last, in the end of the game. MissionSignals records the
 * events as text for comparison.
 */
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

public class MissionManagerTests
{
    private const string Key = "CURRENT_MISSION";

    /// <summary>A manager with eight missions of one object each, titled "M0" to "M7", and the mission-complete sound.</summary>
    private static Fixture Sequence(int? stored)
    {
        var fixture = new Fixture(scene =>
        {
            var manager = scene.CreateObject("Managers").AddComponent<MissionManager>();
            // One mission is made per enum value, in ascending order, so a mission's index, its
            // number and the name of its object agree.
            manager._missions = [.. Enum.GetValues<MissionType>().Select(type => new Mission
            {
                MissionType = type,
                Title = $"M{(int)type}",
                Description = $"do {type}",
                _responcibleObjects = [scene.CreateObject($"Objects {(int)type}")],
            })];
            var audio = scene.CreateObject("Sounds").AddComponent<AudioManager>();
            audio.sounds = [new Sound { name = "Mission Complete" }];
        });
        // The value has to be stored before the first Step, when the manager reads it; null leaves
        // the key missing, as in a new game.
        if (stored is { } index) fixture.Engine.Preferences.SetInt(Key, index);
        return fixture;
    }

    private static bool[] Active(Fixture fixture) => [.. Enumerable.Range(0, 8).Select(i => fixture.Scene.Find($"Objects {i}")!.ActiveSelf)];

    private static MissionManager Manager(Fixture fixture) => fixture.Scene.FindComponent<MissionManager>()!;

    /// <summary>
    /// Valid indexes run from 0 to 7. A missing value starts mission 0 silently, while −5, 8 and 99
    /// also start it but log a warning.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(3, 3, false)]
    [InlineData(7, 7, false)]
    [InlineData(99, 0, true)]
    [InlineData(-5, 0, true)]
    [InlineData(8, 0, true)]
    public void The_stored_mission_starts_and_only_its_objects_are_live(int? stored, int expected, bool warned)
    {
        using var fixture = Sequence(stored);
        // The recorder must exist before the first Step, because the start signal is raised during
        // it.
        using var signals = new MissionSignals();
        fixture.Step();
        Assert.Equal(expected, Manager(fixture).CurrentMission);
        Assert.Equal([.. Enumerable.Range(0, 8).Select(i => i == expected)], Active(fixture));
        Assert.Equal([$"start M{expected}"], signals.Raised);
        Assert.Equal(warned, fixture.Engine.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains($"Stored mission {stored}")));
    }

    [Fact]
    public void The_resize_mission_announces_its_group_after_its_start()
    {
        using var fixture = Sequence(2);
        using var signals = new MissionSignals();
        fixture.Step();
        Assert.Equal(["start M2", "agent"], signals.Raised);
    }

    [Fact]
    public void A_completion_celebrates_at_once_and_starts_the_next_mission_four_seconds_later()
    {
        using var fixture = Sequence(1);
        using var signals = new MissionSignals();
        fixture.Step();
        Manager(fixture).CompleteTheMission();
        Assert.Equal(["start M1", "complete"], signals.Raised);
        Assert.Contains(AudioManager.RecentCalls, c => c.Name == "Mission Complete");
        Assert.True(Manager(fixture)._missions[1].IsCompleted);

        // The two waits lie on either side of the four seconds: at 3.9 s the old mission is still
        // stored and live, at 4.1 s the next has taken over.
        fixture.RunSeconds(3.9f);
        Assert.Equal(1, fixture.Engine.Preferences.GetInt(Key));
        Assert.True(Active(fixture)[1]);

        fixture.RunSeconds(0.2f);
        Assert.Equal(2, fixture.Engine.Preferences.GetInt(Key));
        Assert.Equal([false, false, true, false, false, false, false, false], Active(fixture));
        Assert.Equal(["start M1", "complete", "start M2", "agent"], signals.Raised);
    }

    [Fact]
    public void A_second_completion_during_the_pause_skips_no_mission()
    {
        using var fixture = Sequence(4);
        fixture.Step();
        Manager(fixture).CompleteTheMission();
        fixture.RunSeconds(1f);
        Manager(fixture).CompleteTheMission();
        // This reaches 9 s after the first completion. A second countdown begun at 1 s would have
        // ended at 5 s and moved the game on to mission 6.
        fixture.RunSeconds(8f);
        Assert.Equal(5, Manager(fixture).CurrentMission);
        Assert.Equal(5, fixture.Engine.Preferences.GetInt(Key));
    }

    [Fact]
    public void The_last_completion_ends_the_game_and_stores_the_first_mission_again()
    {
        using var fixture = Sequence(7);
        using var signals = new MissionSignals();
        fixture.Step();
        Manager(fixture).CompleteTheMission();
        fixture.RunSeconds(4.1f);
        Assert.Equal(["start M7", "complete", "game"], signals.Raised);
        Assert.Equal(0, fixture.Engine.Preferences.GetInt(Key));
        Assert.True(Manager(fixture).IsGameComplete);
        // No next mission takes over, so the last one's objects stay live although mission 0 is
        // already stored for the next start.
        Assert.True(Active(fixture)[7]);

        Manager(fixture).CompleteTheMission();
        // Five seconds outlast the pause, so a completion accepted after the end would have raised
        // its signals by now.
        fixture.RunSeconds(5f);
        Assert.Equal(["start M7", "complete", "game"], signals.Raised);
    }
}
