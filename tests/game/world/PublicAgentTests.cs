/*
 * Checks how pedestrians of each kind take hits, fight back and walk, on the street of
 * LifeFixture. Hits come either straight from Die, paired with GetAttacked for fighters, or from a
 * real pellet flying through the physics. Tests place one person with Person, advance the engine
 * step by step and watch its fields, animator, sounds and log lines.
 */
using System.Numerics;
using Tarnwick.Content;

namespace Tarnwick.Game.Tests.World;

public sealed class PublicAgentTests
{
    [Theory]
    [InlineData(PedestrianKind.Ordinary, 1, true)]
    [InlineData(PedestrianKind.Kid, 30, false)]
    public void Ordinary_people_fall_at_the_first_hit_and_kids_shrug_hits_off(PedestrianKind kind, int hits, bool dies)
    {
        using var life = new LifeFixture(kind);
        var person = life.Person(life.WayPoints.Transform.Children[0].Position);
        // Thirty hits on a kid against one on an ordinary walker show that kids are immune, not
        // just tougher.
        for (var i = 0; i < hits; i++) person.Die();
        life.Step(2);
        Assert.Equal(dies, person.IsDead);
        // A dead body's collider turns into a trigger; a living one stays solid.
        Assert.Equal(dies, person.GetComponent<Platform.CapsuleCollider>()!.IsTrigger);
        // The animator is read for the dead case alone; for a survivor both sides are null.
        Assert.Equal(dies ? "Die" : null, dies ? person.m_Animator!.GetCurrentStateInfo(0).Name : null);
        Assert.Equal(dies ? 1 : 0, person._deathSource!.OneShotsPlaying);
    }

    [Theory]
    [InlineData(PedestrianKind.Ordinary, true)]
    [InlineData(PedestrianKind.Kid, false)]
    public void An_air_gun_pellet_flying_into_a_pedestrian_hits_it(PedestrianKind kind, bool dies)
    {
        using var life = new LifeFixture(kind);
        var person = life.Person(life.WayPoints.Transform.Children[0].Position);
        // Standing still keeps the target in the line of flight.
        person.m_Agent!.IsStopped = true;
        // Starts four units to the side and one up, aimed at a point of equal height, so the
        // flight is level. The pellet then has half a second to arrive.
        var pellet = life.Scene.CreateObject("Pellet", person.Transform.Position + new Vector3(-4f, 1f, 0f));
        pellet.Tag = Contracts.Tags.Bullet;
        pellet.Layer = Layers.Trigger;
        pellet.Transform.LookAt(person.Transform.Position + new Vector3(0f, 1f, 0f));
        var sphere = pellet.AddComponent<Platform.SphereCollider>();
        sphere.Radius = 0.1f;
        sphere.IsTrigger = true;
        var bullet = pellet.AddComponent<AirBullet>();
        life.RunSeconds(0.5f);
        Assert.True(bullet.Blasted, "the pellet flew through");
        Assert.Equal(dies, person.IsDead);
    }

    [Fact]
    public void A_fighter_with_seven_hit_points_survives_six_hits_chasing_after_the_first_and_dies_at_the_seventh()
    {
        using var life = new LifeFixture(PedestrianKind.Fighter);
        var fighter = life.Person(life.WayPoints.Transform.Children[0].Position);
        // One point goes per hit: six hits leave 1, and the seventh brings death.
        fighter._currentHealth = 7;
        for (var hit = 1; hit <= 6; hit++)
        {
            fighter.Die();
            fighter.GetAttacked(true);
            life.Step();
            Assert.False(fighter.IsDead, $"died at hit {hit}");
            // The log keeps growing, so looking at its last five lines ties the message to recent
            // steps and not to the first hit.
            Assert.Contains(life.Engine.Log.Last(5), l => l.Message == "Tracing");
        }
        fighter.Die();
        Assert.True(fighter.IsDead);
    }

    [Fact]
    public void A_fighter_in_reach_punches_at_most_once_per_attack_interval_and_its_landed_punch_kills_and_calms_it()
    {
        using var life = new LifeFixture(PedestrianKind.Fighter);
        var deaths = 0;
        void Count() => deaths++;
        PlayerHealth.OnPlayerDead += Count;
        try
        {
            var fighter = life.Person(life.Player.Transform.Position + new Vector3(0.9f, 0f, 0f));
            // With an empty mask his punches find nobody, so the rhythm can be timed without a
            // landed punch ending the fight.
            fighter._mask = Platform.LayerMask.None;
            fighter._currentHealth = 20;
            fighter.Die();
            fighter.GetAttacked(true);
            var punches = new List<float>();
            for (var i = 0; i < 60 * 5; i++)
            {
                var before = fighter._nextTimeToAttack;
                life.Step();
                // A changed next-attack time marks the step in which he punched.
                if (fighter._nextTimeToAttack != before) punches.Add(life.Now);
            }
            Assert.True(punches.Count >= 4, $"only {punches.Count} punches in five seconds");
            // At 1.2 punches a second the gap is about 0.833 seconds; the small allowance covers
            // float rounding.
            Assert.All(punches.Zip(punches.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 1f / 1.2f - 1e-4f));
            Assert.Equal(0, deaths);

            // One second is longer than the 0.833 gap, so a punch falls within it and now finds
            // the player. Exactly one death shows that he stops after it.
            fighter._mask = Layers.PlayerMask;
            life.RunSeconds(1f);
            Assert.Equal(1, deaths);
            Assert.False(fighter._gotAttacked);
            Assert.Contains(life.Engine.Log.Lines, l => l.Message == "Public Agent : Punch To Tavuki");
        }
        finally
        {
            // The event is static, so a handler left on it would go on counting in later tests.
            PlayerHealth.OnPlayerDead -= Count;
        }
    }

    [Fact]
    public void Walkers_walk_while_they_move_and_stand_while_they_pause_with_footsteps_to_match()
    {
        using var life = new LifeFixture();
        var person = life.Person(life.WayPoints.Transform.Children[0].Position);
        // A pause of 30 seconds outlasts the 25 watched, so once he stops he is still standing at
        // the end.
        person.m_MinWaitTime = person.m_MaxWaitTime = 30f;
        var walked = false;
        var stood = false;
        for (var i = 0; i < 60 * 25; i++)
        {
            life.Step();
            var walking = person.m_Animator!.GetBool("Walk");
            Assert.Equal(walking, person._walkSource!.IsPlaying);
            walked |= walking;
            // Standing counts only after he has walked, so idle frames at the start do not pass
            // for a pause.
            stood |= walked && !walking;
        }
        Assert.True(walked && stood, $"walked {walked}, stood {stood}");
    }
}
