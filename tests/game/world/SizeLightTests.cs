/*
 * Tests the light that grows and shrinks people, and the mission that is completed by bringing
 * wrongly sized people back to normal. ShineSetup serves the light tests with a BigAndSmallLight
 * on Tavuki and one person standing in its reach. Group serves the mission tests, which skip the
 * light and call BigLight and SmallLight on the people directly. Both fill their scene through
 * LifeFixture's callback, and each test disposes the fixture it was given.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests.World;

public sealed class SizeLightTests
{
    /// <summary>
    /// The light is created inside the fixture's callback and captured in a local, so it can be
    /// used only once the LifeFixture constructor has returned.
    /// </summary>
    private static (LifeFixture Life, BigAndSmallLight Light, PublicAgent Target) ShineSetup()
    {
        BigAndSmallLight? light = null;
        var life = new LifeFixture(extra: scene =>
        {
            var player = scene.Find("Tavuki")!;
            light = player.AddComponent<BigAndSmallLight>();
            light._checkPoint = scene.CreateObject("Check Point", new Vector3(0f, 0.9f, 2.5f), player.Transform);
            light._radius = 2f;
            light._interactMask = Layers.PedestrianMask;
            light._bigLight = scene.CreateObject("Big Beam", player.Transform);
            light._smallLight = scene.CreateObject("Small Beam", player.Transform);
        });
        // Taking 0.75 off the check point's height of 0.9 leaves 0.15, the height Group also gives
        // its people. Stopping the agent keeps the person from walking out of the light's radius.
        var target = life.Person(light!._checkPoint!.Transform.Position - new Vector3(0f, 0.75f, 0f));
        target.m_Agent!.IsStopped = true;
        return (life, light, target);
    }

    [Fact]
    public void Held_from_rest_it_pulses_at_the_first_frame_and_then_every_interval_of_its_rate()
    {
        var (life, light, target) = ShineSetup();
        using var _ = life;
        light.SetLight(bigLight: true);
        var start = life.Now;
        light.ShootLight(true);
        Assert.True(light._bigLight!.ActiveSelf && light._smallLight!.ActiveSelf, "big mode shows both beams");
        var pulses = new List<float>();
        // At 60 steps a second this covers 2 s. With 1 / 1.1 ≈ 0.91 s between pulses they fall
        // near 0, 0.91 and 1.82 s, and a fourth would come only at 2.73 s. A pulse is noticed by
        // the change in scale, which works because three steps reach 1.6, short of the 1.8 limit.
        for (var i = 0; i < 120; i++)
        {
            var before = target.Transform.LocalScale.X;
            life.Step();
            if (target.Transform.LocalScale.X != before) pulses.Add(life.Now - start);
        }
        light.ShootLight(false);
        Assert.Equal(3, pulses.Count);
        Assert.True(pulses[0] < 0.02f, $"first pulse at {pulses[0]}");
        // A pulse can only land on a step, so a gap may run up to one frame long. The next gap may
        // also be up to a frame short, when the pulse before it came late.
        Assert.InRange(pulses[1] - pulses[0], 1f / 1.1f - 1e-3f, 1f / 1.1f + 1f / 60f);
        Assert.InRange(pulses[2] - pulses[1], 1f / 1.1f - 1f / 60f, 1f / 1.1f + 1f / 60f);
        Assert.False(light._bigLight.ActiveSelf || light._smallLight.ActiveSelf);
        Assert.True(target.Transform.LocalScale.X > 1.5f, "three big steps of 0.2 grow an ordinary walker");
    }

    [Fact]
    public void F_shines_only_while_a_light_mode_is_equipped()
    {
        var (life, light, _) = ShineSetup();
        using var __ = life;
        var input = new InputFrame();
        // Each call takes one step with the same InputFrame, so the key keeps its state until the
        // next call changes it.
        void Key(bool down)
        {
            input.SetKey(Platform.Key.F, down);
            life.Engine.Step(GameTime.FixedStep, input);
        }
        Key(true);
        Assert.False(light.IsLightActive);
        // Letting go first makes the next call a new press and not a hold carried over from before
        // the mode was equipped.
        Key(false);
        light.SetLight(bigLight: false);
        Key(true);
        Assert.True(light.IsLightActive);
        Key(false);
        Assert.False(light.IsLightActive);
    }

    private sealed class Group : IDisposable
    {
        public Group()
        {
            Life = new LifeFixture(extra: scene =>
            {
                Manager = scene.CreateObject("Managers").AddComponent<MissionManager>();
                var slots = Enumerable.Range(0, 3).Select(i => scene.CreateObject($"Mission {i}")).ToArray();
                Manager._missions = [.. slots.Select(slot => new Mission { _responcibleObjects = [slot] })];
                // The mission hangs under the slot with index 2, matching the CURRENT_MISSION
                // preference set below, so it belongs to the mission in progress.
                Mission = scene.CreateObject("Wrong Sizes", slots[2].Transform).AddComponent<AgentMission>();
                Mission._maxAffect = 3;
                for (var i = 0; i < 5; i++)
                {
                    var person = CrowdTemplates.People()[0].Copy(scene, new Vector3(-20f + 8f * i, 0.15f, 6f));
                    person.SceneObject.Transform.SetParent(Mission.SceneObject.Transform);
                    var resizer = person.GetComponent<GadgetInteracter>()!;
                    resizer._isMissionAgents = true;
                    Mission._effectedPeoples.Add(resizer);
                    Candidates.Add(resizer);
                }
            }, beforeLoad: engine => engine.Preferences.SetInt("CURRENT_MISSION", 2));
            // After this step three of the five people are active, which the tests rely on when
            // they look for ActiveSelf.
            Life.Step();
        }

        public LifeFixture Life { get; }
        /// <summary>
        /// Filled in by the callback while LifeFixture is being constructed, so it is set before a
        /// test can read it.
        /// </summary>
        public MissionManager Manager { get; private set; } = null!;
        public AgentMission Mission { get; private set; } = null!;
        public List<GadgetInteracter> Candidates { get; } = [];

        public void Dispose() => Life.Dispose();
    }

    [Fact]
    public void The_mission_start_shows_three_of_five_at_wrong_sizes_and_three_restoring_steps_complete_it_the_radius_following_the_size()
    {
        using var g = new Group();
        var shown = g.Candidates.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(3, shown.Count);
        // A wrong size is 0.6 away from normal, either 0.4 or 1.6, which is three light steps of
        // 0.2.
        Assert.All(shown, c => Assert.InRange(MathF.Abs(c.Transform.LocalScale.X - 1f), 0.59f, 0.61f));
        Assert.All(shown, c => Assert.False(c.IsInNormalSize));
        foreach (var agent in shown)
        {
            var speed = agent._agent!.Speed;
            // The size decides which way to go: 1.6 shrinks through 1.4 and 1.2 to 1, and 0.4
            // grows to 1 likewise. Speed moves with size by 0.5 a step, hence the 1.5 checked
            // below, and the radius stays at 0.4 times the scale.
            var grown = agent.Transform.LocalScale.X > 1f;
            Assert.Equal(0.4f * agent.Transform.LocalScale.X, agent._agent.Radius, 3);
            for (var step = 0; step < 3; step++)
                if (grown) agent.SmallLight();
                else agent.BigLight();
            Assert.Equal(1f, agent.Transform.LocalScale.X, 3);
            Assert.True(agent.IsInNormalSize);
            Assert.Equal(0.4f, agent._agent.Radius, 3);
            Assert.Equal(speed + (grown ? -1.5f : 1.5f), agent._agent.Speed, 3);
        }
        Assert.Equal(3, g.Mission._currentNormals);
        Assert.True(g.Manager._missions[2].IsCompleted);
    }

    [Fact]
    public void A_second_start_with_too_few_candidates_left_shows_what_there_is_and_warns()
    {
        using var g = new Group();
        // The first start used three of the five candidates, so this one finds two where
        // _maxAffect asks for three.
        g.Mission.SetEffectedPeople();
        Assert.Equal(2, g.Mission.Picked.Count);
        Assert.True(g.Life.Engine.Log.Contains("cannot be completed", Platform.LogLevel.Warning));
    }

    [Fact]
    public void A_restored_agent_pushed_off_and_back_counts_again_and_its_speed_returns()
    {
        using var g = new Group();
        var agent = g.Candidates.First(c => c.SceneObject.ActiveSelf);
        for (var step = 0; step < 3; step++)
            if (agent.Transform.LocalScale.X > 1f) agent.SmallLight();
            else agent.BigLight();
        var speed = agent._agent!.Speed;
        agent.BigLight();
        agent.SmallLight();
        // Leaving normal size does not lower the count, and coming back adds to it: 1 after the
        // first restoring, 2 now. That is still below the three needed for completion.
        Assert.Equal(2, g.Mission._currentNormals);
        Assert.Equal(speed, agent._agent.Speed, 3);
        Assert.False(g.Manager._missions[2].IsCompleted);
    }

    [Theory]
    [InlineData(false, 0.4f)]
    [InlineData(true, 1.8f)]
    public void Resizing_stops_at_the_limit_however_the_steps_add_up_and_so_does_the_speed(bool grow, float limit)
    {
        using var g = new Group();
        var agent = g.Candidates.First(c => c.SceneObject.ActiveSelf);
        // Twelve steps of 0.2 make 2.4, more than the whole range from 0.4 to 1.8, so the limit is
        // reached from either starting size. The extra step after the loop must then leave the
        // speed as it was.
        for (var step = 0; step < 12; step++)
            if (grow) agent.BigLight();
            else agent.SmallLight();
        var speed = agent._agent!.Speed;
        if (grow) agent.BigLight();
        else agent.SmallLight();
        Assert.Equal(limit, agent.Transform.LocalScale.X, 3);
        Assert.Equal(speed, agent._agent.Speed, 3);
    }
}
