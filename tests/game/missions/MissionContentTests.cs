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
        Assert.Equal(Enum.GetValues<MissionType>(), manager.Missions.Select(m => m.MissionType));
        foreach (var (mission, index) in manager.Missions.Select((m, i) => (m, i)))
        {
            var slot = root.Transform.Children[index].SceneObject;
            Assert.Equal(mission.MissionType.ToString(), slot.Name);
            Assert.Contains(slot, mission.ResponcibleObjects);
            Assert.Equal(index == 3, slot.ActiveSelf);
            Assert.False(string.IsNullOrWhiteSpace(mission.Title));
            Assert.True(mission.Description.Length > 30, mission.Description);
        }
    }
}
