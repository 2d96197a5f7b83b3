namespace Tarnwick.Platform;

/// <summary>
/// A named thing in a scene: a transform, a tag, a layer, an active flag and a list of components.
/// Activation follows the hierarchy: an object is active in the hierarchy only when it and all its
/// ancestors are active, and components hear OnEnable/OnDisable when that changes.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private int _layer;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>The object's collision layer; a change is counted in the scene's <see cref="Scene.LayersVersion"/>, where the colliders look for it.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            Scene.LayersVersion++;
        }
    }
    public Scene Scene { get; }
    public Transform Transform { get; }
    public bool ActiveSelf { get; private set; } = true;
    /// <summary>
    /// Set by Scene.DestroyNow only after the object's components are destroyed, so their OnDisable
    /// and OnDestroy hooks still read false here.
    /// </summary>
    public bool IsDestroyed { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Kept up to date as objects are switched on or off, moved under other parents or destroyed (each
    /// change refreshes the moved object's subtree), so asking it of every part of a crowd each frame
    /// costs a read, not a walk up every part's parents.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        // Attach comes before the scene is told, because in a live scene OnComponentAdded runs
        // Awake and, if active, OnEnable before this method returns. Start waits for RunStarts; in
        // a scene not yet live, no hook runs until Activate.
        component.Attach(this);
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Appends to results without clearing it. Unless includeInactive is set, each child repeats
    /// the activity test, so an inactive child cuts off its whole branch.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) results.Add(match);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Finds a descendant (or this object) by name, depth first.</summary>
    public SceneObject? Find(string name)
    {
        if (Name == name) return this;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.Find(name) is { } found) return found;
        return null;
    }

    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        ActiveSelf = value;
        RefreshActiveInHierarchy();
        if (wasActive != ActiveInHierarchy) Scene.OnHierarchyActivationChanged(this, !wasActive);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Works this object's answer out again from its own flags and its parent's, and its children's if it changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var active = ActiveSelf && !IsDestroyed && (Transform.Parent is not { } parent || parent.SceneObject.ActiveInHierarchy);
        if (active == ActiveInHierarchy) return;
        ActiveInHierarchy = active;
        Scene.ActivationVersion++;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActiveInHierarchy();
    }

    public override string ToString() => Name;
}
