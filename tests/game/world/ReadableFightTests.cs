/*
 * Steps the play scene and checks how a fight unfolds for the player, from the first provocation
 * to the death animation. Each test builds its own scene through Town, finds the components it
 * needs, sets up the situation by writing state directly or by launching a pellet, then steps and
 * looks. Timing matters, because several effects are checked once while they last and again after
 * they should have ended.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests.World;

/// <summary>What the player sees of a fight: the health bars, each blow's flash and reel, Bruzan's wind-up, a stray shot's warning.</summary>
public sealed class ReadableFightTests
{
    /// <summary>
    /// The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static GameFixture Town()
    {
        var game = new GameFixture(PlayScene.BuildIndex, engine => engine.Preferences.SetInt("TIMELINE", 1));
        game.Step(2);
        return game;
    }

    [Fact]
    public void A_provoked_Bruzan_shows_both_bars_winds_up_before_each_punch_and_a_landed_one_flashes_and_staggers_Tavuki()
    {
        using var game = Town();
        var hud = game.Find<FightHud>();
        var bruzan = game.Find<Bruzan>();
        var player = game.Find<PlayerMovement>();
        Assert.False(hud.TavukiBarShown || hud.BruzanBarShown);
        GadgetTown.Place(game, bruzan.Transform.Position + new Vector3(1.2f, 0.2f, 0f), -90f);
        // Setting the flag provokes him without a blow, so the test does not depend on the
        // player's own attack working.
        bruzan._gotAttacked = true;
        game.Step(2);
        Assert.True(hud.TavukiBarShown);
        Assert.True(hud.BruzanBarShown);

        var glow = bruzan._windUpMark!;
        var glowedFor = 0;
        var health = player.GetComponent<PlayerHealth>()!;
        // The loop stops on the first frame with health lost, so the stagger and flash below are
        // checked at the moment of the hit. The cap of 120 frames makes a punch that never lands
        // fail at the health check instead of looping forever.
        for (var i = 0; i < 120 && health.CurrentHealth == health.MaxHealth; i++)
        {
            game.Step();
            if (glow.ActiveSelf) glowedFor++;
        }
        Assert.Equal(80, health.CurrentHealth);
        Assert.True(glowedFor >= 30, $"the wind-up showed for {glowedFor} frames"); // half a second or more to see it coming
        var at = player.Transform.Position;
        Assert.True(player.IsStaggering);
        Assert.True(game.Scene.Find("Hit Flash")!.ActiveInHierarchy);
        game.RunSeconds(0.4f);
        Assert.False(player.IsStaggering);
        Assert.True(Vector3.Distance(at, player.Transform.Position) > 0.3f);
        Assert.False(game.Scene.Find("Hit Flash")!.ActiveInHierarchy);
    }

    [Fact]
    public void A_fighter_stung_by_a_pellet_meant_for_someone_else_says_so_before_he_comes_for_Tavuki()
    {
        using var game = Town();
        var traffic = game.Find<Traffic>();
        var player = game.Find<PlayerMovement>().SceneObject;
        var fighter = CrowdTemplates.People().First(t => t.Kind == PedestrianKind.Fighter).Copy(game.Scene, player.Transform.Position + new Vector3(8f, 0f, 0f));
        fighter.Set_SpawnPointParent(traffic.m_AiPoints!, traffic, player);
        game.Step();
        var pellet = game.Scene.CreateObject("Stray Pellet", fighter.Transform.Position + new Vector3(-2f, 1f, 0f));
        pellet.Tag = "Bullet";
        var sphere = pellet.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        var bullet = pellet.AddComponent<AirBullet>();
        var hud = game.Find<FightHud>();
        bullet._onStray = agent => hud.Shout($"{agent.Name}: hey!");
        // The pellet starts 2 to the −x side of the fighter and flies along +x into him; with no
        // one named as its target, the hit counts as a stray.
        bullet.Launch(pellet.Transform.Position, Angles.Yaw(90f), aimedAt: null);
        game.RunSeconds(0.3f);

        Assert.Contains("hey!", hud.ShoutText);
        Assert.True(fighter.IsProvoked);
        Assert.False(fighter._gotAttacked);
        game.RunSeconds(PublicAgent.StrayWarningSeconds);
        Assert.True(fighter._gotAttacked);
    }

    [Fact]
    public void The_view_turns_toward_an_attacker_in_reach_who_stands_behind_Tavuki()
    {
        using var game = Town();
        var bruzan = game.Find<Bruzan>();
        var view = game.Find<CameraMovement>();
        GadgetTown.Place(game, bruzan.Transform.Position + new Vector3(-2f, 0.2f, 0f), 90f);
        view.yRotation = 180f + 90f; // looking along −x, away from Bruzan who stands at +x
        bruzan._gotAttacked = true;
        game.RunSeconds(1.5f);
        // Bruzan stands along +x, a bearing of about atan2(2, 0) = 90°, while the heading starts
        // at 270 − 90 = 180°. The 90° between them has to shrink to 40° or less.
        var heading = view.yRotation - 90f;
        var to = bruzan.Transform.Position - game.Find<PlayerMovement>().Transform.Position;
        Assert.InRange(MathF.Abs(Angles.DeltaAngle(heading, MathF.Atan2(to.X, to.Z) * Angles.Rad2Deg)), 0f, 40f);
    }

    [Fact]
    public void A_killing_blow_drops_Tavuki_in_a_heap_and_then_his_animation_stops()
    {
        using var game = Town();
        var health = game.Find<PlayerHealth>();
        var animator = health.GetComponent<Animator>()!;
        health.TakeDamage(100);
        game.RunSeconds(0.6f);
        Assert.Equal("Die", animator.GetCurrentStateInfo(0).Name);
        // The animator must still run here, or he would freeze before the fall has played; only
        // the later check wants it off.
        Assert.True(animator.Enabled);
        game.RunSeconds(1f);
        Assert.False(animator.Enabled);
    }
}
