/*
 * Adds gadget readings to a state object that other sections have already begun to fill. Equipment
 * and doors appear only when their component is in the scene, while the counts and the main camera
 * are written each time. It must run after the sections that create "counts" and "camera", as
 * GameState.Capture does, because those may assign a whole new "camera" object and would drop the
 * name added here.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tarnwick.Platform;

namespace Tarnwick.Diagnostics;

/// <summary>The gadgets' part of the state dump: what is equipped, shots in flight, the doors, and which camera fills the window.</summary>
public static class GadgetState
{
    public static void Add(Scene scene, JsonObject state)
    {
        if (scene.FindComponent<PlayerGadgetManager>() is { } manager)
            state["gadgets"] = Gadgets(manager, scene.FindComponent<InventoryManager>());
        // Extends the object that holds the traffic's counts if there is one, so cars and
        // pedestrians survive beside the projectiles.
        var counts = state["counts"] as JsonObject ?? new JsonObject();
        counts["projectiles"] = Projectiles(scene);
        counts["bursts"] = AirBullet.BurstCount;
        state["counts"] = counts;
        if (scene.FindComponent<Farlatch>() is { } farlatch) state["farlatch"] = Doors(farlatch);
        var camera = state["camera"] as JsonObject ?? new JsonObject();
        camera["main"] = Camera.FindMain(scene)?.Name;
        state["camera"] = camera;
    }

    private static JsonObject Gadgets(PlayerGadgetManager manager, InventoryManager? inventory) => new()
    {
        ["whirlcap"] = manager.IsEquipped(Gadget.Whirlcap),
        ["farlatch"] = manager.IsEquipped(Gadget.Farlatch),
        ["airgun"] = manager.IsEquipped(Gadget.AirGun),
        ["smallLight"] = manager.IsEquipped(Gadget.SmallLight),
        ["bigLight"] = manager.IsEquipped(Gadget.BigLight),
        ["selection"] = inventory?.CurrentSelection ?? 0,
    };

    private static int Projectiles(Scene scene)
    {
        var bullets = new List<AirBullet>();
        scene.CollectComponents(bullets);
        // A shot counts only while it is neither destroyed nor blasted and its object is active in
        // the scene.
        return bullets.Count(b => b is { IsDestroyed: false, Blasted: false, SceneObject.ActiveInHierarchy: true });
    }

    private static JsonObject Doors(Farlatch farlatch) => new()
    {
        ["choosing"] = farlatch.IsChoosing,
        ["doorA"] = Position(farlatch._portalA),
        ["doorB"] = Position(farlatch._portalB),
        ["gauge"] = farlatch._hightSlider == null ? null : Round(farlatch._hightSlider.Value),
        ["spot"] = Vector(farlatch.SavedPos),
        ["pickUp"] = farlatch.NowPickUp,
    };

    /// <summary>
    /// A missing or inactive door gives null, so a script can tell it from a door standing at 0, 0,
    /// 0.
    /// </summary>
    private static JsonArray? Position(SceneObject? door) => door is { ActiveInHierarchy: true } ? Vector(door.Transform.Position) : null;

    private static JsonArray Vector(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    /// <summary>
    /// Four decimals, so 1.23456 becomes 1.2346; NaN and infinities go through GameState.Number,
    /// which writes them as strings.
    /// </summary>
    private static JsonNode Round(float value) => float.IsFinite(value) ? JsonValue.Create(Math.Round(value, 4)) : GameState.Number(value);
}
