using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// Puts each mission's goal into its slot, every one in another corner of Tarnwick: the gadgets in
/// the school yard, the spear in the park, the cakes on the market square, Mulli at the quarry edge,
/// Rendaki on the riverside and Pimaro's car by the big wheel. The resize group and Bruzan are
/// placed by the town's life.
/// </summary>
public static class MissionContent
{
    public const int Gadgets = 4;
    public const int SpearParts = 3;
    public const int Cakes = 5;

    /// <summary>Where each goal stands, in world units; the test of this table checks that each is open ground.</summary>
    public static readonly Vector3[] GadgetSpots = [new(-50, 0, 46), new(-14, 0, 46), new(-34, 0, 30), new(-14, 0, 22)];
    public static readonly Vector3[] SpearSpots = [new(26, 0, 62), new(50, 0, 42), new(14, 0, 22)];
    public static readonly Vector3[] CakeSpots = [new(-50, 0.15f, -14), new(-14, 0.15f, -14), new(-30, 0.15f, -22), new(-50, 0.15f, -46), new(-14, 0.15f, -42)];
    public static readonly Vector3 CatSpot = new(26, 0.15f, 86);
    public static readonly Vector3 RendakiSpot = new(6, 0, -78);
    public static readonly Vector3 CarSpot = new(90, 0.15f, -58);

    public static void Build(Scene scene, SceneObject pelomaru)
    {
        FindGadgets(MissionsBuilder.Slot(scene, MissionType.FindAllGadgets));
        FindSpear(MissionsBuilder.Slot(scene, MissionType.FindLostSpearParts));
        FindCakes(MissionsBuilder.Slot(scene, MissionType.Pelocake));
        CatFigure.Build(MissionsBuilder.Slot(scene, MissionType.Mulli), CatSpot, 180f, pelomaru);
        RendakiFigure.Build(MissionsBuilder.Slot(scene, MissionType.KillRendaki), RendakiSpot, 0f);
        PimaroCarFigure.Build(MissionsBuilder.Slot(scene, MissionType.CrashPimaroCar), CarSpot, 90f);
    }

    /// <summary>
    /// Marks the town life's goals for the guidance: each wrongly sized pedestrian until he is back to
    /// normal, and the bully (who roams outside his mission's objects) until he gives up.
    /// </summary>
    public static void MarkTownLifeGoals(AgentMission group, Bruzan bruzan)
    {
        foreach (var person in group._effectedPeoples)
        {
            var goal = person.SceneObject.AddComponent<GuideTarget>();
            goal.MarkerHeight = 2.6f;
            goal.IsDone = () => person.IsInNormalSize;
            goal.Progress = () => $"{group._currentNormals} of {group._maxAffect} back to normal size";
        }
        if (bruzan._missionObject == null) return;
        var mark = bruzan._missionObject.AddComponent<GuideTarget>();
        mark.Anchor = bruzan.Transform;
        mark.MarkerHeight = 2.8f;
        mark.IsDone = () => bruzan.IsDefeated;
        mark.Progress = () => bruzan.IsProvoked
            ? $"Bruzan: {Math.Max(0, bruzan.CurrentHealth)} of {bruzan._maxHealth} left"
            : "Find Bruzan and stand up to him";
    }

    private static void Counter(SceneObject slot, string tag, int needed)
    {
        var counter = slot.AddComponent<FindAllThings>();
        counter._neededObjectType = tag;
        counter.MaxThingsToFind = needed;
    }

    private static void FindGadgets(SceneObject slot)
    {
        Counter(slot, Tags.Gadget, Gadgets);
        PickupFigures.AirGun(slot, GadgetSpots[0], 0f);
        PickupFigures.SizeLight(slot, GadgetSpots[1], 0.5f);
        PickupFigures.Whirlcap(slot, GadgetSpots[2], 1.0f);
        PickupFigures.Farlatch(slot, GadgetSpots[3], 1.5f);
    }

    private static void FindSpear(SceneObject slot)
    {
        Counter(slot, Tags.SpearPart, SpearParts);
        for (var i = 0; i < SpearSpots.Length; i++) PickupFigures.SpearPart(slot, i, SpearSpots[i], i * 0.6f);
    }

    private static void FindCakes(SceneObject slot)
    {
        Counter(slot, Tags.Pelocake, Cakes);
        for (var i = 0; i < CakeSpots.Length; i++) PickupFigures.Pelocake(slot, i + 1, CakeSpots[i], i * 0.45f);
    }
}
