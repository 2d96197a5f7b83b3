/*
 * Builds a small town scene from a text layout, for tests that need people, cars and a player in a
 * running engine. The constructor registers a function that builds the scene, loads it and takes
 * one step, so the properties are filled when it returns. Tests then add walkers with Person and
 * cars through Traffic, and advance the world with the stepping methods of the base class.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;
using Tarnwick.Tests.Support;
using Tarnwick.World;

namespace Tarnwick.Game.Tests.World;

/// <summary>
/// A little street (pavement, a road with a crossing, pavement) with its navigation mesh, a few way
/// points, a player to hit and be hit, and a traffic component holding one template of each kind.
/// </summary>
internal sealed class LifeFixture : EngineFixture
{
    public const string Street = """
        legend
        - pavement
        = road
        z crossing
        P pavement spot Player Spawn
        M pavement spot Pelomaru Home
        grid
        P----------M
        =====z======
        =====z======
        ------------
        """;

    /// <summary>
    /// With cars and people at zero the traffic spawns none of its own, and a test has only those
    /// it puts down. beforeLoad runs before the scene is built, extra at the end of building it.
    /// </summary>
    public LifeFixture(PedestrianKind kind = PedestrianKind.Ordinary, int cars = 0, int people = 0, Action<Scene>? extra = null,
        Action<Engine>? beforeLoad = null, string layout = Street)
        : base("tarnwick-life-", 3)
    {
        Systems.GameDatabase.Bind(Folder, Engine.Log);
        beforeLoad?.Invoke(Engine);
        Engine.Scenes.Register(0, "Street", scene =>
        {
            Layout = TownLayout.Parse(layout);
            // Baking also yields the crossings and junctions, which are handed to Traffic further
            // down.
            scene.CreateObject("Navigation").AddComponent<NavMeshSurface>().Mesh = TownNavMesh.Bake(Layout, out var extras);
            WayPoints = scene.CreateObject("AI Points");
            // These cells are fixed whatever the layout. In Street they lie on the two pavements,
            // two on each side of the road.
            foreach (var (column, row) in new[] { (1, 0), (10, 0), (2, 3), (9, 3) })
                scene.CreateObject($"Point {column},{row}", Layout.CellCentre(column, row, 0.15f), WayPoints.Transform);
            Player = scene.CreateObject("Tavuki", Layout.CellCentre(6, 0, 0.15f));
            Player.Layer = Layers.Player;
            Player.Tag = "Player";
            var body = Player.AddComponent<CapsuleCollider>();
            body.Radius = 0.32f;
            body.Height = 1.55f;
            // About half the height, so the capsule's lower end is level with the player's
            // position.
            body.Center = new Vector3(0f, 0.78f, 0f);
            Health = Player.AddComponent<PlayerHealth>();
            Traffic = scene.CreateObject("Traffic").AddComponent<Traffic>();
            Traffic._player = Player;
            Traffic.m_AiPoints = WayPoints;
            Traffic.m_Cars = [new CarTemplate("Test Car", CarShape.Saloon, Color.White)];
            // First throws if there is no template of the wanted kind.
            Traffic.m_Public = [CrowdTemplates.People().First(t => t.Kind == kind)];
            Traffic.m_MaxCarsToSpawn = cars;
            Traffic.m_MaxCrowdToSpawn = people;
            Traffic._crossings = [.. extras.Crossings];
            // One cell is half the width of a two-cell road; the extra half metre takes the
            // junction a little beyond the square.
            Traffic._junctions = [.. extras.Junctions.Select(centre => new Junction(centre, Layout.CellSize + 0.5f))];
            extra?.Invoke(scene);
        });
        Engine.Scenes.LoadNow(0);
        Step();
    }

    public TownLayout Layout { get; private set; } = null!;
    public SceneObject WayPoints { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public PlayerHealth Health { get; private set; } = null!;
    public Traffic Traffic { get; private set; } = null!;
    public float Now => Engine.Time.Now;

    /// <summary>A pedestrian of the fixture's kind, put down at a point and given its first frame.</summary>
    public PublicAgent Person(Vector3 at)
    {
        var person = Traffic.m_Public[0].Copy(Scene, at);
        person.Set_SpawnPointParent(WayPoints, Traffic, Player);
        // This steps the whole world, so cars and people already there move on by a frame as well.
        Step();
        return person;
    }
}
