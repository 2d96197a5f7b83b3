using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Builds a character of primitives under a root object, feet at the root's origin, facing the
/// root's forward (+z), and adds the <see cref="BipedPoser"/> that animates it from the root's
/// animator. All measures below are in metres at scale 1; the whole figure is scaled by the look.
/// The body is rounded (capsules and spheres), with hands, hair and a face (eyes with pupils, brows,
/// a nose, a mouth and ears), so it holds up in the close camera; every part is one of the primitive
/// kinds the renderer draws. Farther off the figure is drawn from fewer parts (a <see cref="LodGroup"/>
/// on the root): once it stands under 110 pixels high, only its main pieces (no face, fingers or trim,
/// a few pixels each there); under 55, where its limbs are two or three pixels wide, a stick body:
/// head, hair, chest and arms, and each leg a single box with its shoe; under 30, where a limb is a
/// pixel or two wide and the head four or five pixels high, a silhouette of seven parts.
/// </summary>
public static class BipedBuilder
{
    /// <summary>Height of the hip joint above the soles at scale 1.</summary>
    public const float HipHeight = 0.95f;

    /// <summary>From the soles to the top of the hair at scale 1.</summary>
    public const float FigureHeight = 1.92f;

    /// <summary>The levels of detail: the whole figure, its main pieces, the stick body, the silhouette.</summary>
    public const int Full = 0, MainPieces = 1, StickBody = 2, Silhouette = 3;

    /// <summary>Heights on screen, in pixels, under which the main pieces, the stick body and then the silhouette are drawn.</summary>
    public const float MainPiecesBelow = 110f, StickBodyBelow = 55f, SilhouetteBelow = 30f;

    private static readonly Vector3 CornerOn = new(0f, 45f, 0f);

    private static readonly Color EyeColor = Color.FromHex(0x1A1A22);
    private static readonly Color EyeWhite = Color.FromHex(0xF4F1EA);
    private static readonly Color MouthColor = Color.FromHex(0x8E3B3B);

    public static BipedRig Build(SceneObject root, BipedLook look)
    {
        var scene = root.Scene;
        var rigObject = scene.CreateObject("Rig", root.Transform);
        rigObject.Transform.LocalScale = new Vector3(look.Scale);
        var rigRoot = rigObject.Transform;
        var levels = root.AddComponent<LodGroup>();
        levels.Height = FigureHeight * look.Scale;
        levels.AddLevel(MainPiecesBelow);
        levels.AddLevel(StickBodyBelow);
        levels.AddLevel(SilhouetteBelow);

        var hips = Joint(scene, "Hips", rigRoot, new Vector3(0f, HipHeight, 0f));
        Shape(levels, hips, PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.22f, 0.34f, 0.21f), look.Trousers, angles: new Vector3(0f, 0f, 90f), drawnTo: MainPieces);

        var torso = Joint(scene, "Torso", hips, new Vector3(0f, 0.08f, 0f));
        Shape(levels, torso, PrimitiveShape.Capsule, new Vector3(0f, 0.25f, 0f), new Vector3(0.36f, 0.52f, 0.24f), look.Shirt, drawnTo: StickBody);
        // Shoulders: a broad rounded yoke, so the chest is wider than the waist.
        Shape(levels, torso, PrimitiveShape.Sphere, new Vector3(0f, 0.42f, 0f), new Vector3(0.46f, 0.20f, 0.25f), look.Shirt, "Shoulders", drawnTo: StickBody);
        Shape(levels, torso, PrimitiveShape.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.35f, 0.05f, 0.23f), look.Trousers.Scale(0.8f), "Belt", drawnTo: MainPieces);

        var head = Joint(scene, "Head", torso, new Vector3(0f, 0.55f, 0f));
        BuildHead(levels, head, look);

        var (upperArmLeft, lowerArmLeft, handLeft) = BuildArm(levels, torso, "Left", -1f, look);
        var (upperArmRight, lowerArmRight, handRight) = BuildArm(levels, torso, "Right", 1f, look);
        var (upperLegLeft, lowerLegLeft, footLeft) = BuildLeg(levels, hips, "Left", -1f, look);
        var (upperLegRight, lowerLegRight, footRight) = BuildLeg(levels, hips, "Right", 1f, look);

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
        BuildStickBody(levels, rig, look);
        BuildSilhouette(levels, rig, look);
        root.AddComponent<BipedPoser>().Rig = rig;
        return rig;
    }

    // The face gives the head a front, so the way a character faces reads from afar, and a look up close.
    private static void BuildHead(LodGroup levels, Transform head, BipedLook look)
    {
        Shape(levels, head, PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.10f, 0.08f, 0.10f), look.Skin, "Neck", drawnTo: MainPieces);
        Shape(levels, head, PrimitiveShape.Sphere, new Vector3(0f, 0.17f, 0f), new Vector3(0.27f, 0.29f, 0.27f), look.Skin, drawnTo: Silhouette);
        BuildHair(levels, head, look);
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0f ? "Left" : "Right";
            Shape(levels, head, PrimitiveShape.Sphere, new Vector3(0.055f * side, 0.19f, 0.115f), new Vector3(0.060f, 0.055f, 0.040f), EyeWhite, $"Eye {name}");
            Shape(levels, head, PrimitiveShape.Sphere, new Vector3(0.055f * side, 0.188f, 0.133f), new Vector3(0.030f, 0.034f, 0.014f), EyeColor,
                $"Pupil {name}");
            Shape(levels, head, PrimitiveShape.Cube, new Vector3(0.057f * side, 0.226f, 0.128f), new Vector3(0.070f, 0.018f, 0.020f), look.Hair.Scale(0.85f),
                $"Brow {name}", new Vector3(0f, 0f, -8f * side));
            Shape(levels, head, PrimitiveShape.Sphere, new Vector3(0.135f * side, 0.17f, 0f), new Vector3(0.040f, 0.075f, 0.055f), look.Skin, $"Ear {name}");
        }
        Shape(levels, head, PrimitiveShape.Sphere, new Vector3(0f, 0.155f, 0.135f), new Vector3(0.036f, 0.046f, 0.040f), look.Skin.Scale(0.92f), "Nose");
        Shape(levels, head, PrimitiveShape.Capsule, new Vector3(0f, 0.105f, 0.118f), new Vector3(0.018f, 0.075f, 0.018f), MouthColor, "Mouth",
            new Vector3(0f, 0f, 90f));
    }

    /// <summary>A cap of hair over the crown, fuller at the back, with a fringe above the brows.</summary>
    private static void BuildHair(LodGroup levels, Transform head, BipedLook look)
    {
        Shape(levels, head, PrimitiveShape.Sphere, new Vector3(0f, 0.25f, -0.035f), new Vector3(0.29f, 0.18f, 0.28f), look.Hair, "Hair", drawnTo: StickBody);
        Shape(levels, head, PrimitiveShape.Sphere, new Vector3(0f, 0.18f, -0.075f), new Vector3(0.28f, 0.24f, 0.16f), look.Hair, "Hair Back", drawnTo: StickBody);
        Shape(levels, head, PrimitiveShape.Sphere, new Vector3(0.03f, 0.285f, 0.08f), new Vector3(0.20f, 0.06f, 0.10f), look.Hair, "Fringe",
            new Vector3(-10f, 0f, 6f));
    }

    private static (Transform Upper, Transform Lower, Transform Hand) BuildArm(LodGroup levels, Transform torso, string side, float x, BipedLook look)
    {
        var scene = levels.Scene;
        var upper = Joint(scene, $"Upper Arm {side}", torso, new Vector3(0.26f * x, 0.47f, 0f));
        Shape(levels, upper, PrimitiveShape.Capsule, new Vector3(0f, -0.14f, 0f), new Vector3(0.11f, 0.30f, 0.11f), look.Shirt, drawnTo: StickBody);
        var lower = Joint(scene, $"Lower Arm {side}", upper, new Vector3(0f, -0.29f, 0f));
        Shape(levels, lower, PrimitiveShape.Capsule, new Vector3(0f, -0.13f, 0f), new Vector3(0.09f, 0.27f, 0.09f), look.Skin, drawnTo: StickBody);
        Shape(levels, lower, PrimitiveShape.Cylinder, new Vector3(0f, -0.02f, 0f), new Vector3(0.115f, 0.07f, 0.115f), look.Shirt, $"Sleeve {side}");
        var hand = Joint(scene, $"Hand {side}", lower, new Vector3(0f, -0.28f, 0f));
        BuildHand(levels, hand, x, look);
        return (upper, lower, hand);
    }

    /// <summary>A palm, the fingers closed together below it and a thumb on the inner side toward the front.</summary>
    private static void BuildHand(LodGroup levels, Transform hand, float x, BipedLook look)
    {
        Shape(levels, hand, PrimitiveShape.Sphere, new Vector3(0f, -0.03f, 0f), new Vector3(0.085f, 0.095f, 0.055f), look.Skin, drawnTo: MainPieces);
        Shape(levels, hand, PrimitiveShape.Capsule, new Vector3(0f, -0.085f, 0.005f), new Vector3(0.075f, 0.075f, 0.045f), look.Skin, "Fingers");
        Shape(levels, hand, PrimitiveShape.Capsule, new Vector3(-0.035f * x, -0.04f, 0.03f), new Vector3(0.028f, 0.06f, 0.028f), look.Skin, "Thumb",
            new Vector3(20f, 0f, 25f * x));
    }

    private static (Transform Upper, Transform Lower, Transform Foot) BuildLeg(LodGroup levels, Transform hips, string side, float x, BipedLook look)
    {
        var scene = levels.Scene;
        var upper = Joint(scene, $"Upper Leg {side}", hips, new Vector3(0.10f * x, -0.06f, 0f));
        Shape(levels, upper, PrimitiveShape.Capsule, new Vector3(0f, -0.21f, 0f), new Vector3(0.15f, 0.44f, 0.15f), look.Trousers, drawnTo: MainPieces);
        var lower = Joint(scene, $"Lower Leg {side}", upper, new Vector3(0f, -0.42f, 0f));
        Shape(levels, lower, PrimitiveShape.Capsule, new Vector3(0f, -0.20f, 0f), new Vector3(0.13f, 0.42f, 0.13f), look.Trousers, drawnTo: MainPieces);
        var foot = Joint(scene, $"Foot {side}", lower, new Vector3(0f, -0.40f, 0f));
        Shape(levels, foot, PrimitiveShape.Cube, new Vector3(0f, -0.03f, 0.05f), new Vector3(0.12f, 0.08f, 0.24f), look.Shoes, drawnTo: MainPieces);
        // A rounded toe cap over the sole's front, so the shoe is not a brick.
        Shape(levels, foot, PrimitiveShape.Sphere, new Vector3(0f, 0f, 0.11f), new Vector3(0.125f, 0.085f, 0.12f), look.Shoes, "Toe Cap");
        return (upper, lower, foot);
    }

    /// <summary>
    /// The figure farther off: the head, hair, chest and arms of the nearer ones (whose far cuts are a few
    /// triangles each), and each leg one box from the waist to the sole, hung from the hip so that it
    /// still swings, with the shoe under it. The leg boxes stand an eighth of a turn round, corner-on like the
    /// four-sided cut of the round limbs they replace, so they are shaded and as wide as those were.
    /// </summary>
    private static void BuildStickBody(LodGroup levels, BipedRig rig, BipedLook look)
    {
        foreach (var (upperLeg, side) in new[] { (rig.UpperLegLeft, "Left"), (rig.UpperLegRight, "Right") })
        {
            FarPart(levels, StickBody, upperLeg, PrimitiveShape.Cube, new Vector3(0f, -0.335f, 0f), new Vector3(0.105f, 0.95f, 0.105f), look.Trousers,
                $"Far Leg {side}", CornerOn);
            FarPart(levels, StickBody, upperLeg, PrimitiveShape.Cube, new Vector3(0f, -0.85f, 0.05f), new Vector3(0.11f, 0.08f, 0.22f), look.Shoes,
                $"Far Shoe {side}");
        }
    }

    /// <summary>
    /// The farthest figure, seven parts: the head, one cap of hair, a chest as broad as the shoulders,
    /// each arm one piece from the shoulder to the wrist, and each leg one box from the waist to the
    /// sole. What it leaves out (the elbow's bend, the shoe's toe, the hair's fall at the back) is
    /// under a pixel at that size; what it keeps is the outline and the colours that tell people apart.
    /// </summary>
    private static void BuildSilhouette(LodGroup levels, BipedRig rig, BipedLook look)
    {
        FarPart(levels, Silhouette, rig.Torso, PrimitiveShape.Capsule, new Vector3(0f, 0.255f, 0f), new Vector3(0.42f, 0.54f, 0.25f), look.Shirt, "Far Chest");
        FarPart(levels, Silhouette, rig.Head, PrimitiveShape.Sphere, new Vector3(0f, 0.215f, -0.04f), new Vector3(0.29f, 0.25f, 0.29f), look.Hair, "Far Hair");
        foreach (var (upperArm, upperLeg, side) in new[] { (rig.UpperArmLeft, rig.UpperLegLeft, "Left"), (rig.UpperArmRight, rig.UpperLegRight, "Right") })
        {
            FarPart(levels, Silhouette, upperArm, PrimitiveShape.Capsule, new Vector3(0f, -0.28f, 0f), new Vector3(0.10f, 0.58f, 0.10f), look.Shirt,
                $"Far Arm {side}");
            FarPart(levels, Silhouette, upperLeg, PrimitiveShape.Cube, new Vector3(0f, -0.375f, 0f), new Vector3(0.105f, 1.03f, 0.105f), look.Trousers,
                $"Far Whole Leg {side}", CornerOn);
        }
    }

    /// <summary>A part drawn at one far <paramref name="level"/> only, in place of finer ones.</summary>
    private static void FarPart(LodGroup levels, int level, Transform joint, PrimitiveShape shape, Vector3 localPosition, Vector3 localScale, Color color,
        string name, Vector3 angles = default)
    {
        var renderer = Part(levels.Scene, joint, shape, localPosition, localScale, color, name, angles);
        levels.Include(renderer, level, level);
    }

    private static Transform Joint(Scene scene, string name, Transform parent, Vector3 localPosition) =>
        scene.CreateObject(name, localPosition, parent).Transform;

    /// <param name="drawnTo">The coarsest level of detail the part is still drawn at: the face and the small pieces only up close.</param>
    private static void Shape(LodGroup levels, Transform joint, PrimitiveShape shape, Vector3 localPosition, Vector3 localScale, Color color,
        string? name = null, Vector3 angles = default, int drawnTo = Full)
    {
        var renderer = Part(levels.Scene, joint, shape, localPosition, localScale, color, name ?? $"{joint.SceneObject.Name} Shape", angles);
        levels.Include(renderer, Full, drawnTo);
    }

    private static MeshRenderer Part(Scene scene, Transform joint, PrimitiveShape shape, Vector3 localPosition, Vector3 localScale, Color color, string name,
        Vector3 angles = default)
    {
        var part = scene.CreateObject(name, localPosition, joint);
        part.Transform.LocalScale = localScale;
        if (angles != default) part.Transform.LocalRotation = Angles.FromEuler(angles);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.IsStatic = false;
        renderer.CastsShadows = true;
        return renderer;
    }
}
