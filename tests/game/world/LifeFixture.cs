using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;
using Tarnwick.World;

namespace Tarnwick.Game.Tests.World;

/// <summary>
/// A little street (pavement, a road with a crossing, pavement) with its navigation mesh, a few way
/// points, a player to hit and be hit, and a traffic component holding one template of each kind.
/// </summary>
internal sealed class LifeFixture : IDisposable
{
    private const string Layout = """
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

    private readonly Fixture _fixture;

    public LifeFixture(PedestrianKind kind = PedestrianKind.Ordinary, int cars = 0, int people = 0, Action<Scene>? extra = null,
        Action<Engine>? beforeLoad = null)
    {
        _fixture = new Fixture(scene =>
        {
            var layout = TownLayout.Parse(Layout);
            scene.CreateObject("Navigation").AddComponent<NavMeshSurface>().Mesh = TownNavMesh.Bake(layout);
            WayPoints = scene.CreateObject("AI Points");
            foreach (var (column, row) in new[] { (1, 0), (10, 0), (2, 3), (9, 3) })
                scene.CreateObject($"Point {column},{row}", layout.CellCentre(column, row, 0.15f), WayPoints.Transform);
            Player = scene.CreateObject("Tavuki", layout.CellCentre(6, 0, 0.15f));
            Player.Layer = Layers.Player;
            Player.Tag = "Player";
            var body = Player.AddComponent<CapsuleCollider>();
            body.Radius = 0.32f;
            body.Height = 1.55f;
            body.Center = new Vector3(0f, 0.78f, 0f);
            Health = Player.AddComponent<PlayerHealth>();
            Traffic = scene.CreateObject("Traffic").AddComponent<Traffic>();
            Traffic._player = Player;
            Traffic.m_AiPoints = WayPoints;
            Traffic.m_Cars = [new CarTemplate("Test Car", CarShape.Saloon, Color.White)];
            Traffic.m_Public = [CrowdTemplates.People().First(t => t.Kind == kind)];
            Traffic.m_MaxCarsToSpawn = cars;
            Traffic.m_MaxCrowdToSpawn = people;
            extra?.Invoke(scene);
        }, beforeLoad);
        _fixture.Step();
    }

    public SceneObject WayPoints { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public PlayerHealth Health { get; private set; } = null!;
    public Traffic Traffic { get; private set; } = null!;
    public Engine Engine => _fixture.Engine;
    public Scene Scene => _fixture.Scene;
    public string Folder => _fixture.Folder;
    public float Now => Engine.Time.Now;

    public void Step(int frames = 1) => _fixture.Step(frames);

    public void RunSeconds(float seconds) => _fixture.RunSeconds(seconds);

    /// <summary>A pedestrian of the fixture's kind, put down at a point and given its first frame.</summary>
    public PublicAgent Person(Vector3 at)
    {
        var person = Traffic.m_Public[0].Copy(Scene, at);
        person.Set_SpawnPointParent(WayPoints, Traffic, Player);
        Step();
        return person;
    }

    public void Dispose() => _fixture.Dispose();
}
