using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tarnwick.Platform;

/// <summary>
/// Base of everything that lives on a scene object. The engine calls the hooks below in this order:
///   Awake        once, when the scene goes live (or at once, when added to a live scene),
///                whether or not the object is active;
///   OnEnable     each time the component becomes enabled on an object active in the hierarchy;
///   Start        once, in the first frame in which the component is enabled, before its first Update;
///   Update       every frame while enabled;
///   LateUpdate   every frame while enabled, after every Update, routine and contact of the frame;
///   OnContactBegin / OnContactEnd   when a trigger volume begins or stops touching another collider;
///   OnDisable    when it stops being enabled (disabled, object deactivated, or destroyed);
///   OnDestroy    once, when the component or its object is destroyed.
/// A hook that throws is logged with the object's name and the frame goes on.
/// Per-frame hooks are opt-in: only types that override Update or LateUpdate are visited each frame,
/// in <see cref="UpdateOrder"/> and, within one order, in the order the components were added.
/// </summary>
[DynamicallyAccessedMembers(ComponentHooks.HookMembers)]
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public Engine Engine => Scene.Engine ?? throw new InvalidOperationException($"Scene '{Scene.Name}' is not loaded.");
    public GameTime Time => Engine.Time;
    public InputState Input => Engine.Input;
    public PlayInput PlayInput => Engine.PlayInput;
    public Log Log => Engine.Log;
    public SeededRandom Random => Engine.Random;

    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    public bool IsDestroyed { get; internal set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject == null) return;
            _sceneObject.Scene.ActivationVersion++;
            _sceneObject.Scene.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Where this type's Update and LateUpdate run among the others (see <see cref="UpdateOrders"/>).</summary>
    public virtual int UpdateOrder => UpdateOrders.Default;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnContactBegin(Collider other) { }
    protected internal virtual void OnContactEnd(Collider other) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public RoutineHandle StartRoutine(IEnumerator<object?> routine) => Scene.Routines.Start(this, routine);
    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();
    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    public static void Destroy(SceneObject target, float delaySeconds = 0f) => target.Scene.Destroy(target, delaySeconds);
    public static void Destroy(Component target) => target.Scene.Destroy(target);

    internal ComponentHooks Hooks => ComponentHooks.For(GetType());
}

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal sealed class ComponentHooks
{
    // A trimmed or ahead-of-time compiled build keeps these members of every component type for the look-up below.
    internal const DynamicallyAccessedMemberTypes HookMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly Dictionary<Type, ComponentHooks> Cache = [];
    private static readonly Lock CacheLock = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static ComponentHooks For([DynamicallyAccessedMembers(HookMembers)] Type type)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue(type, out var hooks)) return hooks;
            hooks = new ComponentHooks { HasUpdate = Overrides(type, nameof(Component.Update)), HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)) };
            Cache[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides([DynamicallyAccessedMembers(HookMembers)] Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
