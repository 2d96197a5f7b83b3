namespace Tarnwick.Platform;

/// <summary>
/// Scenes by build index, each made by a builder function. Loading is single-scene: when a load is
/// ready, the active scene is unloaded (its components hear OnDisable and OnDestroy) and the new one
/// goes live. Builders run on a worker thread, touching nothing but the scene they build; in a
/// deterministic engine the frame that polls a load waits for its builder, so runs repeat exactly.
/// </summary>
public sealed class SceneManager(Engine engine)
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = [];
    private readonly List<SceneLoad> _pending = [];

    public Scene? Active { get; private set; }
    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;

    public event Action<Scene>? SceneActivated;

    /// <summary>Told a scene's build index just before it goes live: the scene before has been unloaded and stored what it keeps.</summary>
    public event Action<int>? SceneActivating;

    public void Register(int buildIndex, string name, Action<Scene> build) => _builders[buildIndex] = (name, build);

    public bool Contains(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>Builds and activates a scene at once (the first scene of a run, tests).</summary>
    public void LoadNow(int buildIndex)
    {
        if (!_builders.TryGetValue(buildIndex, out var entry))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Scene {buildIndex} is not in the build");
        using var _ = engine.Signals.Enter();
        var scene = new Scene(entry.Name, buildIndex);
        entry.Build(scene);
        SwitchTo(scene);
    }

    public SceneLoad LoadAsync(int buildIndex)
    {
        var load = new SceneLoad(buildIndex);
        if (!_builders.ContainsKey(buildIndex))
        {
            load.Failed = true;
            load.Error = $"Scene {buildIndex} is not in the build";
            engine.Log.Error(load.Error);
            return load;
        }
        var (name, build) = _builders[buildIndex];
        var scene = new Scene(name, buildIndex);
        load.Target = scene;
        // Entered so that the builder's task inherits this engine's table whoever asked for the load.
        using var _ = engine.Signals.Enter();
        load.Building = Task.Run(() => { build(scene); return scene; });
        _pending.Add(load);
        return load;
    }

    /// <summary>Ends the active scene (the application is closing): its components hear OnDisable and OnDestroy.</summary>
    internal void UnloadActive()
    {
        var old = Active;
        Active = null;
        old?.Unload();
    }

    internal void Poll()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var load = _pending[i];
            if (load.Built != null)
            {
                _pending.RemoveAt(i--);
                SwitchTo(load.Built);
                load.IsDone = true;
                continue;
            }
            if (engine.Options.Deterministic) load.Building!.Wait();
            if (!load.Building!.IsCompleted) continue;
            if (load.Building.IsFaulted)
            {
                _pending.RemoveAt(i--);
                load.Failed = true;
                load.Error = $"Scene {load.BuildIndex} failed to build: {load.Building.Exception?.GetBaseException().Message}";
                engine.Log.Error(load.Error);
                continue;
            }
            load.Built = load.Building.Result;
        }
    }

    private void SwitchTo(Scene scene)
    {
        var old = Active;
        Active = null;
        old?.Unload();
        SceneActivating?.Invoke(scene.BuildIndex);
        Active = scene;
        scene.Activate(engine);
        engine.Log.Info($"Scene {scene.BuildIndex} \"{scene.Name}\" loaded");
        SceneActivated?.Invoke(scene);
    }
}
