/*
 * Follows one provoked fighter in the full play scene until his punch lands, then checks when the
 * defeat screen appears. The death event supplies the moment from which the delay is measured.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests.World;

/// <summary>A fight in the real town, from the provoking hit to the defeat screen.</summary>
public sealed class FightTests
{
    [Fact]
    public void A_fighters_landed_punch_opens_the_defeat_screen_two_seconds_later()
    {
        using var game = new GameFixture(PlayScene.BuildIndex, engine => engine.Preferences.SetInt("TIMELINE", 1));
        game.Step(2);
        var traffic = game.Find<Traffic>();
        var player = game.Find<PlayerMovement>().SceneObject;
        var fighter = CrowdTemplates.People().First(t => t.Kind == PedestrianKind.Fighter).Copy(game.Scene, player.Transform.Position + new Vector3(3f, 0f, 0f));
        fighter.Set_SpawnPointParent(traffic.m_AiPoints!, traffic, player);
        game.Step();
        var punchedAt = -1f;
        void Punched() => punchedAt = game.Engine.Time.Now;
        // The event is static and outlives this game, so the finally block must take the handler
        // off again.
        PlayerHealth.OnPlayerDead += Punched;
        try
        {
            // A hit on a fighter is this pair of calls: damage first, then the provocation.
            fighter.Die();
            fighter.GetAttacked(true);
            for (var i = 0; i < 60 * 10 && punchedAt < 0f; i++) game.Step();
            Assert.True(punchedAt >= 0f, "the fighter never landed a punch");
            // Checks at 1.9 and 2.1 seconds bracket the two-second delay.
            game.RunSeconds(1.9f);
            Assert.DoesNotContain("Defeat", game.Screens);
            game.RunSeconds(0.2f);
            Assert.Contains("Defeat", game.Screens);
            Assert.False(fighter._gotAttacked);
        }
        finally
        {
            PlayerHealth.OnPlayerDead -= Punched;
        }
    }
}
