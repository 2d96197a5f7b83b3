/*
 * Plays the third mission in the full play scene, with the player's own gadgets and the F key. The
 * test takes the first picked townsperson, places the player at the light's reach, equips the
 * opposite light and holds the key until the size is normal.
 */
using System.Numerics;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests.World;

/// <summary>The size-light mission in the real town: three wrongly sized townsfolk, set right with Tavuki's light.</summary>
public sealed class ResizeMissionTests
{
    [Fact]
    public void Shining_the_opposite_light_on_a_wrongly_sized_pedestrian_brings_it_back_and_counts()
    {
        using var game = new GameFixture(PlayScene.BuildIndex, engine =>
        {
            // Both preferences are set before the scene loads; mission index 2 is the third one.
            engine.Preferences.SetInt("TIMELINE", 1);
            engine.Preferences.SetInt("CURRENT_MISSION", 2);
        });
        game.Step(2);
        var mission = game.Find<AgentMission>();
        Assert.Equal(3, mission.Picked.Count);
        var agent = mission.Picked[0];
        var grown = agent.Transform.LocalScale.X > 1f;
        agent.GetComponent<PublicAgent>()!.m_Agent!.IsStopped = true;
        var player = game.Find<PlayerMovement>();
        var light = player.GetComponent<BigAndSmallLight>()!;
        var forward = Vector3.Normalize(player.Transform.Forward with { Y = 0f });
        // The controller goes off before the position is written, and stays off so that it does
        // not move the player while the light shines.
        player.GetComponent<Platform.CharacterController>()!.Enabled = false;
        player.Transform.Position = agent.Transform.Position - forward * Tarnwick.Content.SizeLightBuilder.Reach;
        var gadgets = player.GetComponent<PlayerGadgetManager>()!;
        if (grown) gadgets.SmallLightEquip(true);
        else gadgets.BigLightEquip(true);
        game.Step();
        game.Input.SetKey(Platform.Key.F, true);
        // Pulses at about 0, 0.91 and 1.82 seconds give the three steps of 0.2 that close a gap of
        // 0.6.
        game.RunSeconds(2f);
        game.Input.SetKey(Platform.Key.F, false);
        game.Step();
        Assert.Equal(1f, agent.Transform.LocalScale.X, 3);
        Assert.True(agent.IsInNormalSize);
        Assert.Equal(1, mission._currentNormals);
        Assert.False(light.IsLightActive);
    }
}
