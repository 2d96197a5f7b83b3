using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>Moving figures of primitives: each part is its own object under a parent, posed by whatever moves the parent.</summary>
public static class FigureKit
{
    public static MeshRenderer Part(SceneObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color,
        float glow = 0f, Vector3 angles = default)
    {
        var part = parent.Scene.CreateObject(name, at, parent.Transform);
        part.Transform.LocalScale = size;
        if (angles != default) part.Transform.LocalRotation = Angles.FromEuler(angles);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Emission = glow;
        renderer.CastsShadows = glow < 0.5f && color.A >= 1f;
        return renderer;
    }

    /// <summary>An empty joint to hang parts from, so they can turn about it.</summary>
    public static SceneObject Joint(SceneObject parent, string name, Vector3 at) => parent.Scene.CreateObject(name, at, parent.Transform);

    /// <summary>A trigger sphere on the trigger layer, for things the player or a projectile touches.</summary>
    public static SphereCollider TouchZone(SceneObject obj, float radius, Vector3 centre)
    {
        obj.Layer = Content.Layers.Trigger;
        var zone = obj.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = radius;
        zone.Center = centre;
        return zone;
    }
}
