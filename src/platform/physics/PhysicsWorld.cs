using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Tarnwick.Platform;

/// <summary>
/// The colliders of one scene and the queries on them: rays, sphere overlaps and sphere checks filtered
/// by layer masks, the character controllers' moves, and the per-frame contact test of trigger volumes.
///
/// Poses: a collider's pose is read from its transform when it enters the world, when its shape changes,
/// when its controller moves, and otherwise once per frame: before the first query of a frame and again
/// before the contact test. An object moved by setting its transform is therefore seen by queries from
/// the next frame on (or at once after <see cref="SyncTransforms"/>) and by the contact test of the frame
/// in which it moved. Colliders that did not move cost one matrix comparison per sync.
///
/// Bad query input (a zero or non-finite direction or origin, a radius that is not a positive finite
/// number) gives an empty result, never an exception. Queries allocate nothing once warm.
/// </summary>
public sealed class PhysicsWorld(Scene scene)
{
    private static readonly Comparison<Collider> CreationOrder = static (a, b) => a.Order.CompareTo(b.Order);

    private const float SettleMargin = 1f;

    private readonly List<ColliderBody> _bodies = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly QueryFilter _filter = new();
    private World? _library;
    private ContactTracker? _contacts;
    private CharacterMotion? _motion;
    private RayWalk? _rays;
    private long _syncedFrame = long.MinValue;

    internal Scene Scene { get; } = scene;

    /// <summary>Whether queries asked with <see cref="QueryTriggers.Default"/> count trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// The nearest collider the ray meets within <paramref name="maxDistance"/>, among those on the mask's
    /// layers (all layers when no mask is given). A ray that starts inside a collider does not hit it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.Default)
    {
        hit = default;
        if (!IsFinite(origin) || !(maxDistance > 0f)) return false;
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        var tree = PrepareQuery();
        if (tree == null) return false;
        var unit = direction / length;
        var filter = _filter.Set(mask ?? LayerMask.All, CountsTriggers(triggers));
        _rays ??= new RayWalk(tree);
        if (!_rays.Cast(origin, unit, maxDistance, filter, out var body, out var distance, out var normal)) return false;
        hit = new RaycastHit(origin + unit * distance, normal, distance, body!.Collider);
        return true;
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every collider on the mask's layers that
    /// overlaps the sphere, in creation order; returns how many there are.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, LayerMask? mask = null,
        QueryTriggers triggers = QueryTriggers.Default)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!IsFinite(center) || !IsUsableRadius(radius)) return 0;
        var filter = _filter.Set(mask ?? LayerMask.All, CountsTriggers(triggers));
        foreach (var proxy in Near(center, radius))
            if (filter.Accepts(proxy) && ColliderBody.Of(proxy) is { } body && body.TouchesSphere(center, radius)) results.Add(body.Collider);
        _candidates.Clear();
        // Sorting a span with a cached comparison allocates nothing; List.Sort would wrap the comparer.
        CollectionsMarshal.AsSpan(results).Sort(CreationOrder);
        return results.Count;
    }

    /// <summary>Whether any collider on the mask's layers overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.Default)
    {
        if (!IsFinite(center) || !IsUsableRadius(radius)) return false;
        var filter = _filter.Set(mask ?? LayerMask.All, CountsTriggers(triggers));
        var found = false;
        foreach (var proxy in Near(center, radius))
        {
            if (!filter.Accepts(proxy) || ColliderBody.Of(proxy) is not { } body || !body.TouchesSphere(center, radius)) continue;
            found = true;
            break;
        }
        _candidates.Clear();
        return found;
    }

    /// <summary>Reads every collider's pose from its transform now, for queries right after a teleport.</summary>
    public void SyncTransforms()
    {
        foreach (var body in _bodies) body.Sync(force: false);
        _syncedFrame = CurrentFrame;
    }

    /// <summary>Called by the frame loop after the routines: begins and ends of trigger contacts.</summary>
    internal void UpdateContacts()
    {
        if (_library == null) return;
        SyncTransforms();
        _contacts ??= new ContactTracker(this);
        _contacts.Update(_bodies, _library.DynamicTree);
    }

    internal CollisionFlags Move(CharacterController controller, Vector3 delta)
    {
        if (controller.Body is not { IsRegistered: true } body || _library == null) return CollisionFlags.None;
        SyncIfStale();
        body.Sync(force: false);
        if (!body.InTree) return CollisionFlags.None;
        SettleAround(body, delta);
        _motion ??= new CharacterMotion(_library.DynamicTree);
        return _motion.Move(controller, body, delta);
    }

    /// <summary>
    /// The library sweeps the controller against its own copies of the shapes, which a moving collider
    /// updates only once it leaves its grown box; everything the move can reach is brought up to date first.
    /// </summary>
    private void SettleAround(ColliderBody body, Vector3 delta)
    {
        var reach = new Vector3(delta.Length() + body.Max.Y - body.Min.Y + SettleMargin);
        if (!IsFinite(reach)) return;
        _candidates.Clear();
        _library!.DynamicTree.Query(_candidates, new JBoundingBox(body.Min - reach, body.Max + reach));
        foreach (var proxy in _candidates) ColliderBody.Of(proxy)?.Settle();
        _candidates.Clear();
    }

    /// <summary>
    /// The library's world, which here only holds shapes for queries: nothing is ever simulated, so
    /// the pairs of overlapping boxes its tree would keep for a simulation step are never wanted.
    /// </summary>
    private static World NewLibraryWorld()
    {
        var world = new World();
        world.DynamicTree.Filter = static (_, _) => false;
        return world;
    }

    internal void Add(Collider collider)
    {
        _library ??= NewLibraryWorld();
        var body = collider.Body ??= new ColliderBody(collider, _library, Scene);
        if (body.IsRegistered) return;
        body.Index = _bodies.Count;
        _bodies.Add(body);
        body.Sync(force: true);
    }

    internal void Remove(Collider collider)
    {
        if (collider.Body is not { IsRegistered: true } body) return;
        body.Leave();
        var last = _bodies[^1];
        _bodies[body.Index] = last;
        last.Index = body.Index;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.Index = -1;
    }

    internal void Release(Collider collider) => collider.Body?.Release();

    private DynamicTree? PrepareQuery()
    {
        if (_library == null) return null;
        SyncIfStale();
        return _library.DynamicTree;
    }

    /// <summary>What lies in the sphere's box, in a list reused by every sphere query.</summary>
    private List<IDynamicTreeProxy> Near(Vector3 center, float radius)
    {
        _candidates.Clear();
        var reach = new Vector3(radius);
        PrepareQuery()?.Query(_candidates, new JBoundingBox(center - reach, center + reach));
        return _candidates;
    }

    private void SyncIfStale()
    {
        if (_syncedFrame != CurrentFrame) SyncTransforms();
    }

    private long CurrentFrame => Scene.Engine?.Time.Frame ?? -1;

    private bool CountsTriggers(QueryTriggers triggers) => triggers switch
    {
        QueryTriggers.Ignore => false,
        QueryTriggers.Collide => true,
        _ => QueriesHitTriggers,
    };

    private static bool IsUsableRadius(float radius) => radius > 0f && float.IsFinite(radius);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
