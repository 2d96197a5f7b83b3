/*
 * Turns a gadget value into a small picture made of child widgets on an inventory entry. Draw
 * picks one method per gadget, and each method stacks its shapes through Part. Offsets run from
 * the entry's centre with y growing downward, and later shapes cover earlier ones, so the order of
 * the calls is part of the picture.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>The inventory's pictures of the five gadgets, put together from rectangles and circles.</summary>
public static class GadgetIcons
{
    private static readonly Color Red = Color.FromHex(0xE74C3C);
    private static readonly Color Yellow = Color.FromHex(0xF4D03F);
    private static readonly Color Green = Color.FromHex(0x2ECC71);
    private static readonly Color Teal = Color.FromHex(0x16A085);
    private static readonly Color Steel = Color.FromHex(0xBDC3C7);
    private static readonly Color Purple = Color.FromHex(0x6C3483);
    private static readonly Color Slate = Color.FromHex(0x34495E);

    /// <summary>Draws the icon of <paramref name="gadget"/> inside <paramref name="entry"/>, centred a little above its middle.</summary>
    public static void Draw(SceneObject entry, Gadget gadget)
    {
        switch (gadget)
        {
            case Gadget.Whirlcap: Whirlcap(entry); break;
            case Gadget.Farlatch: Farlatch(entry); break;
            case Gadget.AirGun: AirGun(entry); break;
            case Gadget.SmallLight: Light(entry, Color.FromHex(0xAF7AC5), 0.55f); break;
            // Takes the fifth gadget and also any value without a case, so a gadget added later
            // shows this full-reach light until it gets its own.
            default: Light(entry, Color.FromHex(0x48C9B0), 1f); break;
        }
    }

    private static void Whirlcap(SceneObject e)
    {
        // The blades span -66 to -2 and 2 to 66, which just fits the 138-wide inventory entry.
        Part(e, "Blade Left", Yellow, new Vector2(-34, -44), new Vector2(64, 12), ImageShape.Rounded);
        Part(e, "Blade Right", Green, new Vector2(34, -44), new Vector2(64, 12), ImageShape.Rounded);
        Part(e, "Mast", Steel, new Vector2(0, -32), new Vector2(8, 24));
        Part(e, "Dome", Red, new Vector2(0, -4), new Vector2(84, 52), ImageShape.Circle);
        Part(e, "Peak", Color.FromHex(0x3498DB), new Vector2(30, 14), new Vector2(52, 12), ImageShape.Rounded);
    }

    private static void Farlatch(SceneObject e)
    {
        // The portal leaves 11 of the frame visible at each side, 15 above and 3 below.
        Part(e, "Frame", Purple, new Vector2(0, -8), new Vector2(70, 100), ImageShape.Rounded);
        Part(e, "Portal", Color.FromHex(0x85C1E9), new Vector2(0, -2), new Vector2(48, 82));
        Part(e, "Swirl", Color.FromHex(0xD6EAF8), new Vector2(0, -4), new Vector2(26, 26), ImageShape.Circle);
        Part(e, "Glow", Yellow, new Vector2(0, -56), new Vector2(70, 8));
    }

    private static void AirGun(SceneObject e)
    {
        Part(e, "Tank", Yellow, new Vector2(-20, -26), new Vector2(34, 34), ImageShape.Circle);
        // Drawn after the tank, so it hides the tank's lowest 10 units and the tank seems to sit
        // in it.
        Part(e, "Body", Teal, new Vector2(-8, -4), new Vector2(70, 30), ImageShape.Rounded);
        Part(e, "Barrel", Teal, new Vector2(38, -8), new Vector2(40, 14));
        Part(e, "Ring", Yellow, new Vector2(58, -8), new Vector2(8, 20));
        Part(e, "Grip", Slate, new Vector2(-24, 22), new Vector2(18, 32), ImageShape.Rounded);
    }

    private static void Light(SceneObject e, Color beam, float reach)
    {
        // Centre and diameter grow together, so the beam lengthens away from the torch while its
        // near edge stays by the lens: reach 0.55 gives centre 28.3, diameter 59.8 and near edge
        // -1.6; reach 1 gives 40, 76 and 2.
        Part(e, "Beam Far", beam.WithAlpha(0.35f), new Vector2(14 + 26 * reach, -8), new Vector2(40 + 36 * reach, 40 + 36 * reach), ImageShape.Circle);
        Part(e, "Beam Near", beam.WithAlpha(0.7f), new Vector2(14, -8), new Vector2(34, 34), ImageShape.Circle);
        Part(e, "Torch", Slate, new Vector2(-24, -8), new Vector2(52, 22), ImageShape.Rounded);
        Part(e, "Lens", beam, new Vector2(2, -8), new Vector2(10, 28));
    }

    private static void Part(SceneObject entry, string name, Color color, Vector2 offset, Vector2 size, ImageShape shape = ImageShape.Rectangle) =>
        UiKit.Rect(entry, $"Icon {name}", color, UiKit.Center, offset, size, shape);
}
