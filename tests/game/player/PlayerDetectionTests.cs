/*
 * Checks what happens when the player touches a pickup, Pelomaru or a deadly place. Make builds a
 * flat ground, a player with the movement, mission and detection components, and three trigger
 * spheres ten units apart, so a test can touch one at a time. MoveTo then places the player on a
 * trigger, and the tests listen to the static events, detaching their handlers afterwards. Each
 * test disposes the Fixture that Make returns inside the Stage.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

public class PlayerDetectionTests
{
    private sealed record Stage(Fixture F, SceneObject Player, SceneObject Pickup, SceneObject Pelomaru, SceneObject Death);

    /// <summary>
    /// The triggers sit at height 1, level with the centre of the player's controller, so matching
    /// x is enough for an overlap.
    /// </summary>
    private static SceneObject Trigger(Scene s, string name, string tag, Vector3 at)
    {
        var obj = s.CreateObject(name, at);
        obj.Tag = tag;
        var zone = obj.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 0.5f;
        return obj;
    }

    private static Stage Make()
    {
        SceneObject? player = null, pickup = null, pelomaru = null, death = null;
        var f = new Fixture(s =>
        {
            s.CreateObject("Ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
            player = s.CreateObject("Player", Vector3.Zero);
            player.Tag = "Player";
            var controller = player.AddComponent<CharacterController>();
            controller.Center = new Vector3(0, 1, 0);
            player.AddComponent<PlayerMovement>();
            player.AddComponent<MissionTracker>();
            player.AddComponent<PlayerDetection>();
            pickup = Trigger(s, "Part", "Spear Part", new Vector3(10, 1, 0));
            pelomaru = Trigger(s, "Pelomaru", "Pelomaru", new Vector3(20, 1, 0));
            death = Trigger(s, "Pit", "Death", new Vector3(30, 1, 0));
        });
        f.Step();
        return new Stage(f, player!, pickup!, pelomaru!, death!);
    }

    /// <summary>
    /// Sets the position outright, so a move from 20 to 0 does not brush the pickup at 10. The two
    /// frames let the overlap or the leaving be noticed.
    /// </summary>
    private static void MoveTo(Stage s, float x)
    {
        s.Player.Transform.Position = new Vector3(x, 0, 0);
        s.F.Step(2);
    }

    [Fact]
    public void A_pickup_is_deactivated_and_reported_by_its_tag()
    {
        var s = Make();
        using var _ = s.F;
        var found = new List<string>();
        void Found(string tag) => found.Add(tag);
        PlayerDetection.OnObjectFound += Found;
        try
        {
            MoveTo(s, 10);
        }
        finally
        {
            PlayerDetection.OnObjectFound -= Found;
        }
        Assert.Equal(["Spear Part"], found);
        Assert.False(s.Pickup.ActiveSelf);
    }

    [Fact]
    public void Pelomaru_signals_only_a_ready_hand_in_but_always_the_leaving()
    {
        var s = Make();
        using var _ = s.F;
        var touches = new List<bool>();
        void Touch(bool value) => touches.Add(value);
        PlayerDetection.OnPelomaruTouch += Touch;
        try
        {
            MoveTo(s, 20);
            MoveTo(s, 0);
        }
        finally
        {
            PlayerDetection.OnPelomaruTouch -= Touch;
        }
        // Arriving adds nothing, because no mission is ready for a hand-in; the single false comes
        // from walking away.
        Assert.Equal([false], touches);
    }

    [Fact]
    public void Touching_a_deadly_place_kills_two_seconds_later()
    {
        var s = Make();
        using var _ = s.F;
        var deaths = 0;
        void Dead() => deaths++;
        PlayerMovement.OnPlayerDead += Dead;
        try
        {
            MoveTo(s, 30);
            // MoveTo has already used 2 frames, so this reaches frame 116, just short of two
            // seconds; the 0.2 s below passes the 120th.
            s.F.RunSeconds(1.9f);
            Assert.Equal(0, deaths);
            s.F.RunSeconds(0.2f);
        }
        finally
        {
            PlayerMovement.OnPlayerDead -= Dead;
        }
        Assert.Equal(1, deaths);
        Assert.False(s.Player.GetComponent<PlayerMovement>()!.Enabled);
    }
}
