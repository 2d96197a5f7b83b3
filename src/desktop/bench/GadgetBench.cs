using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>Puts the gadgets to work for the town benchmark: the air gun firing, and both doors standing in view.</summary>
public static class GadgetBench
{
    /// <summary>Equips the air gun as the inventory would and holds its fire button.</summary>
    public static bool HoldFire(Engine engine)
    {
        var scene = engine.ActiveScene;
        if (scene?.FindComponent<InventoryManager>() is not { } inventory || scene.FindComponent<AirBlast>() is not { } gun) return false;
        inventory.SelectGadget((int)Gadget.AirGun);
        inventory.UseItem();
        gun.Shoot(true);
        return true;
    }

    /// <summary>Stands both doors a few steps in front of the camera, side by side, so both portal pictures are drawn every frame.</summary>
    public static bool DoorsInView(Engine engine)
    {
        var scene = engine.ActiveScene;
        if (scene?.FindComponent<Farlatch>() is not { } farlatch || farlatch.FirstDoor is not { } first || farlatch.SecondDoor is not { } second) return false;
        if (Camera.FindMain(scene) is not { } view) return false;
        first.Transform.Parent?.SceneObject.SetActive(true);
        var ahead = view.Transform.Forward with { Y = 0 };
        ahead = Vector3.Normalize(ahead);
        var side = Vector3.Cross(Vector3.UnitY, ahead);
        var heading = MathF.Atan2(ahead.X, ahead.Z) * Angles.Rad2Deg;
        Stand(first, view.Transform.Position + ahead * 9f + side * 2f, heading);
        Stand(second, view.Transform.Position + ahead * 9f - side * 2f, heading);
        return true;
    }

    private static void Stand(SceneObject door, Vector3 at, float heading)
    {
        door.SetActive(true);
        door.Transform.Position = at with { Y = 0.15f };
        door.Transform.Rotation = Angles.Yaw(heading);
    }
}
