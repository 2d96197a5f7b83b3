using System.Numerics;
using Tarnwick.Platform;
using Tarnwick.Scenes;
using Tarnwick.Systems;
using Tarnwick.Tests.Support;
using Tarnwick.World;

namespace Tarnwick.Game.Tests.World;

/// <summary>Tavuki standing on the pavement in a walker's way, in the real town.</summary>
public sealed class TavukiAmongWalkersTests
{
    private sealed class Town : EngineFixture
    {
        public Town() : base("tarnwick-tavuki-walkers-", 11)
        {
            GameScenes.Register(Engine, new RunPopulation(1, 0));
            Engine.Preferences.SetInt("TIMELINE", 1);
            Engine.Scenes.LoadNow(PlayScene.BuildIndex);
            // The town's walkers are made on its first frame and set off on their own on their second.
            Step(3);
        }
    }

    [Fact]
    public void A_walker_whose_way_runs_through_Tavuki_steps_round_him()
    {
        using var town = new Town();
        var tavuki = town.Scene.FindComponent<PlayerMovement>()!.Transform.Position;
        // He spawns on a pavement running east and west, with a lamp two cells east of him.
        var person = town.Scene.FindComponent<Traffic>()!.People.Single();
        person.m_MinWaitTime = person.m_MaxWaitTime = 1000f;
        person.SetAgent();
        var walker = person.GetComponent<NavAgent>()!;
        Assert.True(walker.Warp(tavuki + new Vector3(-7f, 0f, 0f)));
        walker.Destination = tavuki + new Vector3(3f, 0f, 0f);
        var room = 0.8f * (walker.Radius + 0.32f);

        for (var frame = 0; frame < 8 * 60; frame++)
        {
            town.Step();
            var gap = new Vector2(walker.FeetPosition.X - tavuki.X, walker.FeetPosition.Z - tavuki.Z).Length();
            Assert.True(gap >= room, $"the walker walked into Tavuki at {frame / 60f:0.0} s ({gap:0.00} m apart)");
        }
        Assert.True(walker.FeetPosition.X > tavuki.X + 1.5f, $"the walker never got past him: {walker.FeetPosition}, Tavuki at {tavuki}");
    }
}
