using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Moving primitives, the stuff every figure is made of (people, cars, gadgets, pickups, the title's
/// street): drawn and never merged into the static town. Unless told otherwise a part casts a shadow
/// when it is solid and does not glow.
/// </summary>
public static class Parts
{
    public static MeshRenderer Add(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color,
        float emission = 0f, Vector3 angles = default, bool? castsShadows = null)
    {
        var obj = parent.SceneObject.Scene.CreateObject(name, position, parent);
        obj.Transform.LocalScale = size;
        if (angles != default) obj.Transform.LocalRotation = Angles.FromEuler(angles);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Emission = emission;
        renderer.IsStatic = false;
        renderer.CastsShadows = castsShadows ?? (emission < 0.5f && color.A >= 1f);
        return renderer;
    }

    /// <summary>A positional sound of a moving thing (an engine, footsteps, a voice).</summary>
    public static AudioSource Sound(SceneObject owner, string clip, float volume, bool loop, float maxDistance)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = SoundLibrary.Get(clip);
        source.Volume = volume;
        source.Loop = loop;
        source.SpatialBlend = 1f;
        source.MinDistance = 3f;
        source.MaxDistance = maxDistance;
        return source;
    }
}
