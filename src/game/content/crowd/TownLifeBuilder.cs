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
        var mesh = TownNavMesh.Bake(layout, out var extras);
        scene.CreateObject("Navigation").AddComponent<NavMeshSurface>().Mesh = mesh;
        var points = WayPoints(scene, layout, town, mesh);
        var traffic = scene.CreateObject("Traffic").AddComponent<Traffic>();
        traffic._player = player;
        traffic.m_AiPoints = points;
        traffic._runPopulation = population;
        traffic.m_Cars = CrowdTemplates.Cars();
        traffic.m_Public = CrowdTemplates.People();
        traffic._junctions = [.. extras.Junctions.Select(centre => new Junction(centre, layout.CellSize + 0.5f))];
        traffic._crossings = [.. extras.Crossings];

        var missionObject = scene.CreateObject("Bruzan Mission", bruzanMission.Transform);
        var bruzan = BruzanFigure.Build(scene, Spot(town, "School Yard", town.PlayerSpawn), player, points, missionObject);
        var group = MissionGroup(scene, town, resizeMission, points, player);
        return new Result(traffic, bruzan, group, points);
    }

    /// <summary>
    /// Both the cars' lane points and the walkway points, under one parent, each put down on the
    /// ground of its own kind (a lane point on its lane line, a walkway point on the walkway under it),
    /// and a <see cref="WayPointSet"/> saying which is which, so each traveller draws its own. Points on
    /// crossings are left out, so nobody stops to rest where the cars must pass; the last point is a
    /// walkway, where the dead are replaced.
    /// </summary>
    private static SceneObject WayPoints(Scene scene, TownLayout layout, Town town, NavMesh mesh)
    {
        var parent = scene.CreateObject(WayPointsName);
        var areas = new List<int>();
        var kinds = town.CarWaypoints.Select(p => (p, NavAreas.CarLane)).Concat(town.PedestrianWaypoints.Select(p => (p, NavAreas.Walkway)));
        foreach (var (point, area) in kinds)
        {
            var at = point.Transform.Position;
            if (IsCrossing(layout, at) || !mesh.ClosestPoint(at, out var onGround, 1 << area)) continue;
            scene.CreateObject($"AI Point {areas.Count}", onGround, parent.Transform);
            areas.Add(area);
        }
        parent.AddComponent<WayPointSet>()._areas = [.. areas];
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
