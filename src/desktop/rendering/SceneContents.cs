using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// A scene's components sorted into what each pass needs. Which components there are is sorted out only
/// when the scene's components change, and which of them are on only when something is switched on or
/// off: a frame in between walks the few hundred that are on and may have moved, not the tens of
/// thousands a scene holds. Static renderers are kept whether on or not, so their batches notice when
/// one is switched (<see cref="OnOffChanged"/>). Asking every component each frame cost about 2 ms, and
/// asking every moving renderer whether it was on about 1 ms more.
/// </summary>
internal sealed class SceneContents
{
    private readonly List<MeshRenderer> _moving = [];
    private readonly List<MeshRenderer> _movingOn = [];
    private readonly List<ParticleEffect> _effects = [];
    private readonly List<LodGroup> _lodGroups = [];
    private Scene? _sorted;
    private int _sortedVersion;
    private int _activationVersion;

    public List<MeshRenderer> Statics { get; } = [];
    public List<MeshRenderer> Dynamics { get; } = [];
    public List<MeshRenderer> Textured { get; } = [];
    public List<Light> Lights { get; } = [];
    public List<Camera> Cameras { get; } = [];
    public List<ParticleEffect> Effects { get; } = [];
    public List<LodGroup> LodGroups { get; } = [];

    /// <summary>Whether the last <see cref="Gather"/> found components added, destroyed, or switched on or off since the one before.</summary>
    public bool OnOffChanged { get; private set; }

    public void Gather(Scene scene)
    {
        var sorted = scene != _sorted || scene.ComponentsVersion != _sortedVersion;
        if (sorted) Sort(scene);
        OnOffChanged = sorted || scene.ActivationVersion != _activationVersion;
        if (OnOffChanged) KeepThoseOn(scene.ActivationVersion);
        // A renderer's texture may be set at any time, so the moving renderers that are on are split every frame.
        Dynamics.Clear(); Textured.Clear();
        for (var i = 0; i < _movingOn.Count; i++)
        {
            var renderer = _movingOn[i];
            (renderer.Texture != null ? Textured : Dynamics).Add(renderer);
        }
        Effects.Clear();
        for (var i = 0; i < _effects.Count; i++)
            if (_effects[i] is { AliveCount: > 0, IsActiveAndEnabled: true } effect) Effects.Add(effect);
    }

    private void Sort(Scene scene)
    {
        (_sorted, _sortedVersion) = (scene, scene.ComponentsVersion);
        Statics.Clear(); Lights.Clear(); Cameras.Clear();
        _moving.Clear(); _effects.Clear(); _lodGroups.Clear();
        // Indexed: enumerating the interface-typed list would allocate an enumerator.
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsDestroyed: true }: break;
                case MeshRenderer { IsStatic: true, Texture: null } r when r.Color.A >= 0.999f: Statics.Add(r); break;
                case MeshRenderer r: _moving.Add(r); break;
                case Light l: Lights.Add(l); break;
                case Camera c: Cameras.Add(c); break;
                case ParticleEffect e: _effects.Add(e); break;
                case LodGroup g: _lodGroups.Add(g); break;
            }
        }
    }

    private void KeepThoseOn(int activationVersion)
    {
        _activationVersion = activationVersion;
        _movingOn.Clear();
        for (var i = 0; i < _moving.Count; i++)
            if (_moving[i].IsActiveAndEnabled) _movingOn.Add(_moving[i]);
        LodGroups.Clear();
        for (var i = 0; i < _lodGroups.Count; i++)
            if (_lodGroups[i].IsActiveAndEnabled) LodGroups.Add(_lodGroups[i]);
    }
}
