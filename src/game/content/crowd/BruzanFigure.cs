using System.Numerics;
using Tarnwick.Contracts;
using Tarnwick.Platform;
using Tarnwick.World;

namespace Tarnwick.Content;

/// <summary>
/// Bruzan, the bully: a big kid (a head taller than the others), broad, in a red cap worn forward
/// and a scowl, with his own voice. He walks the walkways like the crowd.
/// </summary>
public static class BruzanFigure
{
    /// <summary>
    /// Scale 0.8 lies between the 0.62 of the crowd's kids and the 0.88 to 1.02 of its grown-ups.
    /// </summary>
    public static readonly BipedLook Look = new()
    {
        Skin = Color.FromHex(0xE0AC69),
        Shirt = Color.FromHex(0x5B2C6F),
        Trousers = Color.FromHex(0x1B2631),
        Shoes = Color.FromHex(0x922B21),
        Hair = Color.FromHex(0x4A2C17),
        Scale = 0.8f,
    };

    private static readonly Color Cap = Color.FromHex(0xC0392B);
    private static readonly Color Brow = Color.FromHex(0x2B1A10);

    public static Bruzan Build(Scene scene, Vector3 position, SceneObject player, SceneObject wanderPoints, SceneObject missionObject)
    {
        var root = scene.CreateObject("Bruzan", position);
        root.Layer = Layers.Pedestrian;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.34f;
        capsule.Height = 1.55f;
        capsule.Center = new Vector3(0f, 0.78f, 0f);
        var agent = root.AddComponent<NavAgent>();
        agent.AreaMask = NavAreas.PedestrianMask;
        agent.StoppingDistance = 1.1f;
        agent.AvoidOthers = true;
        agent.AngularSpeed = 420f;
        root.AddComponent<Animator>().Controller = BruzanAnimation.Controller;
        var rig = BipedBuilder.Build(root, Look);
        rig.Torso.LocalScale = new Vector3(1.25f, 1f, 1.2f);
        root.GetComponent<BipedPoser>()!.MapState(AnimatorStates.Slouch, BipedMotion.Walk);
        root.GetComponent<BipedPoser>()!.MapState(BruzanAnimation.PunchState, BipedMotion.WindUpPunch);
        Headgear(rig.Head);

        var bruzan = root.AddComponent<Bruzan>();
        bruzan._player = player;
        bruzan._spawnPointParent = wanderPoints;
        bruzan._missionObject = missionObject;
        bruzan._punchPoint = rig.HandRight.SceneObject;
        bruzan._windUpMark = WindUpGlow(rig.HandRight);
        bruzan._strikeTime = BruzanAnimation.Strike;
        bruzan._mask = Layers.PlayerMask;
        bruzan._source = Parts.Sound(root, SoundNames.Bruzan, 0.9f, loop: false, maxDistance: 50f);
        bruzan._bruzanDamage = SoundLibrary.Get(SoundNames.Bruzan);
        bruzan._bruzanDamageTwo = SoundLibrary.Get(SoundNames.BruzanDefeat);
        bruzan._bruzanWin = SoundLibrary.Get(SoundNames.BruzanWin);
        root.GetComponent<Animator>()!.AddEvent(BruzanAnimation.PunchState, BruzanAnimation.Strike, bruzan.Punch);
        agent.Warp(position);
        return bruzan;
    }

    /// <summary>A red glow round his fist while he draws it back, so the coming blow reads from afar and from behind.</summary>
    private static SceneObject WindUpGlow(Transform fist)
    {
        var glow = Parts.Add(fist, "Wind-up Glow", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.32f), Color.FromHex(0xFF3B1F, 0.55f), 1f).SceneObject;
        glow.SetActive(false);
        return glow;
    }

    // The cap and the brows are on the head joint, so they nod and turn with it.
    private static void Headgear(Transform head)
    {
        Parts.Add(head, "Cap", PrimitiveShape.Sphere, new Vector3(0f, 0.27f, -0.01f), new Vector3(0.31f, 0.17f, 0.31f), Cap);
        Parts.Add(head, "Cap Peak", PrimitiveShape.Cube, new Vector3(0f, 0.25f, 0.17f), new Vector3(0.24f, 0.03f, 0.16f), Cap);
        // The brows mirror each other: -22 and 22 degrees about z lower both inner ends, which
        // makes the scowl.
        Parts.Add(head, "Brow Left", PrimitiveShape.Cube, new Vector3(-0.06f, 0.225f, 0.13f), new Vector3(0.08f, 0.022f, 0.02f), Brow, angles: new Vector3(0f, 0f, -22f));
        Parts.Add(head, "Brow Right", PrimitiveShape.Cube, new Vector3(0.06f, 0.225f, 0.13f), new Vector3(0.08f, 0.022f, 0.02f), Brow, angles: new Vector3(0f, 0f, 22f));
        Parts.Add(head, "Frown", PrimitiveShape.Cube, new Vector3(0f, 0.1f, 0.13f), new Vector3(0.07f, 0.015f, 0.02f), Brow, angles: new Vector3(0f, 0f, 0f));
    }
}
