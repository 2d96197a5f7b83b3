using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// What Tavuki carries: the air gun in his right hand with its muzzle and projectiles, the Whirlcap's
/// propeller on his head, and the manager that shows whichever is equipped.
/// </summary>
public static class GadgetKit
{
    /// <summary>Fast enough that a walker under the ring when the shot goes is still there when it arrives.</summary>
    public const float BulletSpeed = 55f;
    public const float FireRate = 1.3f;
    private static readonly Color GunBody = Color.FromHex(0x16A085);
    private static readonly Color GunTrim = Color.FromHex(0xF4D03F);
    private static readonly Color Air = Color.FromHex(0xD6EAF8, 0.85f);

    public static void Build(SceneObject player, BipedRig rig, AudioManager audio, SceneObject cameraPivot)
    {
        var gun = Gun(player.Scene, rig.HandRight);
        var blast = player.AddComponent<AirBlast>();
        blast.Enabled = false;
        blast._audioManager = audio;
        blast._spawnPoint = gun.Find("Muzzle")!;
        blast._gunMuzzle = MuzzleFlash(gun.Find("Muzzle")!);
        blast._cam = cameraPivot;
        blast._fireRate = FireRate;
        blast._airObject = Bullet;
        var shake = player.AddComponent<ImpulseSource>();
        shake.Amplitude = 0.06f;
        shake.RotationAmplitude = 0.8f;
        shake.Duration = 0.25f;

        var cap = Propeller(player.Scene, rig.Head);
        var whirlcap = player.AddComponent<Whirlcap>();
        whirlcap._whirlcap = cap.Find("Rotor")!;
        whirlcap._rotateSpeed = 1080f;

        var manager = player.AddComponent<PlayerGadgetManager>();
        manager._gunObjects = [gun];
        manager._whirlcapObjects = [cap];
    }

    /// <summary>A chunky toy air gun: a tank, a body and a barrel with a bright ring at the muzzle.</summary>
    private static SceneObject Gun(Scene scene, Transform hand)
    {
        var gun = scene.CreateObject("Air Gun", new Vector3(0f, -0.06f, 0.04f), hand);
        gun.Transform.LocalRotation = Angles.FromEuler(90f, 0f, 0f); // the barrel points where the fist points
        gun.Transform.LocalScale = new Vector3(1.6f); // a toy's proportions: big enough to read from behind him
        Piece(gun, "Gun Body", PrimitiveShape.Cube, new Vector3(0f, 0f, 0.06f), new Vector3(0.09f, 0.11f, 0.22f), GunBody);
        Piece(gun, "Gun Tank", PrimitiveShape.Sphere, new Vector3(0f, 0.08f, 0.02f), new Vector3(0.12f), GunTrim);
        Piece(gun, "Gun Barrel", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0.25f), new Vector3(0.05f, 0.12f, 0.05f), GunBody,
            angles: new Vector3(90f, 0f, 0f));
        Piece(gun, "Gun Ring", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0.37f), new Vector3(0.075f, 0.02f, 0.075f), GunTrim,
            angles: new Vector3(90f, 0f, 0f));
        Piece(gun, "Gun Grip", PrimitiveShape.Cube, new Vector3(0f, -0.08f, 0f), new Vector3(0.06f, 0.12f, 0.07f), Color.FromHex(0x34495E));
        scene.CreateObject("Muzzle", new Vector3(0f, 0.02f, 0.42f), gun.Transform);
        gun.SetActive(false);
        return gun;
    }

    private static ParticleEffect MuzzleFlash(SceneObject muzzle)
    {
        var flash = Puff(muzzle, "Muzzle Flash", count: 14, duration: 0.05f, lifetime: 0.25f, speed: 3.5f, spread: 25f, sizes: (0.25f, 0.6f));
        flash.Transform.LocalRotation = Angles.FromEuler(90f, 0f, 0f); // particles leave along the barrel
        return flash;
    }

    /// <summary>A projectile of squeezed air: a pale sphere trigger that pops on the first thing it meets.</summary>
    public static SceneObject Bullet(Scene scene)
    {
        var obj = scene.CreateObject("Air Bullet");
        obj.Tag = Tags.Bullet;
        obj.Layer = Layers.Projectile;
        obj.Transform.LocalScale = new Vector3(0.22f);
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Shape = PrimitiveShape.Sphere;
        mesh.Color = Air;
        mesh.Emission = 0.5f;
        mesh.CastsShadows = false;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
        var pop = obj.AddComponent<AudioSource>();
        pop.Clip = SoundLibrary.Get(SoundNames.BulletHit);
        pop.SpatialBlend = 1f;
        var bullet = obj.AddComponent<AirBullet>();
        bullet._bulletSpeed = BulletSpeed;
        bullet._blastParticle = Burst(obj);
        return obj;
    }

    private static ParticleEffect Burst(SceneObject bullet) =>
        Puff(bullet, "Bullet Burst", count: 24, duration: 0.1f, lifetime: 0.5f, speed: 3f, spread: 180f, sizes: (0.2f, 0.55f));

    /// <summary>A white puff of air that fades into the air's own colour: the gun's flash and a pellet's burst.</summary>
    private static ParticleEffect Puff(SceneObject parent, string name, int count, float duration, float lifetime, float speed, float spread,
        (float Start, float End) sizes)
    {
        var puff = parent.Scene.CreateObject(name, parent.Transform).AddComponent<ParticleEffect>();
        puff.Burst = count;
        puff.Duration = duration;
        puff.Lifetime = lifetime;
        puff.Speed = speed;
        puff.Spread = spread;
        puff.StartSize = sizes.Start;
        puff.EndSize = sizes.End;
        puff.StartColor = Color.FromHex(0xFFFFFF, 0.9f);
        puff.EndColor = Air.WithAlpha(0f);
        return puff;
    }

    /// <summary>A little cap with a two-bladed rotor that stands on its hub's forward axis, pointing up.</summary>
    private static SceneObject Propeller(Scene scene, Transform head)
    {
        var cap = scene.CreateObject("Whirlcap", new Vector3(0f, 0.3f, 0f), head);
        Piece(cap, "Cap", PrimitiveShape.Sphere, new Vector3(0f, -0.02f, 0f), new Vector3(0.3f, 0.12f, 0.3f), Color.FromHex(0xE74C3C));
        Piece(cap, "Cap Peak", PrimitiveShape.Cube, new Vector3(0f, -0.05f, 0.15f), new Vector3(0.18f, 0.02f, 0.1f), Color.FromHex(0x3498DB));
        Piece(cap, "Mast", PrimitiveShape.Cylinder, new Vector3(0f, 0.07f, 0f), new Vector3(0.025f, 0.07f, 0.025f), Color.FromHex(0xBDC3C7));
        var rotor = scene.CreateObject("Rotor", new Vector3(0f, 0.14f, 0f), cap.Transform);
        rotor.Transform.LocalRotation = Angles.FromEuler(-90f, 0f, 0f);
        Piece(rotor, "Blade A", PrimitiveShape.Cube, new Vector3(0.17f, 0f, 0f), new Vector3(0.32f, 0.06f, 0.012f), GunTrim);
        Piece(rotor, "Blade B", PrimitiveShape.Cube, new Vector3(-0.17f, 0f, 0f), new Vector3(0.32f, 0.06f, 0.012f), Color.FromHex(0x2ECC71));
        Piece(rotor, "Hub", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.05f), Color.FromHex(0xBDC3C7));
        cap.SetActive(false);
        return cap;
    }

    // Hand-held and worn pieces are too small to cast a shadow worth its cost.
    private static void Piece(SceneObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, Vector3 angles = default) =>
        Parts.Add(parent.Transform, name, shape, at, size, color, angles: angles, castsShadows: false);
}
