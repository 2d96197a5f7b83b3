using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

/// <summary>
/// Walking through a standing pair of doors, either way, with the doors put down directly: where the
/// player comes out, how far he is turned, and that the view turns with him.
/// </summary>
public class DoorWalkTests
{
    private static readonly Vector3 DoorA = new(98f, 0f, 14f);
    private static readonly Vector3 DoorB = new(74f, 0f, 14f);

    /// <summary>
    /// The turn is 180° plus the receiving door's yaw less the entered one's; the player lands with the
    /// receiving door 2 m ahead of him as he now faces, shifted by how far into the first door he was
    /// (about half a metre), on the receiving door's back (its local +z), however the doors stand, so
    /// walking on never takes him straight back in. Doors a quarter turn apart turn him left one way
    /// and right the other.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f, false, 0f, 2.5f)]
    [InlineData(-90f, -90f, false, 180f, 2.5f)]
    [InlineData(0f, 180f, true, 0f, 2.5f)]
    [InlineData(0f, 90f, false, -90f, 2.5f)]
    [InlineData(0f, 90f, true, 90f, 2.5f)]
    [InlineData(45f, 180f, false, -45f, 2.5f)]
    public void Walking_through_a_door_turns_the_player_and_his_view_alike_and_puts_him_beside_the_other_door(
        float yawA, float yawB, bool fromB, float turn, float landingDepth)
    {
        using var game = GadgetTown.Start();
        var farlatch = game.Find<Farlatch>();
        var (entry, exit) = fromB ? (farlatch._portalB!, farlatch._portalA!) : (farlatch._portalA!, farlatch._portalB!);
        Stand(farlatch._portalA!, DoorA, yawA);
        Stand(farlatch._portalB!, DoorB, yawB);
        var entryYaw = fromB ? yawB : yawA;
        GadgetTown.Place(game, entry.Transform.Position + 0.2f * Vector3.UnitY - 2.5f * Forward(entryYaw), entryYaw);
        game.Step();

        var player = GadgetTown.Player(game);
        var view = game.Find<CameraMovement>();
        var viewBefore = view.yRotation;
        var controller = player.GetComponent<CharacterController>()!;
        for (var i = 0; i < 100 && GadgetTown.LogCount(game, "Teleported") == 0; i++)
        {
            controller.Move(player.Transform.Forward * 0.05f + new Vector3(0, -0.02f, 0));
            game.Step();
        }
        game.RunSeconds(0.2f);

        Assert.Equal(1, GadgetTown.LogCount(game, "Teleported"));
        Assert.Equal(0f, Angles.DeltaAngle(entryYaw + turn, Yaw(player.Transform.Forward)), 1f);
        Assert.Equal(0f, Angles.DeltaAngle(viewBefore + turn, view.yRotation), 1f);
        var landed = Vector3.Transform(player.Transform.Position - exit.Transform.Position, Quaternion.Inverse(exit.Transform.Rotation));
        Assert.True(MathF.Abs(landed.X) < 0.5f && MathF.Abs(landed.Z - landingDepth) < 0.6f, $"landed at {landed} in the other door's frame");
    }

    private static void Stand(SceneObject door, Vector3 at, float yaw)
    {
        door.Transform.Parent!.SceneObject.SetActive(true);
        door.SetActive(true);
        door.Transform.Position = at;
        door.Transform.Rotation = Angles.Yaw(yaw);
    }

    private static Vector3 Forward(float yaw) => Vector3.Transform(Vector3.UnitZ, Angles.Yaw(yaw));

    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
}
