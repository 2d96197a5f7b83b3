/*
 * Set-up shared by the gadget tests: start the game, equip a gadget by its id through the
 * inventory, move the player and count log lines. Nothing is kept here, so the fixture goes into
 * each helper and its caller disposes it.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

/// <summary>The town after the opening, with helpers to equip a gadget and put the player somewhere.</summary>
internal static class GadgetTown
{
    public static GameFixture Start()
    {
        var game = new GameFixture(1, e => e.Preferences.SetInt("TIMELINE", 1));
        game.Step();
        return game;
    }

    public static void Equip(GameFixture game, int id)
    {
        var inventory = game.Find<InventoryManager>();
        inventory.SelectGadget(id);
        inventory.UseItem();
    }

    public static SceneObject Player(GameFixture game) => game.Find<PlayerMovement>().SceneObject;

    public static void Place(GameFixture game, Vector3 at, float heading)
    {
        var player = Player(game);
        var controller = player.GetComponent<CharacterController>()!;
        // The jump is a plain write to the transform, so the controller is off while it happens.
        controller.Enabled = false;
        player.Transform.Position = at;
        player.Transform.Rotation = Angles.Yaw(heading);
        controller.Enabled = true;
    }

    /// <summary>
    /// Looks at the last 1000 lines at most and compares only their ends.
    /// </summary>
    public static int LogCount(GameFixture game, string message) =>
        game.Engine.Log.Last(1000).Count(l => l.ToString().EndsWith(message, StringComparison.Ordinal));
}
