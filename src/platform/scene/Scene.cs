using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// A set of scene objects with one life: built (possibly on a loader thread, with no hooks called),
/// then made live by the engine, then unloaded. The scene owns the lifecycle bookkeeping, its
/// routines, tweens, physics world and the queue of pending destructions.
///
/// Adds and removes that happen while a list is being walked are safe: every per-frame walk runs over
/// a snapshot, and destroyed components are dropped from the lists at one point (the due-destruction
/// step), so a component can add or destroy anything from any hook.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private List<Component> _pendingStart = [];
    private List<Component> _pendingStartNext = [];
    private readonly List<(SceneObject Target, double Due)> _timedDestructions = [];
    private readonly List<SceneObject> _dueDestructions = [];
    private readonly List<Component> _dueComponentDestructions = [];
    private readonly Stack<List<Component>> _activationBuffers = new();
    private Component[] _walkBuffer = new Component[64];
    private bool _needsCompaction;
    private FailureGuard? _detachedFailures;

    public Scene(string name, int buildIndex = -1)
    {
        Name = name;
        BuildIndex = buildIndex;
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public Engine? Engine { get; private set; }
    public bool IsLive { get; private set; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>Set by a builder running on the loader thread, from 0 to 1.</summary>
    public float BuildProgress { get; set; }

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>The live canvases in draw order (kept by <see cref="Canvas"/> itself).</summary>
    internal List<Canvas> Canvases { get; } = [];

    /// <summary>The enabled camera rigs, in the order they were enabled (kept by <see cref="VirtualCamera"/> itself).</summary>
    internal List<VirtualCamera> VirtualCameras { get; } = [];
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Changes whenever a component is added or destroyed, so a host that sorts the components may keep its lists until then.</summary>
    public int ComponentsVersion { get; private set; }

    /// <summary>
    /// Changes whenever a component is switched on or off or an object's place in the active hierarchy
    /// does, so a host that keeps the components that are on may keep its lists until then.
    /// </summary>
    public int ActivationVersion { get; internal set; }

    /// <summary>Changes whenever an object's layer does, so colliders need not read their object's layer at every sync.</summary>
    internal int LayersVersion { get; set; }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPosition: false);
        return obj;
    }

    public SceneObject CreateObject(string name, Vector3 position, Transform? parent = null)
    {
        var obj = CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>First object with this name, active or not, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in _objects)
            if (!obj.IsDestroyed && obj.Name == name) return obj;
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public void CollectComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) results.Add(match);
    }

    public void Destroy(SceneObject target, float delaySeconds = 0f)
    {
        if (target.IsDestroyed) return;
        if (delaySeconds > 0f && Engine != null) _timedDestructions.Add((target, Engine.Time.NowPrecise + delaySeconds));
        else _dueDestructions.Add(target);
    }

    public void Destroy(Component target)
    {
        if (!target.IsDestroyed) _dueComponentDestructions.Add(target);
    }

    // ---- lifecycle plumbing, driven by SceneObject, Component and the engine ----

    internal void Activate(Engine engine)
    {
        Engine = engine;
        IsLive = true;
        var snapshot = _components.ToArray();
        foreach (var c in snapshot) Awaken(c);
        foreach (var c in snapshot) RefreshEnabled(c);
    }

    internal void Unload()
    {
        foreach (var obj in _objects.ToArray())
            if (obj.Transform.Parent == null) DestroyNow(obj);
        _objects.Clear();
        _components.Clear();
        _updaters.Clear();
        _lateUpdaters.Clear();
        _pendingStart.Clear();
        _timedDestructions.Clear();
        _dueDestructions.Clear();
        Failures.StoppedAll();
        IsLive = false;
        Engine = null;
    }

    internal void OnComponentAdded(Component c)
    {
        _components.Add(c);
        ComponentsVersion++;
        if (c.Hooks.HasUpdate) InsertInOrder(_updaters, c);
        if (c.Hooks.HasLateUpdate) InsertInOrder(_lateUpdaters, c);
        if (!IsLive) return;
        Awaken(c);
        RefreshEnabled(c);
    }

    // After every component of the same or a lower order: the walks stay sorted and stable.
    private static void InsertInOrder(List<Component> list, Component c)
    {
        var at = list.Count;
        while (at > 0 && list[at - 1].UpdateOrder > c.UpdateOrder) at--;
        list.Insert(at, c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (IsLive && c.Awoken) RefreshEnabled(c);
    }

    internal void OnHierarchyActivationChanged(SceneObject root, bool nowActive)
    {
        if (!IsLive) return;
        // A hook called below may switch other objects on or off, so each call takes a list of its own; they are
        // kept for the next call, as objects such as pooled projectiles come and go every few frames.
        var buffer = _activationBuffers.Count > 0 ? _activationBuffers.Pop() : [];
        root.GetComponentsInChildren(buffer, includeInactive: true);
        foreach (var c in buffer)
        {
            RefreshEnabled(c);
            if (!nowActive && !c.SceneObject.ActiveInHierarchy) Routines.StopAll(c);
        }
        buffer.Clear();
        _activationBuffers.Push(buffer);
    }

    private void Awaken(Component c)
    {
        if (c.Awoken || c.IsDestroyed) return;
        c.Awoken = true;
        _pendingStartNext.Add(c);
        Safely(c, static x => x.Awake(), "Awake");
    }

    private void RefreshEnabled(Component c)
    {
        if (!c.Awoken) return;
        var shouldBeEnabled = c.IsActiveAndEnabled;
        if (shouldBeEnabled == c.EnabledCalled) return;
        c.EnabledCalled = shouldBeEnabled;
        if (shouldBeEnabled) Safely(c, static x => x.OnEnable(), "OnEnable");
        else
        {
            Safely(c, static x => x.OnDisable(), "OnDisable");
            Failures.Stopped(c);
        }
    }

    internal void RunStarts()
    {
        (_pendingStart, _pendingStartNext) = (_pendingStartNext, _pendingStart);
        foreach (var c in _pendingStart)
        {
            if (c.IsDestroyed || c.Started) continue;
            if (!c.EnabledCalled) { _pendingStartNext.Add(c); continue; }
            c.Started = true;
            Safely(c, static x => x.Start(), "Start");
        }
        _pendingStart.Clear();
    }

    internal void RunUpdates() => Walk(_updaters, late: false);

    internal void RunLateUpdates() => Walk(_lateUpdaters, late: true);

    private void Walk(List<Component> list, bool late)
    {
        var count = list.Count;
        if (_walkBuffer.Length < count) _walkBuffer = new Component[Math.Max(count, _walkBuffer.Length * 2)];
        list.CopyTo(_walkBuffer);
        for (var i = 0; i < count; i++)
        {
            var c = _walkBuffer[i];
            _walkBuffer[i] = null!;
            if (!c.Started || !c.EnabledCalled || c.IsDestroyed) continue;
            if (late) Safely(c, static x => x.LateUpdate(), "LateUpdate");
            else Safely(c, static x => x.Update(), "Update");
        }
    }

    internal void RunDueDestructions()
    {
        if (Engine != null && _timedDestructions.Count > 0)
        {
            var now = Engine.Time.NowPrecise;
            for (var i = _timedDestructions.Count - 1; i >= 0; i--)
            {
                if (_timedDestructions[i].Due > now) continue;
                _dueDestructions.Add(_timedDestructions[i].Target);
                _timedDestructions.RemoveAt(i);
            }
        }
        while (_dueComponentDestructions.Count > 0 || _dueDestructions.Count > 0)
        {
            if (_dueComponentDestructions.Count > 0)
            {
                var c = _dueComponentDestructions[^1];
                _dueComponentDestructions.RemoveAt(_dueComponentDestructions.Count - 1);
                DestroyComponentNow(c);
                continue;
            }
            var obj = _dueDestructions[^1];
            _dueDestructions.RemoveAt(_dueDestructions.Count - 1);
            DestroyNow(obj);
        }
        if (_needsCompaction) Compact();
    }

    /// <summary>Destroys an object and its children at once, calling OnDisable and OnDestroy.</summary>
    internal void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        foreach (var child in root.Transform.Children.ToArray()) DestroyNow(child.SceneObject);
        foreach (var c in root.Components.ToArray()) DestroyComponentNow(c);
        root.IsDestroyed = true;
        root.Transform.DetachFromParent();
        _objects.Remove(root);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Safely(c, static x => x.OnDisable(), "OnDisable");
        }
        Routines.StopAll(c);
        if (c.Awoken) Safely(c, static x => x.OnDestroy(), "OnDestroy");
        Failures.Stopped(c);
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponent(c);
        _needsCompaction = true;
        ComponentsVersion++;
    }

    private void Compact()
    {
        _needsCompaction = false;
        _components.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>
    /// Where this scene's contained failures are told: its engine's guard, or, for a scene that is not
    /// live (a builder's hooks, a test's bare scene), one that writes to standard error.
    /// </summary>
    internal FailureGuard Failures => Engine?.Failures ?? (_detachedFailures ??= FailureGuard.ToStandardError());

    /// <summary>Runs one hook of one component; an exception is told to <see cref="Failures"/> and contained.</summary>
    internal void Safely(Component c, Action<Component> hook, string hookName)
    {
        try
        {
            hook(c);
        }
        catch (Exception ex)
        {
            Failures.Report(c, hookName, ex);
        }
    }
}
