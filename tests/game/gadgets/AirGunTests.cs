/*
 * Drives the air gun and its pellets in a running town and checks firing rate, reuse of pellets,
 * aim, bursting and expiry. The gun tests equip gadget 2 through GadgetTown and count ShotsFired
 * while game time passes. The projectile tests skip the gun: they take a pellet from GadgetKit,
 * place and turn it by hand, and follow its Blasted and ActiveSelf states.
 */
using System.Numerics;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests;

public class AirGunTests
{
    [Theory]
    [InlineData(1.3f, false, 4)] // a shot every 0.77 s
    [InlineData(4f, false, 11)]  // faster than the shooting pose lasts: the pose never swallows a shot
    [InlineData(1.3f, true, 4)]  // in flight, whose pose cuts the shooting one short
    public void Held_fire_shoots_at_the_gun_rate_on_foot_and_in_flight(float rate, bool flying, int expected)
    {
        using var game = GadgetTown.Start();
        GadgetTown.Equip(game, 2);
        // The cap joins the gun without putting it away. The second of flight lets him leave the
        // ground, and the assertion makes sure that the case really tests firing in the air.
        if (flying)
        {
            GadgetTown.Equip(game, 0);
            game.Find<Whirlcap>().WhirlcapButton();
            game.RunSeconds(1f);
            Assert.False(game.Find<PlayerMovement>().IsGrounded);
        }
        var gun = game.Find<AirBlast>();
        gun._fireRate = rate;
        gun.Shoot(true);
        // At 1.3 shots a second the gap is 1 / 1.3 = 0.77 s, so shots fall near 0, 0.77, 1.54 and
        // 2.31 s. The fifth would come at 3.08 s, after this run ends, which gives 4.
        game.RunSeconds(2.9f);
        Assert.Equal(expected, gun.ShotsFired);

        gun.Shoot(false);
        // Two seconds are longer than the gap at either rate, so a trigger that stayed held would
        // raise the count.
        game.RunSeconds(2f);
        Assert.Equal(expected, gun.ShotsFired);
    }

    [Fact]
    public void Ten_seconds_of_held_fire_reuse_the_pellets_made_when_the_gun_was_taken_up()
    {
        using var game = GadgetTown.Start();
        GadgetTown.Equip(game, 2);
        var gun = game.Find<AirBlast>();
        gun.Shoot(true);
        game.RunSeconds(AirBullet.Lifetime + 1f); // the first pellets have come back
        // Pellets only: one that strays into a passer-by may bring a new one into the town.
        int Pellets() => game.Scene.Objects.Count(o => o.GetComponent<AirBullet>() != null);
        var pellets = Pellets();
        var shots = gun.ShotsFired;
        game.RunSeconds(10f);
        // Ten seconds at 0.77 s a shot make about 13; the range allows one either way for where
        // the window starts.
        Assert.InRange(gun.ShotsFired - shots, 12, 14);
        Assert.Equal(pellets, Pellets());
    }

    [Fact]
    public void F_fires_once_per_press_within_the_rate_and_nothing_while_the_gun_is_put_away()
    {
        using var game = GadgetTown.Start();
        var gun = game.Find<AirBlast>();
        // The gun is not equipped yet, so this press must not fire, nor be kept and fired after
        // the equip below.
        game.Press(Platform.Key.F);
        game.RunSeconds(0.5f);
        Assert.Equal(0, gun.ShotsFired);

        GadgetTown.Equip(game, 2);
        game.Press(Platform.Key.F);
        game.Press(Platform.Key.F); // a second press inside the same 0.77 s is refused by the rate
        game.RunSeconds(0.5f);
        Assert.Equal(1, gun.ShotsFired);
        // Together with the half second above this makes a full second since the shot, more than
        // the 0.77 s gap, so the next press is accepted.
        game.RunSeconds(0.5f);
        game.Press(Platform.Key.F);
        game.RunSeconds(0.5f);
        Assert.Equal(2, gun.ShotsFired);
    }

    [Fact]
    public void A_shot_flies_to_where_the_views_centre_points_past_Tavuki_himself()
    {
        using var game = GadgetTown.Start();
        GadgetTown.Equip(game, 2);
        var gun = game.Find<AirBlast>();
        game.RunSeconds(0.5f);
        gun.ShootBullet();
        game.RunSeconds(0.3f);
        // SingleOrDefault throws if two pellets are active, so this also checks that one call to
        // ShootBullet sends out one pellet.
        var bullet = game.Scene.Objects.SingleOrDefault(o => o.ActiveSelf && o.GetComponent<AirBullet>() != null);
        var aim = game.Find<PlayerAim>().AimPoint;
        Assert.NotNull(aim);
        var player = GadgetTown.Player(game).Transform.Position;
        Assert.True(Vector3.Distance(aim!.Value, player) > 3f, $"the view's centre stopped on Tavuki at {aim}");
        Assert.NotNull(bullet);
        var flight = bullet!.Transform.Forward;
        var toward = Vector3.Normalize(aim!.Value - gun._spawnPoint!.Transform.Position);
        // A dot product of 0.99 allows about 8 degrees between the pellet's flight and the line
        // from the muzzle to the aim point.
        Assert.True(Vector3.Dot(flight, toward) > 0.99f, $"flies {flight}, aim lies {toward}");
    }

    [Fact]
    public void A_projectile_passes_the_player_bursts_once_on_a_wall_and_is_gone_two_seconds_later()
    {
        using var game = GadgetTown.Start();
        var player = GadgetTown.Player(game);
        // BurstCount is static and carries over from other tests, so bursts are measured as a
        // difference from this value.
        var bursts = AirBullet.BurstCount;
        var bullet = GadgetKit.Bullet(game.Scene);
        // Starting 3 units ahead of the player and flying back at 6 units a second, the pellet is
        // about 3 units behind him after one second.
        bullet.Transform.Position = player.Transform.Position + new Vector3(0, 1f, 3f);
        bullet.Transform.Rotation = Platform.Angles.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        var air = bullet.GetComponent<AirBullet>()!;
        air._bulletSpeed = 6f;
        game.RunSeconds(1f); // through Tavuki and out behind him
        Assert.False(air.Blasted);

        // The wall's near face is 1.5 − 0.25 = 1.25 units ahead, which takes about 0.2 s at this
        // speed, well inside the half second run.
        var wall = game.Scene.CreateObject("Test Wall", bullet.Transform.Position - new Vector3(0, 0, 1.5f));
        wall.AddComponent<Platform.BoxCollider>().Size = new Vector3(4, 4, 0.5f);
        game.RunSeconds(0.5f);
        Assert.True(air.Blasted);
        Assert.Equal(bursts + 1, AirBullet.BurstCount);
        // A wall put right over the burst pellet must not set off a second burst. About 1.3 s
        // after the burst the pellet is still active, and about 2.4 s after it has gone.
        var second = game.Scene.CreateObject("Second Wall", bullet.Transform.Position);
        second.AddComponent<Platform.BoxCollider>().Size = new Vector3(4, 4, 4);
        game.RunSeconds(1f);
        Assert.Equal(bursts + 1, AirBullet.BurstCount);
        Assert.True(bullet.ActiveSelf);
        game.RunSeconds(1.1f);
        Assert.False(bullet.ActiveSelf);
    }

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 8f)]
    public void A_projectile_bursts_on_a_thin_wall_whatever_the_frame_rate(float frame)
    {
        using var game = GadgetTown.Start();
        var bursts = AirBullet.BurstCount;
        var bullet = GadgetKit.Bullet(game.Scene);
        bullet.Transform.Position = new Vector3(0, 120, 0);
        bullet.Transform.Rotation = Platform.Angles.LookRotation(Vector3.UnitX, Vector3.UnitY);
        // Thinner than a step at eight frames a second (30 units a second make 3.75 units a frame).
        game.Scene.CreateObject("Thin Wall", new Vector3(10, 120, 0)).AddComponent<Platform.BoxCollider>().Size = new Vector3(0.2f, 4, 4);
        for (var t = 0f; t < 1f; t += frame) game.Engine.Step(frame, game.Input);
        Assert.True(bullet.GetComponent<AirBullet>()!.Blasted);
        Assert.Equal(bursts + 1, AirBullet.BurstCount);
        // The wall spans 9.9 to 10.1, so this range shows that the pellet stopped at it and was
        // not carried on by the rest of a long step.
        Assert.InRange(bullet.Transform.Position.X, 9f, 10.2f);
    }

    [Fact]
    public void A_projectile_that_meets_nothing_expires_after_its_lifetime()
    {
        using var game = GadgetTown.Start();
        var bullet = GadgetKit.Bullet(game.Scene);
        bullet.Transform.Position = new Vector3(0, 120, 0);
        bullet.Transform.Rotation = Platform.Angles.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        // The two runs bracket the expiry: still active 0.1 s before the lifetime ends, inactive
        // 0.1 s after it.
        game.RunSeconds(AirBullet.Lifetime - 0.1f);
        Assert.True(bullet.ActiveSelf);
        game.RunSeconds(0.2f);
        Assert.False(bullet.ActiveSelf);
    }
}
