using System.Numerics;
using Tarnwick.Contracts;
using Tarnwick.Platform;
using Tarnwick.World;

namespace Tarnwick.Content;

/// <summary>
/// A car to copy into the town: a painted body with a glass cabin, head and tail lights, four wheels
/// with hubs (so their spin shows), a running engine and a horn that sound from where the car is. The
/// copy's root drives the lane line; its body stands a lane's width to the right of it.
/// </summary>
public sealed record CarTemplate(string Name, CarShape Shape, Color Paint)
{
    /// <summary>From the lane line to the middle of the lane a car keeps to.</summary>
    public const float LaneOffset = 2f;

    private static readonly Color Glass = Color.FromHex(0x22313F);
    private static readonly Color Tyre = Color.FromHex(0x1C1C1C);
    private static readonly Color Hub = Color.FromHex(0xBDC3C7);
    private static readonly Color Headlight = Color.FromHex(0xFFF6D5);
    private static readonly Color Taillight = Color.FromHex(0xE74C3C);

    private (float Length, float Width, float Height, float Cabin) Size => Shape switch
    {
        CarShape.Van => (4.6f, 1.9f, 1.9f, 0.85f),
        CarShape.Saloon => (4.4f, 1.8f, 1.25f, 0.5f),
        CarShape.Taxi => (4.3f, 1.8f, 1.3f, 0.55f),
        _ => (3.6f, 1.7f, 1.3f, 0.6f),
    };

    public Car Copy(Scene scene, Vector3 position)
    {
        var root = scene.CreateObject(Name, position);
        var agent = root.AddComponent<NavAgent>();
        agent.AreaMask = NavAreas.CarMask;
        agent.BaseOffset = -TownNavMesh.LaneHeight;
        agent.Radius = 0f;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 200f;
        var body = scene.CreateObject($"{Name} Body", new Vector3(LaneOffset, 0f, 0f), root.Transform);
        body.Layer = Layers.Car;
        var (length, width, height, _) = Size;
        var collider = body.AddComponent<BoxCollider>();
        collider.Size = new Vector3(width, height, length);
        collider.Center = new Vector3(0f, height / 2f + 0.1f, 0f);
        // Walkers steer round the body; the car keeps its distance from them by looking ahead.
        var obstacle = body.AddComponent<NavObstacle>();
        obstacle.Width = width;
        obstacle.Length = length;
        var car = root.AddComponent<Car>();
        car._body = body;
        car.m_Wheels = Wheels(body.Transform, length, width);
        Bodywork(body.Transform);
        car.m_Engine = Parts.Sound(body, SoundNames.CarEngine, 0.35f, loop: true, maxDistance: 40f);
        car.m_Horn = Parts.Sound(body, SoundNames.Horn, 0.6f, loop: false, maxDistance: 60f);
        // Onto its lane line at once, so it is never seen where the way point was.
        agent.Warp(position);
        return car;
    }

    private void Bodywork(Transform body)
    {
        var (length, width, height, cabin) = Size;
        var sill = 0.35f;
        var lower = height - cabin;
        Parts.Add(body, "Body", PrimitiveShape.Cube, new Vector3(0f, sill + lower / 2f, 0f), new Vector3(width, lower, length), Paint);
        var cabinLength = Shape == CarShape.Van ? length * 0.8f : length * 0.55f;
        var cabinZ = Shape == CarShape.Van ? -length * 0.08f : -length * 0.05f;
        var cabinY = sill + lower + cabin / 2f;
        Parts.Add(body, "Cabin", PrimitiveShape.Cube, new Vector3(0f, cabinY, cabinZ), new Vector3(width * 0.92f, cabin, cabinLength), Paint);
        Parts.Add(body, "Windows", PrimitiveShape.Cube, new Vector3(0f, cabinY, cabinZ), new Vector3(width * 0.94f, cabin * 0.7f, cabinLength * 0.9f), Glass);
        Parts.Add(body, "Windscreen", PrimitiveShape.Cube, new Vector3(0f, cabinY, cabinZ + cabinLength / 2f), new Vector3(width * 0.8f, cabin * 0.72f, 0.06f), Glass);
        var front = length / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Add(body, "Headlight", PrimitiveShape.Cube, new Vector3(side * width * 0.32f, sill + lower * 0.6f, front), new Vector3(0.32f, 0.16f, 0.06f), Headlight, 0.9f);
            Parts.Add(body, "Taillight", PrimitiveShape.Cube, new Vector3(side * width * 0.34f, sill + lower * 0.6f, -front), new Vector3(0.28f, 0.14f, 0.06f), Taillight, 0.7f);
        }
        Parts.Add(body, "Bumper", PrimitiveShape.Cube, new Vector3(0f, sill, front), new Vector3(width * 1.02f, 0.18f, 0.12f), Tyre);
        Parts.Add(body, "Bumper", PrimitiveShape.Cube, new Vector3(0f, sill, -front), new Vector3(width * 1.02f, 0.18f, 0.12f), Tyre);
        if (Shape == CarShape.Taxi)
            Parts.Add(body, "Taxi Sign", PrimitiveShape.Cube, new Vector3(0f, height + 0.45f, cabinZ), new Vector3(0.6f, 0.18f, 0.3f), Color.FromHex(0xF9E79F), 0.6f);
    }

    private static SceneObject[] Wheels(Transform body, float length, float width)
    {
        var wheels = new SceneObject[4];
        var i = 0;
        foreach (var z in new[] { length * 0.32f, -length * 0.32f })
            foreach (var x in new[] { -width / 2f, width / 2f })
            {
                // The pivot keeps the car's axes, so turning it about its own x rolls the wheel.
                var pivot = body.SceneObject.Scene.CreateObject("Wheel", new Vector3(x, 0.36f, z), body);
                Parts.Add(pivot.Transform, "Tyre", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.72f, 0.24f, 0.72f), Tyre, angles: new Vector3(0f, 0f, 90f));
                Parts.Add(pivot.Transform, "Hub", PrimitiveShape.Cube, new Vector3(Math.Sign(x) * 0.13f, 0f, 0f), new Vector3(0.04f, 0.5f, 0.12f), Hub);
                wheels[i++] = pivot;
            }
        return wheels;
    }
}
