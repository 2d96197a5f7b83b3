using System.Numerics;
using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// An air-gun projectile: flies straight along its forward axis and bursts on the first thing it
/// touches that is not the player, with a puff and a pop, then goes away; unburst, it expires.
/// Invisible volumes (pickups, doors, deadly water) let it through; only pedestrians' ones stop it.
/// Going away only puts the pellet to rest, so the gun's pool can launch it again; each activation is
/// a fresh flight.
/// </summary>
public class AirBullet : Component
{
    public const float Lifetime = 5f;
    public const float AfterBurst = 2f;

    internal float _bulletSpeed = 30f;
    internal ParticleEffect? _blastParticle;
    private AudioSource? _source;
    private MeshRenderer? _mesh;
    private SphereCollider? _sphere;
    private bool _blasted;
    private double _goneAt;
    private SceneObject? _aimedAt;
    /// <summary>Told of a fighter stung by this pellet though it was aimed at something else.</summary>
    internal Action<PublicAgent>? _onStray;

    public bool Blasted => _blasted;

    private static readonly EngineLocal<int> _burstCount = new();

    /// <summary>Bursts since the engine started, for the state dump and the benchmarks.</summary>
    public static int BurstCount { get => _burstCount.Value; private set => _burstCount.Value = value; }

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        _mesh = GetComponent<MeshRenderer>();
        _sphere = GetComponent<SphereCollider>();
    }

    /// <summary>Starts a flight from the given place and heading at what the ring was on; the pellet must be at rest.</summary>
    public void Launch(Vector3 from, Quaternion heading, SceneObject? aimedAt = null)
    {
        _aimedAt = aimedAt;
        // Placed before it wakes, so its collider joins the world at the muzzle and not where it last burst.
        Transform.Position = from;
        Transform.Rotation = heading;
        SceneObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        _blasted = false;
        _goneAt = Time.NowPrecise + Lifetime;
        if (_mesh != null) _mesh.Enabled = true;
        if (_sphere != null) _sphere.Enabled = true;
        // The pop already stopped when the pellet went to rest; the last burst's puff may still hang in the air.
        _blastParticle?.Stop();
        _blastParticle?.Clear();
    }

    protected override void Update()
    {
        if (Time.NowPrecise >= _goneAt)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (!_blasted) Fly();
    }

    private void Fly()
    {
        var forward = Transform.Forward;
        var step = _bulletSpeed * Time.DeltaTime;
        // At a low frame rate one step is longer than a body is thick, and the pellet would pass it between two
        // contact tests: it stops at the first thing in its way instead, so the next test finds it there.
        if (step > 0f && Scene.Physics.Raycast(Transform.Position, forward, out var hit, step, triggers: QueryTriggers.Collide)
            && !IsPlayer(hit.Collider.SceneObject))
            step = hit.Distance;
        Transform.LocalPosition += forward * step;
    }

    protected override void OnContactBegin(Collider other)
    {
        var hit = other.SceneObject;
        if (_blasted || IsPlayer(hit) || (other.IsTrigger && hit.Tag != Tags.Public)) return;
        if (hit.Tag == Tags.Public && hit.GetComponentInParent<IBulletTarget>() is { } target)
        {
            target.Die();
            if (target is PublicAgent agent && !WasAimedAt(hit)) Stray(agent);
            else target.GetAttacked(true);
        }
        _source?.Play();
        _blastParticle?.Play();
        // The puff and the pop play out, but never past the pellet's own lifetime.
        _goneAt = Math.Min(_goneAt, Time.NowPrecise + AfterBurst);
        _blasted = true;
        BurstCount++;
        if (_mesh != null) _mesh.Enabled = false;
        if (_sphere != null) _sphere.Enabled = false;
        Log.Info(TriggeredBy(hit.Name));
    }

    /// <summary>
    /// This pellet's burst lines by what was hit, each made once: a pooled pellet hits the same few
    /// walls and grounds over and over. Kept per pellet, so that no state is shared between games.
    /// </summary>
    private readonly Dictionary<string, string> _burstLines = [];

    /// <summary>The most lines a pellet keeps; past it a line is made afresh each time.</summary>
    private const int MaxBurstLines = 64;

    private string TriggeredBy(string hitName)
    {
        if (_burstLines.TryGetValue(hitName, out var line)) return line;
        line = $"{Name} : Triggered By {hitName}";
        if (_burstLines.Count < MaxBurstLines) _burstLines[hitName] = line;
        return line;
    }

    /// <summary>Whether the ring was on this person (or a part of him) when the shot went.</summary>
    private bool WasAimedAt(SceneObject hit) => _aimedAt != null && (IsWithin(_aimedAt, hit) || IsWithin(hit, _aimedAt));

    private static bool IsWithin(SceneObject obj, SceneObject owner)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject == owner) return true;
        return false;
    }

    private void Stray(PublicAgent agent)
    {
        var warned = agent.IsFighter && !agent.IsDead && !agent.IsProvoked;
        agent.GetStrayShot();
        if (warned) _onStray?.Invoke(agent);
    }

    /// <summary>The player's own detector and gadgets hang under him: none of them is something to hit.</summary>
    private static bool IsPlayer(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.Tag == Tags.Player) return true;
        return false;
    }
}
