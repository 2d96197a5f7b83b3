using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// An air-gun projectile: flies straight along its forward axis and bursts on the first thing it
/// touches that is not the player, with a puff and a pop, then goes away; unburst, it expires.
/// Invisible volumes (pickups, doors, deadly water) let it through; only pedestrians' ones stop it.
/// </summary>
public class AirBullet : Component
{
    public const float Lifetime = 5f;
    public const float AfterBurst = 2f;

    public float _bulletSpeed = 30f;
    public ParticleEffect? _blastParticle;
    private AudioSource? _source;
    private bool _blasted;

    public bool Blasted => _blasted;

    /// <summary>Bursts since the game started, for the state dump and the benchmarks.</summary>
    public static int BurstCount { get; private set; }

    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        Destroy(SceneObject, Lifetime);
    }

    protected override void Update()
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
            target.GetAttacked(true);
        }
        _source?.Play();
        _blastParticle?.Play();
        _bulletSpeed = 0f;
        Destroy(SceneObject, AfterBurst);
        _blasted = true;
        BurstCount++;
        if (GetComponent<MeshRenderer>() is { } mesh) mesh.Enabled = false;
        if (GetComponent<SphereCollider>() is { } sphere) sphere.Enabled = false;
        Log.Info($"{Name} : Triggered By {hit.Name}");
    }

    /// <summary>The player's own detector and gadgets hang under him: none of them is something to hit.</summary>
    private static bool IsPlayer(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.Tag == Tags.Player) return true;
        return false;
    }
}
