/*
 * Sets up a pair of doors in the town, walks the player into one and checks that he comes out at
 * the other and stands on its floor. The placing steps must keep their order: equip gadget 1,
 * touch a spot in the top camera's view, switch to the second door, confirm, and then read where
 * door B stands. A separate test covers PortalAngles.Between without a game.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

public class PortalTests
{
    [Theory]
    [InlineData(-90f)]
    [InlineData(0f)]
    [InlineData(-45f)] // doors facing north-west and south-east once sent him straight back
    [InlineData(135f)]
    [InlineData(45f)]
    [InlineData(-135f)]
    public void Walking_into_one_door_comes_out_of_the_other_once_per_contact_on_its_floor(float heading)
    {
        using var game = GadgetTown.Start();
        var start = new Vector3(98f, 0.2f, 14f);
        GadgetTown.Place(game, start, heading);
        game.RunSeconds(0.3f);
        GadgetTown.Equip(game, 1);
        game.Step();
        var farlatch = game.Find<Farlatch>();
        var top = farlatch._topCam!;
        var spot = start + new Vector3(-24f, 0f, 0f);
        // Touches are in screen coordinates, so the spot 24 units away along −X is projected
        // through the top camera first.
        var screen = top.WorldToScreenPoint(spot, game.Engine.Screen);
        game.Input.Touches.Add(new Touch(0, new Vector2(screen.X, screen.Y)));
        game.Step();
        game.Input.Touches.Clear();
        farlatch._hightSlider!.Value = 0f;
        game.Find<FarlatchHightHandler>().Enabled = false;
        farlatch.UseSecondDoor();
        farlatch.SetDoorComplete();
        game.Step();

        var player = GadgetTown.Player(game);
        var controller = player.GetComponent<CharacterController>()!;
        var doorB = farlatch._portalB!.Transform.Position;
        // 120 moves of 0.05 walk him 6 units, with a small downward push that keeps him on the
        // floor.
        for (var i = 0; i < 120; i++)
        {
            controller.Move(player.Transform.Forward * 0.05f + new Vector3(0, -0.02f, 0));
            game.Step();
        }
        Assert.Equal(1, GadgetTown.LogCount(game, "Teleported"));
        var p = player.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(doorB.X, doorB.Z)) < 6f, $"at {p}, door B at {doorB}");
        Assert.InRange(p.Y, doorB.Y - 0.3f, doorB.Y + 0.5f);
        game.RunSeconds(1f);
        Assert.True(game.Find<PlayerMovement>().IsGrounded);
    }

    [Fact]
    public void The_angle_between_doors_is_unsigned_and_zero_for_the_same_facing()
    {
        Assert.Equal(180f, PortalAngles.Between(Angles.Yaw(90f), Angles.Yaw(-90f)), 0.01f);
        Assert.Equal(0f, PortalAngles.Between(Angles.Yaw(30f), Angles.Yaw(30f)));
    }
}
