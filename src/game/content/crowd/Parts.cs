/*
 * Attaches single coloured primitives and audio sources to scene objects, handing back the new
 * component so that the caller can adjust it further.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>Moving primitives for the town's people and cars: drawn, shadowed, never merged into the static town.</summary>
internal static class Parts
{
    public static MeshRenderer Add(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color,
        float emission = 0f, Vector3 angles = default)
    {
        var obj = parent.SceneObject.Scene.CreateObject(name, position, parent);
        obj.Transform.LocalScale = size;
        // With angles omitted the vector is zero, and the part keeps the rotation it was created
        // with.
        if (angles != default) obj.Transform.LocalRotation = Angles.FromEuler(angles);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Emission = emission;
        renderer.IsStatic = false;
        // Glowing parts cast no shadow: the size light's beams pass an emission of 1, while the
        // default of 0 does cast one.
        renderer.CastsShadows = emission < 0.5f;
        return renderer;
    }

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
