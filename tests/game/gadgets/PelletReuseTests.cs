/*
 * Launches one pellet twice at the same wall and checks that nothing of the first burst is left
 * over. The wait after the first flight must outlast AirBullet.AfterBurst, since the pellet has to
 * be inactive before its second launch.
 */
using System.Numerics;
using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests;

/// <summary>A pooled pellet's second flight after its first burst, high above the town where nothing else is.</summary>
public class PelletReuseTests
{
    [Fact]
    public void A_pellet_launched_again_after_its_burst_flies_and_bursts_afresh()
    {
        using var game = GadgetTown.Start();
        var start = new Vector3(0, 120, 0);
        var heading = Angles.LookRotation(Vector3.UnitX, Vector3.UnitY);
        game.Scene.CreateObject("Wall", new Vector3(10, 120, 0)).AddComponent<BoxCollider>().Size = new Vector3(0.5f, 4, 4);
        var pellet = GadgetKit.Bullet(game.Scene).GetComponent<AirBullet>()!;
        var bursts = AirBullet.BurstCount;
        pellet.Launch(start, heading);
        game.RunSeconds(1f);
        game.RunSeconds(AirBullet.AfterBurst + 0.1f);
        Assert.False(pellet.SceneObject.ActiveSelf);

        pellet.Launch(start, heading);
        game.Step();
        Assert.False(pellet.Blasted);
        game.RunSeconds(1f);
        Assert.True(pellet.Blasted);
        // BurstCount is static, so it is measured against its earlier value.
        Assert.Equal(bursts + 2, AirBullet.BurstCount);
        Assert.InRange(pellet.Transform.Position.X, 9f, 10f);
    }
}
