/*
 * Assembles the robot as one root object with a solid box, a wider touch zone and two complete
 * models, of which only the damaged one starts active. Build sets up the root and colliders, then
 * calls Model twice with opposite flags, so both looks share a position, a facing and the same
 * colliders. Switching looks therefore means toggling the two models' active state and leaving the
 * root alone.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The robot companion as a figure of primitives: a round body, a dome head with glowing eyes and an
/// antenna. He stands as Tavuki found him, dented and patched ("Pelomaru Damaged"); the repaired robot
/// ("Pelomaru New", polished, with a glowing heart) waits hidden under the same object for the ending.
/// </summary>
public static class PelomaruFigure
{
    /// <summary>
    /// Build returns only the root, so these child names are what tells the two models apart.
    /// </summary>
    public const string DamagedName = "Pelomaru Damaged";
    public const string NewName = "Pelomaru New";

    private static readonly Color Accent = Color.FromHex(0xF39C12);
    private static readonly Color Eye = Color.FromHex(0x5DADE2);

    public static SceneObject Build(Scene scene, Vector3 position, float facingYaw)
    {
        var root = scene.CreateObject("Pelomaru", position);
        root.Tag = Tags.Pelomaru;
        root.Transform.EulerAngles = new Vector3(0, facingYaw, 0);
        // The centre is half the height, 0.8 of 1.6, so the box runs from the root's origin up to
        // 1.6. The root position is thus the point on the ground; change the height and the centre
        // together.
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.1f, 1.6f, 1.1f);
        body.Center = new Vector3(0, 0.8f, 0);

        // A child of its own, because the trigger needs a different layer from the solid body. The
        // 1.6 radius reaches 1.05 past the box's 0.55 half width, so the zone is entered before
        // the body blocks the way. Both objects carry the same tag.
        var touch = scene.CreateObject("Pelomaru Touch", root.Transform);
        touch.Tag = Tags.Pelomaru;
        touch.Layer = Layers.Trigger;
        var zone = touch.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 1.6f;
        zone.Center = new Vector3(0, 0.8f, 0);

        Model(root, DamagedName, damaged: true);
        // Both models stand at the root's origin and would overlap if shown together, so this one
        // is switched off as soon as it is built.
        Model(root, NewName, damaged: false).SetActive(false);
        return root;
    }

    /// <summary>
    /// The flag picks colours, poses and glow for shared parts, and near the end which extra parts
    /// exist. Part names are the same in both models, so look a part up under its model and not
    /// under the root.
    /// </summary>
    private static SceneObject Model(SceneObject root, string name, bool damaged)
    {
        var model = FigureKit.Joint(root, name, Vector3.Zero);
        var steel = damaged ? Color.FromHex(0x98A2AA) : Color.FromHex(0xD6E4EE);
        FigureKit.Part(model, "Pelomaru Body", PrimitiveShape.Sphere, new Vector3(0, 0.75f, 0), new Vector3(1.0f, 1.05f, 0.95f), steel);
        FigureKit.Part(model, "Pelomaru Belly", PrimitiveShape.Sphere, new Vector3(0, 0.7f, 0.3f), new Vector3(0.55f, 0.55f, 0.4f), Color.FromHex(0xECF0F1));
        FigureKit.Part(model, "Pelomaru Head", PrimitiveShape.Sphere, new Vector3(0, 1.45f, 0), new Vector3(0.8f, 0.62f, 0.75f), steel);
        FigureKit.Part(model, "Pelomaru Visor", PrimitiveShape.Cube, new Vector3(0, 1.48f, 0.3f), new Vector3(0.55f, 0.2f, 0.12f), Color.FromHex(0x1B2631));
        FigureKit.Part(model, "Pelomaru Eye L", PrimitiveShape.Sphere, new Vector3(-0.13f, 1.48f, 0.36f), new Vector3(0.1f, 0.1f, 0.05f), Eye, 1f);
        // The damaged robot squints: one eye has gone dark.
        FigureKit.Part(model, "Pelomaru Eye R", PrimitiveShape.Sphere, new Vector3(0.13f, 1.48f, 0.36f), new Vector3(0.1f, damaged ? 0.03f : 0.1f, 0.05f),
            damaged ? Color.FromHex(0x34495E) : Eye, damaged ? 0f : 1f);
        FigureKit.Part(model, "Pelomaru Antenna", PrimitiveShape.Cylinder, new Vector3(damaged ? 0.08f : 0f, 1.88f, 0), new Vector3(0.04f, 0.3f, 0.04f), steel,
            angles: new Vector3(0, 0, damaged ? -35f : 0f));
        // The bulb is placed in the model's space and does not follow the antenna. For the damaged
        // robot, the 35 degree lean is matched by hand: the bulb moves 0.24 sideways and drops
        // from 2.07 to 2.0. A new antenna angle needs a new bulb position.
        FigureKit.Part(model, "Pelomaru Bulb", PrimitiveShape.Sphere, new Vector3(damaged ? 0.24f : 0f, damaged ? 2.0f : 2.07f, 0), new Vector3(0.12f, 0.12f, 0.12f),
            Accent, damaged ? 0.3f : 1f);
        FigureKit.Part(model, "Pelomaru Arm L", PrimitiveShape.Capsule, new Vector3(-0.6f, 0.75f, 0), new Vector3(0.18f, 0.6f, 0.18f), Accent);
        // The right arm hangs by a wire on the damaged robot; the repaired one waves it.
        FigureKit.Part(model, "Pelomaru Arm R", PrimitiveShape.Capsule, damaged ? new Vector3(0.62f, 0.45f, 0.1f) : new Vector3(0.65f, 1.0f, 0),
            new Vector3(0.18f, 0.6f, 0.18f), damaged ? Color.FromHex(0xB9770E) : Accent, angles: new Vector3(0, 0, damaged ? 25f : 140f));
        FigureKit.Part(model, "Pelomaru Wheel", PrimitiveShape.Cylinder, new Vector3(0, 0.12f, 0), new Vector3(0.7f, 0.12f, 0.7f), Color.FromHex(0x2C3E50));
        // The patch and dent lie on the front of the body and head, the heart on the chest and the
        // crown above the head, so each must move if the part beneath it is resized.
        if (damaged)
        {
            FigureKit.Part(model, "Pelomaru Patch", PrimitiveShape.Cube, new Vector3(-0.25f, 0.95f, 0.4f), new Vector3(0.3f, 0.08f, 0.05f), Color.FromHex(0xD5D8DC),
                angles: new Vector3(0, 0, 30));
            FigureKit.Part(model, "Pelomaru Dent", PrimitiveShape.Sphere, new Vector3(0.3f, 1.6f, 0.22f), new Vector3(0.16f, 0.1f, 0.1f), Color.FromHex(0x717D7E));
        }
        else
        {
            FigureKit.Part(model, "Pelomaru Heart", PrimitiveShape.Sphere, new Vector3(0, 0.85f, 0.45f), new Vector3(0.18f, 0.18f, 0.08f), Color.FromHex(0xFF5E8A), 1f);
            FigureKit.Part(model, "Pelomaru Crown", PrimitiveShape.Cylinder, new Vector3(0, 1.78f, 0), new Vector3(0.5f, 0.05f, 0.5f), Color.FromHex(0xF4D03F), 0.4f);
        }
        var spin = model.Scene.CreateObject("Pelomaru Bulb Spin", model.Transform);
        spin.AddComponent<Spinner>().DegreesPerSecond = 90f;
        return model;
    }

}
