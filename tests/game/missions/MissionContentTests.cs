/*
 * Checks the missions of the real play scene against the ground they are set on. Each test loads
 * the scene, with a stored mission where that matters, and asks the mission manager, the physics
 * or the navigation mesh. The goal spots come from the same content tables for the theory and the
 * cat's path.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests;

public class MissionContentTests
{
    [Fact]
    public void Every_mission_owns_the_town_child_named_after_its_type_and_tells_the_player_what_to_do()
    {
        using var game = new GameFixture(PlayScene.BuildIndex, e => e.Preferences.SetInt("CURRENT_MISSION", 3));
        game.Step();
        var root = game.Scene.Find(MissionsBuilder.RootName)!;
        var manager = MissionManager.instance!;
        // Compared in order, so the index of a mission is also that of its type, and the loop can
        // use it for the root's children.
        Assert.Equal(Enum.GetValues<MissionType>(), manager.Missions.Select(m => m.MissionType));
        foreach (var (mission, index) in manager.Missions.Select((m, i) => (m, i)))
        {
            var slot = root.Transform.Children[index].SceneObject;
            Assert.Equal(mission.MissionType.ToString(), slot.Name);
            Assert.Contains(slot, mission.ResponcibleObjects);
            // Mission 3 was stored before the start, so only the child at index 3 may be active.
            Assert.Equal(index == 3, slot.ActiveSelf);
            Assert.False(string.IsNullOrWhiteSpace(mission.Title));
            Assert.True(mission.Description.Length > 30, mission.Description);
        }
    }

    /// <summary>
    /// One row for each spot, labelled such as "gadget 2"; the label is the message of the failing
    /// check.
    /// </summary>
    public static TheoryData<string, Vector3> Goals()
    {
        var data = new TheoryData<string, Vector3>();
        foreach (var (spots, name) in new[] { (MissionContent.GadgetSpots, "gadget"), (MissionContent.SpearSpots, "spear part"), (MissionContent.CakeSpots, "cake") })
            for (var i = 0; i < spots.Length; i++) data.Add($"{name} {i}", spots[i]);
        data.Add("Mulli", MissionContent.CatSpot);
        data.Add("Rendaki", MissionContent.RendakiSpot);
        data.Add("Pimaro's car", MissionContent.CarSpot);
        return data;
    }

    [Theory]
    [MemberData(nameof(Goals))]
    public void Every_goal_stands_on_open_ground_of_the_town(string goal, Vector3 spot)
    {
        using var game = new GameFixture(PlayScene.BuildIndex, e => e.Preferences.SetInt("CURRENT_MISSION", 1));
        game.Step();
        var physics = game.Scene.Physics;
        // The ray starts 30 above the spot and is 40 long, so it reaches 10 below it.
        Assert.True(physics.Raycast(spot + new Vector3(0, 30, 0), -Vector3.UnitY, out var hit, 40f, Layers.GroundMask, QueryTriggers.Ignore), goal);
        // A roof or branch overhead would stop the ray early and fail this range. The sphere
        // checked next has its lowest point 0.3 above the spot (1.2 − 0.9), so level ground does
        // not count as an obstacle.
        Assert.InRange(hit.Point.Y, spot.Y - 0.05f, spot.Y + 0.05f);
        // Nothing of the town crowds the goal: a walker's width around it is clear of walls, trees and benches.
        Assert.False(physics.CheckSphere(spot + new Vector3(0, 1.2f, 0), 0.9f, Layers.GroundMask, QueryTriggers.Ignore), goal);
    }

    [Fact]
    public void Mulli_has_a_walk_home_to_Pelomaru()
    {
        using var game = new GameFixture(PlayScene.BuildIndex);
        var mesh = game.Find<NavMeshSurface>().Mesh!;
        Assert.True(mesh.FindPath(MissionContent.CatSpot, game.Scene.Find("Pelomaru")!.Transform.Position, new NavPath()));
    }
}
