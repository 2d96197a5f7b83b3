using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>The sun, a camera and a patch of lawn with a few houses: enough world for a menu to sit on.</summary>
public static class Backdrop
{
    public static Camera Build(Scene scene, Vector3 cameraPosition, Vector3 cameraAngles)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var camera = scene.CreateObject("Main Camera", cameraPosition);
        camera.Transform.EulerAngles = cameraAngles;
        var cam = camera.AddComponent<Camera>();

        Box(scene, "Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), Color.FromHex(0x6AA84F));
        Box(scene, "Road", new Vector3(0, 0.02f, 6), new Vector3(200, 0.05f, 8), Color.FromHex(0x4D5656));
        var houses = new (float X, float Z, float W, float H, uint Wall, uint Roof)[]
        {
            (-10, -6, 6, 5, 0xF5CBA7, 0xC0392B), (-2, -8, 5, 7, 0xAED6F1, 0x1F618D), (6, -5, 7, 4, 0xF9E79F, 0x7D6608),
            (14, -9, 6, 9, 0xD7BDE2, 0x6C3483), (-16, 16, 8, 6, 0xA9DFBF, 0x196F3D), (4, 18, 6, 11, 0xFAD7A0, 0xA04000),
        };
        foreach (var h in houses)
        {
            Box(scene, "House", new Vector3(h.X, h.H / 2f, h.Z), new Vector3(h.W, h.H, h.W), Color.FromHex(h.Wall));
            Box(scene, "Roof", new Vector3(h.X, h.H + 0.4f, h.Z), new Vector3(h.W + 0.6f, 0.8f, h.W + 0.6f), Color.FromHex(h.Roof));
        }
        foreach (var (x, z) in new[] { (-7f, -14f), (9f, -16f), (-12f, -2f), (12f, 1f), (-3f, 10f) }) Tree(scene, x, z);
        return cam;
    }

    private static void Tree(Scene scene, float x, float z)
    {
        Box(scene, "Trunk", new Vector3(x, 1.2f, z), new Vector3(0.4f, 2.4f, 0.4f), Color.FromHex(0x7E5109), PrimitiveShape.Cylinder);
        Box(scene, "Leaves", new Vector3(x, 3.2f, z), new Vector3(2.6f, 2.4f, 2.6f), Color.FromHex(0x3E8E41), PrimitiveShape.Sphere);
        Box(scene, "Leaves Top", new Vector3(x, 4.4f, z), new Vector3(1.7f, 1.6f, 1.7f), Color.FromHex(0x58B05C), PrimitiveShape.Sphere);
    }

    private static void Box(Scene scene, string name, Vector3 position, Vector3 size, Color color, PrimitiveShape shape = PrimitiveShape.Cube)
    {
        var obj = scene.CreateObject(name, position);
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Color = color;
        renderer.Shape = shape;
        renderer.IsStatic = true;
    }
}
