/*
 * Builds an engine with one empty scene already loaded, so a physics test can place colliders and
 * query them straight away. The constructor registers and loads scene 0; the helpers then create
 * objects in the active scene, and Step advances the engine with the same input object each time.
 * Dispose belongs at the end of each test, as it removes the fixture's data folder.
 */
using System.Numerics;

namespace Tarnwick.Platform.Tests.Physics;

/// <summary>A live, empty scene stepped at 60 fps, with helpers that place colliders in it.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    /// <summary>
    /// The GUID gives each fixture its own folder, so tests running side by side do not share data.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tarnwick-physics-" + Guid.NewGuid().ToString("N"));
    private readonly InputFrame _input = new();

    public PhysicsFixture()
    {
        Engine = new Engine(new EngineOptions { Seed = 1, Deterministic = true, DataFolder = _dataFolder });
        Engine.Scenes.Register(0, "Physics", _ => { });
        Engine.Scenes.LoadNow(0);
    }

    public Engine Engine { get; }
    public Scene Scene => Engine.ActiveScene!;
    public PhysicsWorld Physics => Scene.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = Scene.CreateObject(name, position);
        obj.Layer = layer;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A wide, 1 unit thick floor whose top face is at the given height.</summary>
    public BoxCollider Ground(float top = 0f) => Box("Ground", new Vector3(0f, top - 0.5f, 0f), new Vector3(200f, 1f, 200f));

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var obj = Scene.CreateObject(name, position);
        obj.Layer = layer;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>A controller of radius 0.5 and height 2 whose object's origin is at its feet.</summary>
    public CharacterController Controller(string name, Vector3 feet)
    {
        var controller = Scene.CreateObject(name, feet).AddComponent<CharacterController>();
        // Lifting the centre by 1, half the height, makes the capsule span y 0 to 2 above the
        // feet.
        controller.Center = new Vector3(0f, 1f, 0f);
        return controller;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(GameTime.FixedStep, _input);
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing path, and the folder may not exist, hence the
        // check.
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }
}
