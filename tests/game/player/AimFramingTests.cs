using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

/// <summary>With the air gun in hand the view looks past Tavuki's shoulder, and a shot lands where the ring at its middle is.</summary>
public class AimFramingTests
{
    [Fact]
    public void The_view_eases_over_the_shoulder_with_the_gun_so_its_middle_is_clear_of_Tavuki_and_back_without_it()
    {
        using var game = GadgetTown.Start();
        var framing = game.Find<AimFraming>();
        GadgetTown.Equip(game, 2);
        game.RunSeconds(0.15f);
        Assert.InRange(framing.Weight, 0.1f, 0.9f); // on its way, not a jump
        game.RunSeconds(0.5f);
        Assert.Equal(1f, framing.Weight);
        Assert.True(PixelsFromMiddle(game, GadgetTown.Player(game).Transform.Position + new Vector3(0f, 1.4f, 0f)) > 120f);

        game.Find<PlayerGadgetManager>().ResetGadgets();
        game.RunSeconds(0.6f);
        Assert.Equal(0f, framing.Weight);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(15f)]
    [InlineData(30f)]
    public void A_shot_hits_a_target_under_the_ring_near_or_far(float distance)
    {
        using var game = GadgetTown.Start();
        GadgetTown.Equip(game, 2);
        game.RunSeconds(0.6f);
        var (origin, direction) = OpenView(game, distance);
        var player = GadgetTown.Player(game).Transform.Position;
        var along = Vector3.Dot(player - origin, direction) + distance;
        var target = game.Scene.CreateObject("Practice Target", origin + direction * along);
        target.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        game.Step();
        var bursts = GadgetTown.LogCount(game, "Triggered By Practice Target");
        game.Find<AirBlast>().ShootBullet();
        game.RunSeconds(2f);
        Assert.Equal(bursts + 1, GadgetTown.LogCount(game, "Triggered By Practice Target"));
    }

    /// <summary>Turns the view until its middle has open air a little past the distance, and gives its centre ray.</summary>
    private static (Vector3, Vector3) OpenView(GameFixture game, float distance)
    {
        var view = game.Find<CameraMovement>();
        for (var yaw = 0f; yaw < 360f; yaw += 15f)
        {
            view.yRotation = yaw;
            view.xRotation = -4f; // a little up, so the far end of the ray is still in the air
            game.RunSeconds(0.3f);
            var camera = Camera.FindMain(game.Scene)!.Transform;
            if (!game.Scene.Physics.Raycast(camera.Position, camera.Forward, out _, distance + 3f, LayerMask.All, QueryTriggers.Ignore)) return (camera.Position, camera.Forward);
        }
        throw new InvalidOperationException("no open view from the start");
    }

    private static float PixelsFromMiddle(GameFixture game, Vector3 world)
    {
        var screen = game.Engine.Screen;
        var p = Camera.FindMain(game.Scene)!.WorldToScreenPoint(world, screen);
        return Vector2.Distance(new(p.X, p.Y), new(screen.Width / 2f, screen.Height / 2f));
    }
}
