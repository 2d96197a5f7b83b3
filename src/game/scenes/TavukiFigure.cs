/*
 * Assembles the player's object, while the title scene borrows just the look for its own figure.
 * Build makes the root with its collider, animator and visible figure, then adds the movement
 * component and fills its fields with the points, sound and dust the private helpers create. Two
 * steps depend on earlier ones: the obstacle is sized from the controller's radius, and the run
 * events need the Animator. Result hands the caller references it would otherwise have to look up.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// Tavuki: a capsule mover with an animated figure of primitives and every component the play screen,
/// the gadgets and the missions expect on the player's object.
/// </summary>
public static class TavukiFigure
{
    public sealed record Result(SceneObject Object, PlayerMovement Movement, BipedRig Rig);

    /// <summary>
    /// The title scene builds its waiting Tavuki from this same instance, so a change of colour or
    /// scale shows there too.
    /// </summary>
    public static readonly BipedLook Look = new()
    {
        Skin = Color.FromHex(0xE8B98F),
        Shirt = Color.FromHex(0xE67E22),
        Trousers = Color.FromHex(0x2E4053),
        Shoes = Color.FromHex(0xF4F6F7),
        Hair = Color.FromHex(0x1C1C1C),
        Scale = 0.82f,
    };

    public static Result Build(Scene scene, Vector3 spawn, AudioManager audio)
    {
        var player = scene.CreateObject("Tavuki", spawn);
        player.Tag = Tags.Player;
        player.Layer = Layers.Player;
        player.Transform.EulerAngles = new Vector3(0, -90, 0); // facing down the street the camera looks along
        var controller = player.AddComponent<CharacterController>();
        controller.Radius = 0.32f;
        controller.Height = 1.55f;
        // Half of 1.55 is 0.775, so a centre at 0.78 leaves the capsule's foot 0.005 above the
        // root, which therefore sits at the feet. Change height and centre together.
        controller.Center = new Vector3(0, 0.78f, 0);
        controller.StepOffset = 0.3f;
        controller.CollisionMask = Layers.BodyMask;
        // Walkers steer round him as round a standing car: he is an obstacle to the crowd, not one of its agents.
        var presence = player.AddComponent<NavObstacle>();
        // The footprint is a square round the capsule, 2 × 0.32 = 0.64 a side, and reads the
        // radius set above.
        presence.Width = presence.Length = 2f * controller.Radius;
        player.AddComponent<Animator>().Controller = TavukiAnimation.Build();
        var rig = BipedBuilder.Build(player, Look);

        var movement = player.AddComponent<PlayerMovement>();
        movement._audioManager = audio;
        movement._groundMask = Layers.GroundMask;
        movement._groundCheckRadius = 0.25f;
        movement._groundPoint = Point(player, "Ground Point", new Vector3(0, 0.05f, 0));
        movement._armaturePoint = Point(player, "Armature Point", new Vector3(0, 0.9f, 0));
        movement._speed = 6.5f;
        movement._smoothVelocity = 0.08f;
        // Below half the deadly fall over the street, so flight over the quarry's edge still counts as a fall.
        movement._maxFlyLimitY = 19.5f;
        movement._flyPickUp = 5f;
        movement._run = RunningSound(player);
        movement._walk = Dust(player, "Walk Dust", 5, 0.35f);
        movement._jump = Dust(player, "Landing Dust", 16, 0.5f);
        // Two cues 0.5 apart in the run state call the same method. Without the Animator added
        // above, the lookup would yield null and this line would throw.
        player.GetComponent<Animator>()!.AddEvent(AnimatorStates.Run, 0.1f, movement.PlayWalkParts);
        player.GetComponent<Animator>()!.AddEvent(AnimatorStates.Run, 0.6f, movement.PlayWalkParts);

        player.AddComponent<PlayerHealth>();
        player.AddComponent<PlayerDetection>();
        player.AddComponent<MissionTracker>();
        player.AddComponent<Farlatch>();
        player.AddComponent<PlayerUi>();
        player.AddComponent<BigAndSmallLight>();
        Aim(player);
        SecondDetector(player);
        return new Result(player, movement, rig);
    }

    private static SceneObject Point(SceneObject player, string name, Vector3 at) => player.Scene.CreateObject(name, at, player.Transform);

    private static AudioSource RunningSound(SceneObject player)
    {
        var source = player.AddComponent<AudioSource>();
        source.Clip = SoundLibrary.Get(SoundNames.Run);
        source.Loop = true;
        source.Volume = 0.5f;
        source.SpatialBlend = 0.6f;
        return source;
    }

    private static ParticleEffect Dust(SceneObject player, string name, int burst, float size)
    {
        var effect = player.Scene.CreateObject(name, new Vector3(0, 0.05f, 0), player.Transform).AddComponent<ParticleEffect>();
        effect.Burst = burst;
        effect.Duration = 0.1f;
        effect.Lifetime = 0.6f;
        effect.Speed = 1.4f;
        effect.Spread = 80f;
        effect.Gravity = -0.5f;
        effect.StartSize = size;
        // A puff grows as it fades: 0.35 ends at 0.63 and 0.5 at 0.9, in one colour whose alpha
        // falls to zero.
        effect.EndSize = size * 1.8f;
        effect.StartColor = Color.FromHex(0xD5C4A1, 0.7f);
        effect.EndColor = Color.FromHex(0xD5C4A1, 0f);
        return effect;
    }

    private static void Aim(SceneObject player)
    {
        var aim = player.AddComponent<PlayerAim>();
        aim._target = Point(player, "Aim Target", new Vector3(0.3f, 1.2f, 0.3f));
        // Unlike the other points this one has no parent, so the player's motion does not carry
        // it. The offset follows the world's axes whichever way he faces: a spawn at (0, 0, 0)
        // puts it at (0, 1.2, 20).
        aim._lookObject = player.Scene.CreateObject("Look Point", player.Transform.Position + new Vector3(0, 1.2f, 20f));
        aim._oldPos = aim._lookObject.Transform.Position;
        aim._colCheckPoint = Point(player, "Front Check", new Vector3(0, 0.9f, 0));
        aim._colMask = Layers.SolidMask;
        aim._colDist = 2.5f;
        aim._aimMask = Layers.AimMask;
    }

    private static void SecondDetector(SceneObject player)
    {
        // A separate child, because a layer belongs to an object: the root stays on the player
        // layer while this sits on the trigger layer. The sphere spans from 0.3 below the feet to
        // 2.1 above.
        var detector = player.Scene.CreateObject("Second Detector", new Vector3(0, 0.9f, 0), player.Transform);
        detector.Layer = Layers.Trigger;
        var zone = detector.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 1.2f;
        detector.AddComponent<PlayerSecondDetection>();
    }
}
