/*
 * Assembles a figure as a tree of joints with coloured primitives hanging from them. Build makes a
 * scaled rig object and the hips; torso and legs hang from the hips, head and arms from the torso,
 * so each parent has to be made before its children. Turning a joint swings everything below it.
 * The finished joints are gathered in one BipedRig, which goes both to the poser on the root and
 * to the caller.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Builds a character of primitives under a root object, feet at the root's origin, facing the
/// root's forward (+z), and adds the <see cref="BipedPoser"/> that animates it from the root's
/// animator. All measures below are in metres at scale 1; the whole figure is scaled by the look.
/// </summary>
public static class BipedBuilder
{
    /// <summary>Height of the hip joint above the soles at scale 1.</summary>
    public const float HipHeight = 0.95f;

    private static readonly Color EyeColor = Color.FromHex(0x1A1A22);

    public static BipedRig Build(SceneObject root, BipedLook look)
    {
        var scene = root.Scene;
        var rigObject = scene.CreateObject("Rig", root.Transform);
        // The scale sits on this child and not on the root, whose own components stay unscaled.
        // PedestrianTemplate already multiplies its capsule by Scale, so scaling the root too
        // would count it twice.
        rigObject.Transform.LocalScale = new Vector3(look.Scale);
        var rigRoot = rigObject.Transform;

        var hips = Joint(scene, "Hips", rigRoot, new Vector3(0f, HipHeight, 0f));
        Shape(scene, hips, PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.34f, 0.18f, 0.22f), look.Trousers);

        var torso = Joint(scene, "Torso", hips, new Vector3(0f, 0.08f, 0f));
        Shape(scene, torso, PrimitiveShape.Cube, new Vector3(0f, 0.26f, 0f), new Vector3(0.40f, 0.50f, 0.24f), look.Shirt);

        // The neck joint comes to 0.95 + 0.08 + 0.55 = 1.58 m; the skull's centre 0.17 above it
        // and its half height of 0.145 bring the top to about 1.9 m.
        var head = Joint(scene, "Head", torso, new Vector3(0f, 0.55f, 0f));
        BuildHead(scene, head, look);

        // The sign mirrors a limb across the body: -1 puts it on the left, at negative x, and 1 on
        // the right.
        var (upperArmLeft, lowerArmLeft, handLeft) = BuildArm(scene, torso, "Left", -1f, look);
        var (upperArmRight, lowerArmRight, handRight) = BuildArm(scene, torso, "Right", 1f, look);
        var (upperLegLeft, lowerLegLeft, footLeft) = BuildLeg(scene, hips, "Left", -1f, look);
        var (upperLegRight, lowerLegRight, footRight) = BuildLeg(scene, hips, "Right", 1f, look);

        var rig = new BipedRig
        {
            Root = rigRoot,
            Hips = hips,
            Torso = torso,
            Head = head,
            UpperArmLeft = upperArmLeft,
            UpperArmRight = upperArmRight,
            LowerArmLeft = lowerArmLeft,
            LowerArmRight = lowerArmRight,
            HandLeft = handLeft,
            HandRight = handRight,
            UpperLegLeft = upperLegLeft,
            UpperLegRight = upperLegRight,
            LowerLegLeft = lowerLegLeft,
            LowerLegRight = lowerLegRight,
            FootLeft = footLeft,
            FootRight = footRight,
        };
        root.AddComponent<BipedPoser>().Rig = rig;
        return rig;
    }

    // Eyes give the head a front, so the way a character faces reads from afar.
    private static void BuildHead(Scene scene, Transform head, BipedLook look)
    {
        Shape(scene, head, PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.10f, 0.08f, 0.10f), look.Skin, "Neck");
        Shape(scene, head, PrimitiveShape.Sphere, new Vector3(0f, 0.17f, 0f), new Vector3(0.27f, 0.29f, 0.27f), look.Skin);
        // Wider but flatter than the skull and set 0.02 back, so it caps the top and leaves the
        // face bare at eye level.
        Shape(scene, head, PrimitiveShape.Sphere, new Vector3(0f, 0.24f, -0.02f), new Vector3(0.29f, 0.19f, 0.29f), look.Hair, "Hair");
        // The eye's centre lies just outside the skull's surface, which is at about z 0.12 here,
        // so the ball stands out instead of being buried.
        Shape(scene, head, PrimitiveShape.Sphere, new Vector3(-0.06f, 0.19f, 0.125f), new Vector3(0.045f), EyeColor, "Eye Left");
        Shape(scene, head, PrimitiveShape.Sphere, new Vector3(0.06f, 0.19f, 0.125f), new Vector3(0.045f), EyeColor, "Eye Right");
    }

    private static (Transform Upper, Transform Lower, Transform Hand) BuildArm(Scene scene, Transform torso, string side, float x, BipedLook look)
    {
        // At 0.26 from the middle, the arm's half width of 0.055 just clears the torso's half
        // width of 0.20.
        var upper = Joint(scene, $"Upper Arm {side}", torso, new Vector3(0.26f * x, 0.47f, 0f));
        Shape(scene, upper, PrimitiveShape.Capsule, new Vector3(0f, -0.14f, 0f), new Vector3(0.11f, 0.30f, 0.11f), look.Shirt);
        var lower = Joint(scene, $"Lower Arm {side}", upper, new Vector3(0f, -0.29f, 0f));
        Shape(scene, lower, PrimitiveShape.Capsule, new Vector3(0f, -0.13f, 0f), new Vector3(0.09f, 0.27f, 0.09f), look.Skin);
        // The name matters: SizeLightBuilder searches for "Hand Right" to hang its beams on, and
        // falls back to the player's own transform if it finds none.
        var hand = Joint(scene, $"Hand {side}", lower, new Vector3(0f, -0.28f, 0f));
        Shape(scene, hand, PrimitiveShape.Sphere, new Vector3(0f, -0.03f, 0f), new Vector3(0.10f), look.Skin);
        return (upper, lower, hand);
    }

    private static (Transform Upper, Transform Lower, Transform Foot) BuildLeg(Scene scene, Transform hips, string side, float x, BipedLook look)
    {
        var upper = Joint(scene, $"Upper Leg {side}", hips, new Vector3(0.10f * x, -0.06f, 0f));
        Shape(scene, upper, PrimitiveShape.Capsule, new Vector3(0f, -0.21f, 0f), new Vector3(0.15f, 0.44f, 0.15f), look.Trousers);
        var lower = Joint(scene, $"Lower Leg {side}", upper, new Vector3(0f, -0.42f, 0f));
        Shape(scene, lower, PrimitiveShape.Capsule, new Vector3(0f, -0.20f, 0f), new Vector3(0.13f, 0.42f, 0.13f), look.Trousers);
        // The ankle ends up at 0.95 - 0.06 - 0.42 - 0.40 = 0.07 m; the shoe's centre 0.03 lower
        // and its half height of 0.04 put the sole at 0. Change HipHeight or a leg offset alone
        // and the feet leave the ground.
        var foot = Joint(scene, $"Foot {side}", lower, new Vector3(0f, -0.40f, 0f));
        Shape(scene, foot, PrimitiveShape.Cube, new Vector3(0f, -0.03f, 0.05f), new Vector3(0.12f, 0.08f, 0.24f), look.Shoes);
        return (upper, lower, foot);
    }

    private static Transform Joint(Scene scene, string name, Transform parent, Vector3 localPosition) =>
        scene.CreateObject(name, localPosition, parent).Transform;

    /// <summary>
    /// The stretch goes on a separate child of the joint. Set on the joint itself, it would distort
    /// every limb further down the chain. Without a name, the part is called after its joint, as in
    /// "Hips Shape".
    /// </summary>
    private static void Shape(Scene scene, Transform joint, PrimitiveShape shape, Vector3 localPosition, Vector3 localScale, Color color, string? name = null)
    {
        var part = scene.CreateObject(name ?? $"{joint.SceneObject.Name} Shape", localPosition, joint);
        part.Transform.LocalScale = localScale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.IsStatic = false;
        renderer.CastsShadows = true;
    }
}
