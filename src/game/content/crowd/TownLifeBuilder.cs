using System.Numerics;
using Tarnwick.Platform;
using Tarnwick.World;

namespace Tarnwick.Content;

/// <summary>
/// Brings the town to life: bakes its navigation mesh, gathers the way points everyone travels
/// between under one parent, and sets up the traffic, the bully and the size-light mission's group.
/// </summary>
public static class TownLifeBuilder
{
    public const string WayPointsName = "AI Points";
    public const int MissionGroupSize = 5;
    public const int MissionAffect = 3;

    public sealed record Result(Traffic Traffic, Bruzan Bruzan, AgentMission AgentMission, SceneObject WayPoints);

    /// <param name="resizeMission">Where the size-light mission keeps its objects.</param>
    /// <param name="bruzanMission">Where the bully's mission keeps its objects.</param>
    /// <param name="population">The population asked for this run, if any.</param>
    public static Result Build(Scene scene, TownLayout layout, Town town, SceneObject player, SceneObject resizeMission, SceneObject bruzanMission,
        RunPopulation? population = null)
    {
        scene.CreateObject("Navigation").AddComponent<NavMeshSurface>().Mesh = TownNavMesh.Bake(layout, out var junctions);
        var points = WayPoints(scene, layout, town);
        var traffic = scene.CreateObject("Traffic").AddComponent<Traffic>();
        traffic._player = player;
        traffic.m_AiPoints = points;
        traffic._runPopulation = population;
        traffic.m_Cars = CrowdTemplates.Cars();
        traffic.m_Public = CrowdTemplates.People();
        traffic._junctions = [.. junctions.Select(centre => new Junction(centre, layout.CellSize + 0.5f))];

        var missionObject = scene.CreateObject("Bruzan Mission", bruzanMission.Transform);
        var bruzan = BruzanFigure.Build(scene, Spot(town, "School Yard", town.PlayerSpawn), player, points, missionObject);
        var group = MissionGroup(scene, town, resizeMission, points, player);
        traffic._otherWalkers = [bruzan.SceneObject, .. group._effectedPeoples.Select(p => p.SceneObject)];
        return new Result(traffic, bruzan, group, points);
    }

    /// <summary>
    /// Both the cars' lane points and the walkway points, under one parent: each traveller's walker
    /// takes any of them to the nearest ground of its own kind. Points on crossings are left out, so
    /// nobody stops to rest where the cars must pass; the last point is a walkway, where the dead are replaced.
    /// </summary>
    private static SceneObject WayPoints(Scene scene, TownLayout layout, Town town)
    {
        var parent = scene.CreateObject(WayPointsName);
        var index = 0;
        foreach (var point in town.CarWaypoints.Concat(town.PedestrianWaypoints))
        {
            var at = point.Transform.Position;
            if (IsCrossing(layout, at)) continue;
            scene.CreateObject($"AI Point {index++}", at, parent.Transform);
        }
        return parent;
    }

    private static bool IsCrossing(TownLayout layout, Vector3 at)
    {
        var column = (int)MathF.Floor((at.X + layout.Width / 2f) / layout.CellSize);
        var row = (int)MathF.Floor((layout.Depth / 2f - at.Z) / layout.CellSize);
        return layout.GroundAt(column, row) == TownGround.Crossing;
    }

    // The wrongly sized townsfolk ignore air-gun pellets: one shot away, the mission could never be won.
    private static AgentMission MissionGroup(Scene scene, Town town, SceneObject missionRoot, SceneObject points, SceneObject player)
    {
        var group = scene.CreateObject("Wrong Sizes", missionRoot.Transform);
        var mission = group.AddComponent<AgentMission>();
        mission._maxAffect = MissionAffect;
        var templates = CrowdTemplates.People().Where(t => t.Kind == PedestrianKind.Ordinary).ToArray();
        var centres = new[] { Spot(town, "Park", town.PlayerSpawn), Spot(town, "Market", town.PlayerSpawn) };
        for (var i = 0; i < MissionGroupSize; i++)
        {
            var at = centres[i % centres.Length] + new Vector3(2f * (i - 2), 0f, 1.5f * (i % 2));
            var person = templates[i % templates.Length].Copy(scene, at);
            person.SceneObject.Name = $"Wrong Size {i + 1}";
            person.SceneObject.Transform.SetParent(group.Transform);
            person.m_IsKid = true;
            person.Set_SpawnPointParent(points, null, player);
            var resizer = person.GetComponent<GadgetInteracter>()!;
            resizer._isMissionAgents = true;
            mission._effectedPeoples.Add(resizer);
        }
        return mission;
    }

    private static Vector3 Spot(Town town, string name, Vector3 fallback) => town.NamedSpots.TryGetValue(name, out var at) ? at : fallback;
}
