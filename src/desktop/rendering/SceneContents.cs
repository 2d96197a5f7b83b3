using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// A scene's components sorted into what each pass needs. Static renderers keep their place, shape and
/// colour, so they are sorted out only when the scene's components change (and kept whether active or
/// not, so their batches notice when they are switched on or off); the rest, a few hundred among tens
/// of thousands, are walked every frame. Walking every component each frame cost about 2 ms.
/// </summary>
internal sealed class SceneContents
{
    private readonly List<Component> _changing = [];
    private Scene? _sorted;
    private int _sortedVersion;

    public List<MeshRenderer> Statics { get; } = [];
    public List<MeshRenderer> Dynamics { get; } = [];
    public List<MeshRenderer> Textured { get; } = [];
    public List<Light> Lights { get; } = [];
    public List<Camera> Cameras { get; } = [];
    public List<ParticleEffect> Effects { get; } = [];
    public List<LodGroup> LodGroups { get; } = [];

    public void Gather(Scene scene)
    {
        if (scene != _sorted || scene.ComponentsVersion != _sortedVersion) Sort(scene);
        Dynamics.Clear(); Textured.Clear(); Lights.Clear(); Cameras.Clear(); Effects.Clear(); LodGroups.Clear();
        for (var i = 0; i < _changing.Count; i++)
        {
            var component = _changing[i];
            if (component.IsDestroyed) continue;
            switch (component)
            {
                case MeshRenderer r: SortMoving(r); break;
                case Light l: Lights.Add(l); break;
                case Camera c: Cameras.Add(c); break;
                case ParticleEffect e when e.AliveCount > 0 && e.IsActiveAndEnabled: Effects.Add(e); break;
                case LodGroup g when g.IsActiveAndEnabled: LodGroups.Add(g); break;
            }
        }
    }

    private void Sort(Scene scene)
    {
        (_sorted, _sortedVersion) = (scene, scene.ComponentsVersion);
        Statics.Clear();
        _changing.Clear();
        // Indexed: enumerating the interface-typed list would allocate an enumerator.
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (component is MeshRenderer { IsStatic: true, Texture: null } r && r.Color.A >= 0.999f) Statics.Add(r);
            else if (component is MeshRenderer or Light or Camera or ParticleEffect or LodGroup) _changing.Add(component);
        }
    }

    private void SortMoving(MeshRenderer renderer)
    {
        if (!renderer.IsActiveAndEnabled) return;
        if (renderer.Texture != null) Textured.Add(renderer);
        else Dynamics.Add(renderer);
    }
}
