/*
 * Sets up the town at the last mission, completes that mission, then tries to kill the player by
 * each road, once during the closing pause and once just after it. Roads supplies the road and
 * timing pairs, and Kill turns a road's name into the fall, water, damage or direct death that it
 * stands for. The test counts defeats through PlayerMovement.OnPlayerDead, so the handler has to
 * be in place before the mission is completed.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

/// <summary>Once the last mission is done the End screen stays: no road to death reaches Tavuki any more.</summary>
public class FinalEndingTests
{
    /// <summary>
    /// These strings are also the case labels in Kill, so both must change together; a road without
    /// a case there throws ArgumentException.
    /// </summary>
    private static readonly string[] _roads = ["a deadly fall into the quarry", "deadly water", "hit points used up", "a fighter's punch"];

    public static TheoryData<string, bool> Roads
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var road in _roads)
            {
                data.Add(road, true);
                data.Add(road, false);
            }
            return data;
        }
    }

    private static void Kill(PlayerMovement player, string road)
    {
        var health = player.GetComponent<PlayerHealth>()!;
        switch (road)
        {
            case "a deadly fall into the quarry": Place(player, new Vector3(40f, 1f, 106f)); break;
            case "deadly water": Place(player, new Vector3(0f, 0.5f, -106f)); break;
            case "hit points used up": health.TakeDamage(150); break;
            case "a fighter's punch": health.Die(); break;
            default: throw new ArgumentException(road);
        }
    }

    /// <summary>
    /// The controller is off while the transform is written, so he is set down at the spot instead
    /// of being moved there through collisions.
    /// </summary>
    private static void Place(PlayerMovement player, Vector3 at)
    {
        var controller = player.GetComponent<CharacterController>()!;
        controller.Enabled = false;
        player.Transform.Position = at;
        controller.Enabled = true;
    }

    [Theory]
    [MemberData(nameof(Roads))]
    public void No_death_reaches_him_after_the_last_mission_neither_one_begun_in_its_closing_pause_nor_one_after(string road, bool begunInThePause)
    {
        using var game = new GameFixture(1, e =>
        {
            e.Preferences.SetInt("CURRENT_MISSION", 7);
            e.Preferences.SetInt(PreferenceKeys.Timeline, 1);
        });
        game.RunSeconds(0.5f);
        var player = game.Find<PlayerMovement>();
        var health = player.GetComponent<PlayerHealth>()!;
        var defeats = 0;
        void Defeated() => defeats++;
        // The event belongs to the type, not to this game, so the finally block must remove the
        // handler or it would go on counting in later tests.
        PlayerMovement.OnPlayerDead += Defeated;
        try
        {
            MissionManager.instance!.CompleteTheMission();
            // Begun in the pause, the death would fall due just after the game completes.
            game.RunSeconds(MissionManager.PauseSeconds - (begunInThePause ? 1f : -0.1f));
            Kill(player, road);
            // Ten seconds leave room for the slowest road, the long drop into the quarry and the
            // delay after its landing.
            game.RunSeconds(10f);
        }
        finally
        {
            PlayerMovement.OnPlayerDead -= Defeated;
        }

        Assert.True(MissionManager.instance!.IsGameComplete);
        Assert.Equal(["End"], game.Screens);
        Assert.Equal((0, true, false, false, false, 100), (defeats, player.Enabled, player.IsDying, player.IsInDeadlyFall, health.IsDead, health.CurrentHealth));
    }
}
