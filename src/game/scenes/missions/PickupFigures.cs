/*
 * Builds the objects that the find missions ask the player to collect. Each public builder first
 * calls Pickup, which makes the parts they have in common: a tagged root with a touch zone and
 * guide target, a light column and ring, and a separate model joint that shines. The builder then
 * hangs its own shapes on that joint and returns the root. MissionContent chooses the parent slot,
 * the spot and the phase, and sets up a counter for the same tag.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The things a find mission scatters: Pelomaru's four gadgets, the three parts of his spear and his
/// cakes. Each floats at knee height, turns, glints, and stands in a faint column of light that shows
/// from across the block, so a search is short and fair.
/// </summary>
public static class PickupFigures
{
    private static readonly Color Steel = Color.FromHex(0xB8C4CE);
    private static readonly Color Dark = Color.FromHex(0x2C3E50);
    private static readonly Color Orange = Color.FromHex(0xF39C12);

    /// <summary>An empty pickup: the tagged trigger, the turning model (returned) and the light column.</summary>
    private static SceneObject Pickup(SceneObject parent, string name, string tag, Vector3 at, Color beam, float phase, out SceneObject model)
    {
        var root = parent.Scene.CreateObject(name, at, parent.Transform);
        // Must equal the tag given to the mission's FindAllThings counter, which is how the two
        // are matched; both take it from Tags.
        root.Tag = tag;
        // Centred 0.8 up with radius 0.9, the sphere spans from 0.1 below the spot to 1.7 above
        // it, so it takes in the model at 0.85.
        FigureKit.TouchZone(root, 0.9f, new Vector3(0, 0.8f, 0));
        root.AddComponent<GuideTarget>();
        model = FigureKit.Joint(root, name + " Model", new Vector3(0, 0.85f, 0));
        // Sits on the model and not on the root, so moving or turning the model leaves the
        // trigger, column and ring where they are.
        var shine = model.AddComponent<PickupShine>();
        // Callers pass a different phase for each pickup in a mission, such as 0, 0.5, 1.0 and 1.5
        // for the gadgets, so that they do not move in step.
        shine.Phase = phase;
        // Two thin bars, one lying and one upright, cross at this joint to form a plus. The joint
        // is handed to the shine, so both change together.
        var glint = FigureKit.Joint(model, name + " Glint", new Vector3(0.25f, 0.3f, 0.1f));
        FigureKit.Part(glint, "Glint Ray", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.5f, 0.05f, 0.05f), Color.White, 1f);
        FigureKit.Part(glint, "Glint Ray Up", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.05f, 0.5f, 0.05f), Color.White, 1f);
        shine.Glint = glint.Transform;
        // With a glow of 1 and an alpha below 1, neither the column nor the ring casts a shadow;
        // FigureKit.Part allows one only below a glow of 0.5 and at full alpha.
        FigureKit.Part(root, name + " Light", PrimitiveShape.Cylinder, new Vector3(0, 5f, 0), new Vector3(0.6f, 10f, 0.6f), beam.WithAlpha(0.16f), 1f);
        // Raised 0.03 so that it does not share a plane with ground at the spot's height and
        // flicker against it.
        FigureKit.Part(root, name + " Ring", PrimitiveShape.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(1.3f, 0.02f, 1.3f), beam.WithAlpha(0.45f), 1f);
        return root;
    }

    public static SceneObject AirGun(SceneObject parent, Vector3 at, float phase)
    {
        var root = Pickup(parent, "Gadget Air Gun", Tags.Gadget, at, Color.FromHex(0xE74C3C), phase, out var m);
        // Turned 90 degrees about x to lie along z. The muzzle gets the same turn and sits further
        // along z, so the gun points to +z.
        FigureKit.Part(m, "Barrel", PrimitiveShape.Cylinder, new Vector3(0, 0.05f, 0.15f), new Vector3(0.14f, 0.32f, 0.14f), Steel, angles: new Vector3(90, 0, 0));
        FigureKit.Part(m, "Tank", PrimitiveShape.Sphere, new Vector3(0, 0.08f, -0.12f), new Vector3(0.3f, 0.3f, 0.34f), Color.FromHex(0xE74C3C));
        FigureKit.Part(m, "Grip", PrimitiveShape.Cube, new Vector3(0, -0.14f, -0.14f), new Vector3(0.1f, 0.26f, 0.12f), Dark, angles: new Vector3(-15, 0, 0));
        FigureKit.Part(m, "Muzzle", PrimitiveShape.Cylinder, new Vector3(0, 0.05f, 0.33f), new Vector3(0.2f, 0.04f, 0.2f), Orange, 0.6f, new Vector3(90, 0, 0));
        return root;
    }

    public static SceneObject SizeLight(SceneObject parent, Vector3 at, float phase)
    {
        var root = Pickup(parent, "Gadget Size Light", Tags.Gadget, at, Color.FromHex(0x9B59B6), phase, out var m);
        FigureKit.Part(m, "Handle", PrimitiveShape.Cylinder, new Vector3(0, -0.05f, 0), new Vector3(0.12f, 0.26f, 0.12f), Dark);
        // Cones point up by default, so the half turn puts the wide end on top, under the lens.
        FigureKit.Part(m, "Head", PrimitiveShape.Cone, new Vector3(0, 0.22f, 0), new Vector3(0.3f, 0.22f, 0.3f), Steel, angles: new Vector3(180, 0, 0));
        FigureKit.Part(m, "Lens", PrimitiveShape.Cylinder, new Vector3(0, 0.33f, 0), new Vector3(0.3f, 0.03f, 0.3f), Color.FromHex(0xD2B4DE), 1f);
        return root;
    }

    public static SceneObject Whirlcap(SceneObject parent, Vector3 at, float phase)
    {
        var root = Pickup(parent, "Gadget Whirlcap", Tags.Gadget, at, Color.FromHex(0x3498DB), phase, out var m);
        FigureKit.Part(m, "Cap", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.42f, 0.26f, 0.42f), Color.FromHex(0x3498DB));
        FigureKit.Part(m, "Peak", PrimitiveShape.Cube, new Vector3(0, -0.06f, 0.22f), new Vector3(0.3f, 0.03f, 0.16f), Color.FromHex(0x2471A3));
        FigureKit.Part(m, "Mast", PrimitiveShape.Cylinder, new Vector3(0, 0.18f, 0), new Vector3(0.04f, 0.1f, 0.04f), Steel);
        var blades = FigureKit.Joint(m, "Blades", new Vector3(0, 0.27f, 0));
        // The blades have a joint of their own, so they spin on top of the model's own motion, one
        // turn in 0.9 seconds (360 / 400).
        blades.AddComponent<Content.Spinner>().DegreesPerSecond = 400f;
        FigureKit.Part(blades, "Blade A", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.7f, 0.015f, 0.08f), Orange);
        FigureKit.Part(blades, "Blade B", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.08f, 0.015f, 0.7f), Orange);
        return root;
    }

    public static SceneObject Farlatch(SceneObject parent, Vector3 at, float phase)
    {
        var root = Pickup(parent, "Gadget Farlatch", Tags.Gadget, at, Color.FromHex(0x1ABC9C), phase, out var m);
        FigureKit.Part(m, "Frame", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.4f, 0.62f, 0.06f), Color.FromHex(0x8E5A2B));
        // At 0.08 deep against the frame's 0.06, the portal stands out by 0.01 on both faces and
        // is not buried inside the solid frame.
        FigureKit.Part(m, "Portal", PrimitiveShape.Cube, new Vector3(0, -0.02f, 0), new Vector3(0.3f, 0.5f, 0.08f), Color.FromHex(0x48C9B0), 1f);
        FigureKit.Part(m, "Knob", PrimitiveShape.Sphere, new Vector3(0.11f, -0.02f, 0.06f), new Vector3(0.05f, 0.05f, 0.05f), Orange);
        return root;
    }

    /// <summary>The spear's pieces, in the order <see cref="SpearPart"/> numbers them.</summary>
    public static readonly string[] SpearPieces = ["Head", "Shaft", "Butt"];

    public static SceneObject SpearPart(SceneObject parent, int piece, Vector3 at, float phase)
    {
        // The name lookup runs before anything is created, so a piece outside 0 to 2 throws here
        // and leaves no half-built pickup. It also means that the default case below is reached
        // only by piece 2. A fourth spear spot would need a fourth entry in SpearPieces.
        var root = Pickup(parent, $"Spear {SpearPieces[piece]}", Tags.SpearPart, at, Color.FromHex(0xF1C40F), phase, out var m);
        var wood = Color.FromHex(0xA0522D);
        // Applied to each part about its own centre, which does not move the part's offset. If the
        // angle changes, the offsets of the collar and cap need working out again.
        var tilt = new Vector3(0, 0, 60);
        switch (piece)
        {
            case 0:
                FigureKit.Part(m, "Blade", PrimitiveShape.Cone, new Vector3(0, 0.12f, 0), new Vector3(0.22f, 0.4f, 0.08f), Steel, 0.15f, tilt);
                FigureKit.Part(m, "Collar", PrimitiveShape.Cylinder, new Vector3(-0.1f, -0.06f, 0), new Vector3(0.1f, 0.08f, 0.1f), Orange, angles: tilt);
                break;
            case 1:
                FigureKit.Part(m, "Pole", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.08f, 0.5f, 0.08f), wood, angles: tilt);
                FigureKit.Part(m, "Wrap", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.1f, 0.1f, 0.1f), Color.FromHex(0xC0392B), angles: tilt);
                break;
            default:
                FigureKit.Part(m, "Pole", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.08f, 0.3f, 0.08f), wood, angles: tilt);
                // Lies on the tilted pole's axis: at 60 degrees the pole's upper end points along
                // (−0.87, 0.5), and going 0.28 the other way gives (0.24, −0.14).
                FigureKit.Part(m, "Cap", PrimitiveShape.Sphere, new Vector3(0.24f, -0.14f, 0), new Vector3(0.14f, 0.14f, 0.14f), Orange, angles: tilt);
                break;
        }
        return root;
    }

    public static SceneObject Pelocake(SceneObject parent, int number, Vector3 at, float phase)
    {
        // The number only tells the objects apart by name; the caller counts from 1.
        var root = Pickup(parent, $"Pelocake {number}", Tags.Pelocake, at, Color.FromHex(0xFF7FBF), phase, out var m);
        FigureKit.Part(m, "Case", PrimitiveShape.Cylinder, new Vector3(0, -0.1f, 0), new Vector3(0.36f, 0.14f, 0.36f), Color.FromHex(0x5DADE2));
        FigureKit.Part(m, "Sponge", PrimitiveShape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.38f, 0.06f, 0.38f), Color.FromHex(0xF5CBA7));
        FigureKit.Part(m, "Icing", PrimitiveShape.Sphere, new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.22f, 0.4f), Color.FromHex(0xFF9FD2));
        FigureKit.Part(m, "Bolt", PrimitiveShape.Cylinder, new Vector3(0, 0.24f, 0), new Vector3(0.06f, 0.08f, 0.06f), Steel);
        // A glow of 0.3 stays below the 0.5 limit, so the cherry still casts a shadow.
        FigureKit.Part(m, "Cherry", PrimitiveShape.Sphere, new Vector3(0, 0.31f, 0), new Vector3(0.1f, 0.1f, 0.1f), Color.FromHex(0xE74C3C), 0.3f);
        return root;
    }
}
