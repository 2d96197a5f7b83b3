using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The world behind the title's menus: a corner of Tarnwick built by the town's own builder from its
/// own layout (houses and shops with lit windows, the towers of the centre, trees, lamps, the hills),
/// under the town's sky, with cars going by on the road, clouds crossing and a slowly drifting camera.
/// </summary>
public static class Backdrop
{
    public sealed record Result(TitleCamera Camera, Vector3 FriendsSpot);

    public static Result Build(Scene scene)
    {
        var street = TownBuilder.Build(scene, TownLayout.Load(TownLayout.ShippedPath(TownLayout.TitleStreetFileName)));
        scene.CreateObject("World").AddComponent<Atmosphere>();
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(42, -35, 0);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex(0xFFF1DC);
        light.Intensity = 1.15f;

        var spot = street.PlayerSpawn;
        var cameraObject = scene.CreateObject("Main Camera", spot + new Vector3(1.0f, 2.1f, -11f));
        cameraObject.AddComponent<Camera>().FarClip = 400f;
        var camera = cameraObject.AddComponent<TitleCamera>();
        camera.Rest = cameraObject.Transform.Position;
        camera.Subject = spot + new Vector3(-0.9f, 1.0f, 0.2f);

        var lanes = street.CarWaypoints.Select(w => w.Transform.Position.Z).Distinct().Order().ToList();
        Car(scene, "Red Car", new Vector3(-70, 0, lanes[0]), new Vector3(7.5f, 0, 0), Color.FromHex(0xD9534F), lead: 0f);
        Car(scene, "Blue Car", new Vector3(70, 0, lanes[^1]), new Vector3(-6f, 0, 0), Color.FromHex(0x3F6FB5), lead: 9f);
        Clouds(scene);
        return new Result(camera, spot);
    }

    /// <summary>A little car of boxes and wheels that drives along its lane and comes round again.</summary>
    private static void Car(Scene scene, string name, Vector3 start, Vector3 velocity, Color paint, float lead)
    {
        var car = scene.CreateObject(name, start);
        if (velocity.X < 0f) car.Transform.EulerAngles = new Vector3(0, 180, 0);
        var drifter = car.AddComponent<Drifter>();
        drifter.Velocity = velocity;
        drifter.Distance = 140f;
        drifter.Lead = lead;
        Part(car, "Body", PrimitiveShape.Cube, new Vector3(0, 0.65f, 0), new Vector3(3.8f, 0.8f, 1.7f), paint);
        Part(car, "Cabin", PrimitiveShape.Cube, new Vector3(-0.2f, 1.35f, 0), new Vector3(2.1f, 0.7f, 1.5f), paint.Scale(0.92f));
        Part(car, "Windows", PrimitiveShape.Cube, new Vector3(-0.2f, 1.38f, 0), new Vector3(2.15f, 0.5f, 1.55f), Color.FromHex(0x2C3E50), 0.2f);
        foreach (var (x, z) in new[] { (-1.2f, -0.8f), (1.2f, -0.8f), (-1.2f, 0.8f), (1.2f, 0.8f) })
            Part(car, "Wheel", PrimitiveShape.Cylinder, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.25f, 0.7f), Color.FromHex(0x1C1C1C),
                angles: new Vector3(90, 0, 0));
        foreach (var z in new[] { -0.55f, 0.55f })
            Part(car, "Headlight", PrimitiveShape.Sphere, new Vector3(1.92f, 0.7f, z), new Vector3(0.22f), TownPalette.LampGlow, 1f);
    }

    /// <summary>Puffs of white that cross the sky behind the towers, each at its own height and pace.</summary>
    private static void Clouds(Scene scene)
    {
        var clouds = new (Vector3 Start, float Speed, float Scale)[]
        {
            (new Vector3(-150, 44, 70), 1.6f, 1.2f), (new Vector3(-60, 52, 95), 1.1f, 1.6f),
            (new Vector3(20, 40, 60), 1.9f, 0.9f), (new Vector3(90, 58, 110), 1.3f, 1.8f),
        };
        foreach (var (start, speed, scale) in clouds)
        {
            var cloud = scene.CreateObject("Cloud", start);
            var drifter = cloud.AddComponent<Drifter>();
            drifter.Velocity = new Vector3(speed, 0, 0);
            drifter.Distance = 300f;
            foreach (var (at, size) in new[] { (Vector3.Zero, new Vector3(16, 5, 9)), (new Vector3(6, 1.5f, 1), new Vector3(11, 6, 8)), (new Vector3(-6, 0.5f, -1), new Vector3(10, 4, 7)) })
                Part(cloud, "Puff", PrimitiveShape.Sphere, at * scale, size * scale, Color.White, 0.45f, castsShadows: false);
        }
    }

    private static void Part(SceneObject owner, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, float glow = 0f,
        Vector3 angles = default, bool castsShadows = true)
    {
        var part = owner.Scene.CreateObject(name, at, owner.Transform);
        part.Transform.LocalScale = size;
        if (angles != default) part.Transform.LocalRotation = Angles.FromEuler(angles);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Emission = glow;
        renderer.CastsShadows = castsShadows;
    }
}
