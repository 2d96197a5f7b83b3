using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Puts primitives into the scene: static parts (drawn, merged by the renderer), solids (drawn and
/// collided with), bare colliders and moving parts. Counts the static parts to keep the town in budget.
/// </summary>
internal sealed class TownArt(Scene scene)
{
    public Scene Scene { get; } = scene;
    public int StaticParts { get; private set; }

    public Transform Group(string name, Transform? parent = null) => Scene.CreateObject(name, parent).Transform;

    public MeshRenderer Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color,
        float emission = 0f, Vector3 angles = default, bool isStatic = true)
    {
        var obj = Scene.CreateObject(name, position, parent);
        obj.Transform.LocalScale = size;
        if (angles != default) obj.Transform.LocalRotation = Angles.FromEuler(angles);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Emission = emission;
        renderer.IsStatic = isStatic;
        renderer.CastsShadows = emission < 0.5f && color.A >= 1f;
        if (isStatic) StaticParts++;
        return renderer;
    }

    public MeshRenderer Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, float emission = 0f, Vector3 angles = default) =>
        Part(parent, name, PrimitiveShape.Cube, position, size, color, emission, angles);

    /// <summary>A static box the player stands on or bumps into.</summary>
    public MeshRenderer Solid(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color)
    {
        var renderer = Part(parent, name, shape, position, size, color);
        renderer.SceneObject.AddComponent<BoxCollider>();
        return renderer;
    }

    /// <summary>A box between two heights over an area, drawn and solid.</summary>
    public MeshRenderer Slab(Transform parent, string name, TownArea area, float bottom, float top, Color color, bool solid = true)
    {
        var position = new Vector3(area.Centre.X, (bottom + top) / 2f, area.Centre.Z);
        var size = new Vector3(area.Size.X, top - bottom, area.Size.Y);
        return solid ? Solid(parent, name, PrimitiveShape.Cube, position, size, color) : Box(parent, name, position, size, color);
    }

    /// <summary>An invisible box collider, for walls nobody should see and for trigger volumes.</summary>
    public BoxCollider Collider(Transform parent, string name, Vector3 centre, Vector3 size, bool isTrigger = false)
    {
        var obj = Scene.CreateObject(name, centre, parent);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = isTrigger;
        return collider;
    }
}
