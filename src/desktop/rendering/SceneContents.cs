using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// One walk over a scene's components per frame, sorted into what each pass needs. Static renderers
/// are kept whether active or not, so their batches notice when they are switched on or off.
/// </summary>
internal sealed class SceneContents
{
    public List<MeshRenderer> Statics { get; } = [];
    public List<MeshRenderer> Dynamics { get; } = [];
    public List<MeshRenderer> Textured { get; } = [];
    public List<Light> Lights { get; } = [];
    public List<Camera> Cameras { get; } = [];
    public List<ParticleEffect> Effects { get; } = [];
    public List<LodGroup> LodGroups { get; } = [];

    public void Gather(Scene scene)
    {
        Statics.Clear(); Dynamics.Clear(); Textured.Clear(); Lights.Clear(); Cameras.Clear(); Effects.Clear(); LodGroups.Clear();
        // Indexed: enumerating the interface-typed list would allocate an enumerator every frame.
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            switch (component)
            {
                case MeshRenderer r: Sort(r); break;
                case Light l: Lights.Add(l); break;
                case Camera c: Cameras.Add(c); break;
                case ParticleEffect e when e.AliveCount > 0 && e.IsActiveAndEnabled: Effects.Add(e); break;
                case LodGroup g when g.IsActiveAndEnabled: LodGroups.Add(g); break;
            }
        }
    }

    private void Sort(MeshRenderer renderer)
    {
        if (renderer.IsStatic && renderer.Texture == null && renderer.Color.A >= 0.999f) { Statics.Add(renderer); return; }
        if (!renderer.IsActiveAndEnabled) return;
        if (renderer.Texture != null) Textured.Add(renderer);
        else Dynamics.Add(renderer);
    }
}
