using System.Runtime.InteropServices;
using Jitter2.Collision;

namespace Tarnwick.Platform;

/// <summary>
/// Begins and ends of contacts between trigger volumes and other colliders, found by testing every
/// trigger present in the world against what overlaps it, once per frame. A trigger touches every other
/// collider, trigger or not, controllers included (no layer filtering), except those on its own object,
/// which always overlap it and would only tell the object about itself. Each begin and each end is told
/// once to every component of both objects (each side hears the other's collider), whether or not the
/// component is enabled, unless the component or its object is destroyed; one component that throws is
/// logged and the others still hear it. A contact whose collider was disabled, deactivated or destroyed
/// is found missing at the next test and ends then. Ends are told before begins. Nothing is allocated
/// per frame once the pair table has grown to the number of contacts.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld _world;
    private readonly Dictionary<ulong, Contact> _touching = [];
    private readonly List<Contact> _begun = [];
    private readonly List<Contact> _ended = [];
    private readonly List<ulong> _endedKeys = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<Component> _listeners = [];
    private readonly Action<Component> _tellBegin;
    private readonly Action<Component> _tellEnd;
    private Collider? _other;
    private int _pass;

    public ContactTracker(PhysicsWorld world)
    {
        _world = world;
        _tellBegin = c => c.OnContactBegin(_other!);
        _tellEnd = c => c.OnContactEnd(_other!);
    }

    public void Update(List<ColliderBody> bodies, DynamicTree tree)
    {
        _pass++;
        foreach (var body in bodies)
            if (body.InTree && body.Collider.IsTrigger) Gather(body, tree);
        CollectEnded();
        foreach (var contact in _ended) Tell(contact, begin: false);
        foreach (var contact in _begun) Tell(contact, begin: true);
        _ended.Clear();
        _begun.Clear();
    }

    private void Gather(ColliderBody trigger, DynamicTree tree)
    {
        _candidates.Clear();
        tree.Query(_candidates, trigger.WorldBox);
        foreach (var proxy in _candidates)
        {
            if (ColliderBody.Of(proxy) is not { } other || other.Collider.SceneObject == trigger.Collider.SceneObject) continue;
            // Two triggers find each other; the older one records the pair.
            if (other.Collider.IsTrigger && other.Collider.Order < trigger.Collider.Order) continue;
            if (trigger.Overlaps(other)) Touch(trigger.Collider, other.Collider);
        }
        _candidates.Clear();
    }

    private void Touch(Collider a, Collider b)
    {
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_touching, Key(a, b), out var known);
        if (!known)
        {
            contact = new Contact(a, b);
            _begun.Add(contact);
        }
        contact.Pass = _pass;
    }

    private void CollectEnded()
    {
        foreach (var (key, contact) in _touching)
        {
            if (contact.Pass == _pass) continue;
            _ended.Add(contact);
            _endedKeys.Add(key);
        }
        foreach (var key in _endedKeys) _touching.Remove(key);
        _endedKeys.Clear();
    }

    private void Tell(Contact contact, bool begin)
    {
        Tell(contact.A.SceneObject, contact.B, begin);
        Tell(contact.B.SceneObject, contact.A, begin);
    }

    private void Tell(SceneObject listener, Collider other, bool begin)
    {
        if (listener.IsDestroyed) return;
        // A handler may add or remove components of its object; walk a copy.
        _listeners.Clear();
        _listeners.AddRange(listener.Components);
        foreach (var component in _listeners)
        {
            if (component.IsDestroyed) continue;
            _other = other;
            if (begin) _world.Scene.Safely(component, _tellBegin, nameof(Component.OnContactBegin));
            else _world.Scene.Safely(component, _tellEnd, nameof(Component.OnContactEnd));
        }
        _listeners.Clear();
        _other = null;
    }

    private static ulong Key(Collider a, Collider b)
    {
        var (low, high) = a.Order < b.Order ? (a.Order, b.Order) : (b.Order, a.Order);
        return ((ulong)(uint)low << 32) | (uint)high;
    }

    private struct Contact(Collider a, Collider b)
    {
        public Collider A { get; } = a;
        public Collider B { get; } = b;
        public int Pass { get; set; }
    }
}
