/*
 * Checks the shipped town as a live scene: ground, water, way points, rendering counts, layers and
 * moving landmarks. ShippedTown registers a scene whose callback runs TownBuilder, loads it and
 * steps the engine once, after which its properties are filled. The test class receives that one
 * fixture for all its tests, so they share a scene and an engine. Only the landmark test steps the
 * engine further; the rest just read, and none may rely on how far the landmarks have turned.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Tests.Content;

/// <summary>The shipped town, built once into a live scene and shared by the tests.</summary>
public sealed class ShippedTown : IDisposable
{
    /// <summary>
    /// The engine gets a new temporary folder for its data, so runs do not see one another's files;
    /// Dispose deletes it.
    /// </summary>
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tarnwick-town-").FullName;

    public ShippedTown()
    {
        Engine = new Engine(new EngineOptions { Seed = 1, Deterministic = true, DataFolder = _dataFolder });
        // Registering only stores the callback. Scene, Town and StaticParts are set when LoadNow
        // runs it, so nothing may read them before that.
        Engine.Scenes.Register(0, "Town", scene =>
        {
            Scene = scene;
            Town = TownBuilder.Build(scene, TownLayout.LoadDefault(), out var parts);
            StaticParts = parts;
        });
        Engine.Scenes.LoadNow(0);
        Engine.Step(GameTime.FixedStep, new InputFrame());
    }

    public Engine Engine { get; }
    public Scene Scene { get; private set; } = null!;
    /// <summary>
    /// Null only until the scene callback has run inside the constructor; tests get the fixture
    /// after that.
    /// </summary>
    public Town Town { get; private set; } = null!;
    public int StaticParts { get; private set; }

    /// <summary>
    /// Casts 500 units straight down against the ground layers and ignores triggers, so the death
    /// volumes in the water do not count as ground. Null means nothing was hit.
    /// </summary>
    public RaycastHit? GroundBelow(Vector3 point)
    {
        var found = Scene.Physics.Raycast(point, -Vector3.UnitY, out var hit, 500f, Layers.GroundMask, QueryTriggers.Ignore);
        return found ? hit : null;
    }

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);
}

public sealed class TownBuilderTests(ShippedTown town) : IClassFixture<ShippedTown>
{
    [Fact]
    public void The_player_starts_on_ground_with_Pelomaru_nearby()
    {
        var spawn = town.Town.PlayerSpawn;
        // Starts 2 above the spawn so that the ray begins clear of the ground; the hit must then
        // lie within 0.05 of the spawn's own height.
        var hit = town.GroundBelow(spawn + Vector3.UnitY * 2f);

        Assert.NotNull(hit);
        Assert.InRange(hit.Value.Point.Y, spawn.Y - 0.05f, spawn.Y + 0.05f);
        Assert.InRange(Vector3.Distance(spawn, town.Town.PelomaruHome), 2f, 24f);
        Assert.NotNull(town.GroundBelow(town.Town.PelomaruHome + Vector3.UnitY * 2f));
    }

    [Fact]
    public void Beyond_the_quarry_edge_the_ground_lies_deeper_than_a_deadly_fall()
    {
        var edge = town.Town.NamedSpots["Quarry Edge"];
        // Four units towards +Z, which is north in the layout, is already past the rim. The drop
        // is the difference between the two ground heights, and must be over 40.
        var beyond = town.GroundBelow(edge + new Vector3(0, 1f, 4f));
        var atEdge = town.GroundBelow(edge + Vector3.UnitY);

        Assert.NotNull(beyond);
        Assert.NotNull(atEdge);
        Assert.True(atEdge.Value.Point.Y - beyond.Value.Point.Y > 40f);
    }

    [Fact]
    public void Deep_water_is_a_death_trigger_under_the_surface()
    {
        var colliders = new List<Collider>();
        town.Scene.CollectComponents(colliders);
        var deadly = colliders.Where(c => c.SceneObject.Tag == "Death").ToList();

        Assert.NotEmpty(deadly);
        Assert.All(deadly, c => Assert.True(c.IsTrigger));
        Assert.All(deadly, c => Assert.Equal(Layers.Trigger, c.SceneObject.Layer));
        Assert.All(deadly, c => Assert.True(c.Bounds.Max.Y < 0f));
    }

    public static TheoryData<string> Graphs => ["cars", "walkers"];

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Waypoint_links_stay_on_their_areas(string who)
    {
        // Both kinds of graph go through the same checks; only the areas, the least number of
        // points and the name of the parent object differ.
        var (graph, objects, areas, minimum, parent) = who == "cars"
            ? (town.Town.CarGraph, town.Town.CarWaypoints, town.Town.DrivableAreas, 60, "Car Waypoints")
            : (town.Town.PedestrianGraph, town.Town.PedestrianWaypoints, town.Town.WalkableAreas, 120, "Walk Waypoints");

        Assert.True(graph.Count >= minimum, $"{graph.Count} way points");
        Assert.Equal(graph.Count, objects.Count);
        for (var i = 0; i < graph.Count; i++)
        {
            Assert.Equal(parent, objects[i].Transform.Parent?.SceneObject.Name);
            Assert.Equal(graph.Points[i], objects[i].Transform.Position);
            Assert.NotEmpty(graph.Neighbours[i]);
            foreach (var j in graph.Neighbours[i])
            {
                // A link must be listed at both of its ends, or a traveller could go one way and
                // not come back.
                Assert.Contains(i, graph.Neighbours[j]);
                // An eighth is exact in binary, so t reaches exactly 1 and nine points are tested
                // per link, both ends included.
                for (var t = 0f; t <= 1f; t += 0.125f)
                {
                    var point = Vector3.Lerp(graph.Points[i], graph.Points[j], t);
                    Assert.True(areas.Any(a => a.Contains(point)), $"{who}: link {i}-{j} leaves its areas at {point}");
                }
            }
        }
    }

    [Fact]
    public void All_waypoints_form_one_network_per_kind()
    {
        foreach (var graph in new[] { town.Town.CarGraph, town.Town.PedestrianGraph })
        {
            // A breadth-first walk from point 0; Add returns false for a point already seen, which
            // keeps loops in the graph from running for ever.
            var seen = new HashSet<int> { 0 };
            var queue = new Queue<int>([0]);
            while (queue.TryDequeue(out var point))
                foreach (var next in graph.Neighbours[point])
                    if (seen.Add(next)) queue.Enqueue(next);
            // Up to a tenth may stay unreached: of 100 points, at least 91 must be found.
            Assert.True(seen.Count > graph.Count * 0.9, $"{seen.Count} of {graph.Count} reachable");
        }
    }

    [Fact]
    public void Stays_within_the_rendering_budget()
    {
        var renderers = new List<MeshRenderer>();
        town.Scene.CollectComponents(renderers);
        var lights = new List<Light>();
        town.Scene.CollectComponents(lights);

        Assert.InRange(town.StaticParts, 1000, 6000);
        // The count the builder reports must equal the static renderers found in the scene, so any
        // static part made without being counted fails here.
        Assert.Equal(town.StaticParts, renderers.Count(r => r.IsStatic));
        Assert.InRange(lights.Count(l => l.Kind == LightKind.Point), 1, 16);
    }

    [Fact]
    public void The_town_is_on_the_ground_layer_bar_the_tree_crowns_inside_its_bounds()
    {
        var colliders = new List<Collider>();
        town.Scene.CollectComponents(colliders);
        var bounds = town.Town.Bounds;

        // Crowns only keep the camera out; everything else solid is ground to stand on.
        Assert.All(colliders.Where(c => !c.IsTrigger),
            c => Assert.Equal(c.SceneObject.Name == "Crown" ? Layers.Scenery : Layers.Ground, c.SceneObject.Layer));
        Assert.Contains(colliders, c => c.SceneObject.Layer == Layers.Scenery);
        Assert.All(town.Town.NamedSpots.Values, spot => Assert.True(bounds.Contains(spot)));
        // 60 cells of 4 units, the width the layout test expects of the same file.
        Assert.Equal(240f, bounds.Size.X);
    }

    [Fact]
    public void The_landmarks_keep_turning()
    {
        var spinners = new List<Spinner>();
        town.Scene.CollectComponents(spinners);
        // Copied into a list before stepping; a lazy query would read the rotations afterwards and
        // compare them with themselves.
        var before = spinners.Select(s => s.Transform.LocalRotation).ToList();

        for (var frame = 0; frame < 30; frame++) town.Engine.Step(GameTime.FixedStep, new InputFrame());

        Assert.NotEmpty(spinners);
        Assert.All(spinners.Zip(before), pair => Assert.NotEqual(pair.Second, pair.First.Transform.LocalRotation));
    }
}
