using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The "Missions" root of the play scene: one child per mission, named after its type, that holds
/// everything belonging to that mission and is live only while it is current. Builders of a
/// mission's content parent it under <see cref="Slot"/>.
/// </summary>
public static class MissionsBuilder
{
    public const string RootName = "Missions";

    private static readonly (MissionType Type, string Title, string Description)[] Story =
    [
        (MissionType.FindAllGadgets, "Lost Gadgets",
            "Pelomaru's 4 gadgets fell all over the school yard. Find them and bring them back to Pelomaru."),
        (MissionType.FindLostSpearParts, "The Broken Spear",
            "Pelomaru's spear broke into 3 parts that rolled away into the park. Find them and take them to Pelomaru."),
        (MissionType.SmallAndBigLight, "Wrong Sizes",
            "Some townspeople got shrunk or blown up! Equip the size light and shine them back to their normal size."),
        (MissionType.Pelocake, "Pelocakes",
            "Pelomaru runs on cakes. Collect the 5 Pelocakes around the market square and bring them to him."),
        (MissionType.Mulli, "Where Is Mulli?",
            "Mulli the cat ran off towards the quarry. Find her, and she will walk home to Pelomaru."),
        (MissionType.KillRendaki, "Stop Rendaki",
            "Rendaki, a runaway junk robot, is stomping along the riverside. Equip the air gun and knock it down."),
        (MissionType.FightWithBruzan, "Bruzan the Bully",
            "Bruzan is picking on the kids again. Stand up to him with the air gun until he gives up."),
        (MissionType.CrashPimaroCar, "Pimaro's Car",
            "Pimaro parked his car on the pavement by the big wheel again. Wreck it with the air gun!"),
    ];

    /// <summary>Builds the root and its eight children and hands the manager its missions in type order.</summary>
    public static SceneObject Build(Scene scene, MissionManager manager)
    {
        var root = scene.CreateObject(RootName);
        var missions = new Mission[Story.Length];
        for (var i = 0; i < Story.Length; i++)
        {
            var (type, title, description) = Story[i];
            var slot = scene.CreateObject(type.ToString(), root.Transform);
            slot.SetActive(false);
            missions[i] = new Mission { MissionType = type, Title = title, Description = description, _responcibleObjects = [slot] };
        }
        manager._missions = missions;
        return root;
    }

    /// <summary>The child that holds the objects of the mission of this type.</summary>
    public static SceneObject Slot(Scene scene, MissionType type) =>
        scene.Find(RootName)?.Find(type.ToString()) ?? throw new InvalidOperationException($"no mission slot {type}; build the missions first");
}
