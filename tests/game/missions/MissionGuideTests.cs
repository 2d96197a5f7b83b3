/*
 * Checks what the guide shows for each mission: the card's text, the list of open goals, and the
 * marker, pin or edge badge that leads to the nearest one. Resume starts the play scene at a
 * chosen mission, Teleport moves the player beside or away from a goal, and the tests then read
 * MissionGuide and the named scene objects. Pin and badge tests must call HideMissionCard first,
 * because the pin gives way to the card.
 */
using System.Numerics;
using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests;

public class MissionGuideTests
{
    /// <summary>
    /// Vector3 has no order of its own; sorting both lists by X lets them be compared whatever
    /// order they come in.
    /// </summary>
    private static readonly Comparer<Vector3> ByX = Comparer<Vector3>.Create((a, b) => a.X.CompareTo(b.X));

    /// <summary>
    /// Both values are stored before the first step, so the manager starts at this mission and the
    /// opening counts as already seen.
    /// </summary>
    private static GameFixture Resume(int mission) => new(PlayScene.BuildIndex, e =>
    {
        e.Preferences.SetInt("CURRENT_MISSION", mission);
        e.Preferences.SetInt("TIMELINE", 1);
    });

    /// <summary>The mission card shows at the start and the pin yields to it; this puts it away.</summary>
    private static void HideMissionCard(GameFixture game)
    {
        game.Find<PlayerUi>().SetMissionBar(false);
        // The card needs these steps to go away before the pin can be checked.
        game.Step(70);
    }

    private static void Teleport(GameFixture game, Vector3 to)
    {
        var player = game.Scene.Find("Tavuki")!;
        var controller = player.GetComponent<CharacterController>()!;
        // The controller is off while the position is written, so the jump is a plain placement
        // and not a move. The two steps afterwards let the game react to the new place.
        controller.Enabled = false;
        player.Transform.Position = to;
        controller.Enabled = true;
        game.Step(2);
    }

    [Theory]
    [InlineData(0, "0 of 4 found")]
    [InlineData(1, "0 of 3 found")]
    [InlineData(2, "0 of 3 back to normal size")]
    [InlineData(3, "0 of 5 found")]
    [InlineData(4, "Find Mulli near the quarry")]
    [InlineData(5, "Knock Rendaki down with the air gun")]
    [InlineData(6, "Find Bruzan and stand up to him")]
    [InlineData(7, "Wreck the car with the air gun")]
    public void Every_mission_card_says_what_is_left(int mission, string says)
    {
        using var game = Resume(mission);
        game.RunSeconds(0.5f);
        Assert.Equal(says, game.Scene.Find("Objective Progress")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_marker_hangs_over_the_nearest_pickup_then_over_Pelomaru_when_the_find_is_ready()
    {
        using var game = Resume(0);
        game.Step();
        var guide = game.Find<MissionGuide>();
        Assert.Equal(MissionContent.GadgetSpots.Length, guide.OpenGoals().Count);

        // Three units to the side makes this pickup the nearest without collecting it, so the card
        // still says 0. The next teleport lands on the spot and collects it.
        Teleport(game, MissionContent.GadgetSpots[2] + new Vector3(3, 0.2f, 0));
        Assert.Equal(MissionContent.GadgetSpots[2].X, guide.Goal!.Value.X, 2);
        var card = game.Scene.Find("Objective Progress")!.GetComponent<Label>()!;
        Assert.Equal("0 of 4 found", card.Text);
        Teleport(game, MissionContent.GadgetSpots[2] + new Vector3(0, 0.2f, 0));
        Assert.Equal(MissionContent.GadgetSpots.Length - 1, guide.OpenGoals().Count);
        Assert.Equal("1 of 4 found", card.Text);
        Assert.False(game.Scene.Find("Gadget Whirlcap")!.ActiveSelf);

        // The find is declared ready with only one of four collected, so the guide and card must
        // follow the tracker's state and not the count.
        MissionTracker.instance!.ReadyToSubmitThings();
        game.Step();
        var pelomaru = game.Scene.Find("Pelomaru")!.Transform.Position;
        Assert.Equal([pelomaru], guide.OpenGoals());
        Assert.Equal("All found! Bring them to Pelomaru", card.Text);
        Assert.Equal(pelomaru.X, guide.Goal!.Value.X, 2);

        MissionTracker.instance.SubmitToPelomaru();
        game.Step();
        Assert.Null(guide.Goal);
        Assert.False(game.Scene.Find("Guide Marker")!.ActiveSelf);
    }

    [Theory]
    [InlineData(40f, -78f, false)]
    [InlineData(6f, -50f, true)]
    [InlineData(-40f, -78f, true)]
    public void A_goal_out_of_view_is_shown_by_the_badge_at_the_screens_edge(float x, float z, bool offScreen)
    {
        using var game = Resume((int)MissionType.KillRendaki);
        game.Step();
        HideMissionCard(game);
        // The camera looks west (−x) from behind Tavuki, so Rendaki lies ahead, to the left or behind.
        Teleport(game, new Vector3(x, 0.2f, z));
        game.Step(30);
        var guide = game.Find<MissionGuide>();
        // Badge and pin exclude each other: each row expects one of them, and PointsOffScreen
        // agrees with the badge.
        Assert.Equal(offScreen, guide.PointsOffScreen);
        Assert.Equal(offScreen, game.Scene.Find("Guide Badge")!.ActiveInHierarchy);
        Assert.Equal(!offScreen, game.Scene.Find("Goal Pin")!.ActiveInHierarchy);
    }

    [Fact]
    public void A_goal_a_hundred_metres_ahead_carries_a_pin_with_its_distance_and_a_marker_grown_to_be_seen()
    {
        using var game = Resume((int)MissionType.KillRendaki);
        game.Step();
        HideMissionCard(game);
        // Due east of Rendaki, with the camera looking west along the line to it.
        Teleport(game, MissionContent.RendakiSpot + new Vector3(110f, 0.2f, 0f));
        game.Step(30);
        Assert.True(game.Find<MissionGuide>().PinShown);
        Assert.Equal("110 m", game.Scene.Find("Goal Pin Distance")!.GetComponent<Label>()!.Text);
        // Without the growth the marker would be too small to see at 110 m; a scale above 4 shows
        // it has been enlarged.
        Assert.True(game.Scene.Find("Guide Marker")!.Transform.LocalScale.X > 4f);
    }

    [Fact]
    public void A_knocked_down_target_leaves_the_guide_but_stays_among_the_goal_objects_for_scripts()
    {
        using var game = Resume((int)MissionType.KillRendaki);
        game.Step();
        var guide = game.Find<MissionGuide>();
        // A tagged trigger sphere inside Rendaki stands in for a shot, so the hit needs no gun,
        // aim or flight.
        var bullet = game.Scene.CreateObject("Pellet", MissionContent.RendakiSpot + new Vector3(0, 1.4f, 0));
        bullet.Tag = "Bullet";
        var zone = bullet.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 0.2f;
        game.Step(2);
        // The hit has completed the mission, and the checks below fall in the pause before the
        // next one, while Rendaki is still this mission's object.
        Assert.True(MissionManager.instance!.IsPausing);
        // Each caller's own list, emptied before it is filled.
        List<Vector3> open = [Vector3.One], all = [];
        guide.Goals(open);
        guide.GoalObjects(all);
        Assert.Empty(open);
        Assert.Equal(MissionContent.RendakiSpot.X, Assert.Single(all).X, 2);
    }

    [Fact]
    public void The_town_lifes_goals_are_the_wrongly_sized_townspeople_and_the_roaming_bully()
    {
        // The first game is disposed before the second is built, as MissionManager.instance is
        // static and shared between them.
        using (var resize = Resume((int)MissionType.SmallAndBigLight))
        {
            resize.Step();
            var picked = resize.Find<AgentMission>().Picked;
            Assert.Equal(picked.Select(p => p.Transform.Position).Order(ByX), resize.Find<MissionGuide>().OpenGoals().Order(ByX));
        }
        using var fight = Resume((int)MissionType.FightWithBruzan);
        fight.Step();
        fight.RunSeconds(2f);
        // He has been roaming for two seconds, so his position is read now; a goal fixed at his
        // starting place would not match.
        var bruzan = fight.Find<Bruzan>().Transform.Position;
        Assert.Equal(bruzan, Assert.Single(fight.Find<MissionGuide>().OpenGoals()));
    }
}
