using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>The robot companion as a figure of primitives: a round body, a dome head with glowing eyes and an antenna.</summary>
public static class PelomaruFigure
{
    public static SceneObject Build(Scene scene, Vector3 position, float facingYaw)
    {
        var root = scene.CreateObject("Pelomaru", position);
        root.Tag = Tags.Pelomaru;
        root.Transform.EulerAngles = new Vector3(0, facingYaw, 0);
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.1f, 1.6f, 1.1f);
        body.Center = new Vector3(0, 0.8f, 0);

        var touch = scene.CreateObject("Pelomaru Touch", root.Transform);
        touch.Tag = Tags.Pelomaru;
        touch.Layer = Layers.Trigger;
        var zone = touch.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 1.6f;
        zone.Center = new Vector3(0, 0.8f, 0);

        var steel = Color.FromHex(0xB8C4CE);
        var accent = Color.FromHex(0xF39C12);
        Part(root, "Pelomaru Body", PrimitiveShape.Sphere, new Vector3(0, 0.75f, 0), new Vector3(1.0f, 1.05f, 0.95f), steel);
        Part(root, "Pelomaru Belly", PrimitiveShape.Sphere, new Vector3(0, 0.7f, 0.3f), new Vector3(0.55f, 0.55f, 0.4f), Color.FromHex(0xECF0F1));
        Part(root, "Pelomaru Head", PrimitiveShape.Sphere, new Vector3(0, 1.45f, 0), new Vector3(0.8f, 0.62f, 0.75f), steel);
        Part(root, "Pelomaru Visor", PrimitiveShape.Cube, new Vector3(0, 1.48f, 0.3f), new Vector3(0.55f, 0.2f, 0.12f), Color.FromHex(0x1B2631));
        Part(root, "Pelomaru Eye L", PrimitiveShape.Sphere, new Vector3(-0.13f, 1.48f, 0.36f), new Vector3(0.1f, 0.1f, 0.05f),
            Color.FromHex(0x5DADE2), 1f);
        Part(root, "Pelomaru Eye R", PrimitiveShape.Sphere, new Vector3(0.13f, 1.48f, 0.36f), new Vector3(0.1f, 0.1f, 0.05f),
            Color.FromHex(0x5DADE2), 1f);
        Part(root, "Pelomaru Antenna", PrimitiveShape.Cylinder, new Vector3(0, 1.9f, 0), new Vector3(0.04f, 0.3f, 0.04f), steel);
        Part(root, "Pelomaru Bulb", PrimitiveShape.Sphere, new Vector3(0, 2.07f, 0), new Vector3(0.12f, 0.12f, 0.12f), accent, 1f);
        Part(root, "Pelomaru Arm L", PrimitiveShape.Capsule, new Vector3(-0.6f, 0.75f, 0), new Vector3(0.18f, 0.6f, 0.18f), accent);
        Part(root, "Pelomaru Arm R", PrimitiveShape.Capsule, new Vector3(0.6f, 0.75f, 0), new Vector3(0.18f, 0.6f, 0.18f), accent);
        Part(root, "Pelomaru Wheel", PrimitiveShape.Cylinder, new Vector3(0, 0.12f, 0), new Vector3(0.7f, 0.12f, 0.7f), Color.FromHex(0x2C3E50));
        var bob = scene.CreateObject("Pelomaru Bulb Spin", root.Transform);
        bob.AddComponent<Spinner>().DegreesPerSecond = 90f;
        return root;
    }

    private static void Part(SceneObject root, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, float glow = 0f)
    {
        var part = root.Scene.CreateObject(name, at, root.Transform);
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Emission = glow;
    }
}
