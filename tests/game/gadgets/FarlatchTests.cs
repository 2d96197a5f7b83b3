/*
 * Tests the Farlatch, a gadget that sets up a pair of doors, from equipping it to picking the
 * doors up again. Equipping stands the first door ahead of the player and opens a top view; a
 * touch there picks a spot, Place Door stands the second door on it at the gauge's height, and
 * Done returns to the player's screen. Most tests start from Choosing, which stops with the top
 * view open and no spot picked, and pick spots through HoldAt. The rest cover refused spots,
 * blocked doors, screen layout and leaving the view by death.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

public class FarlatchTests
{
    private static readonly Vector3 OpenStreet = new(98f, 0.2f, 14f);

    /// <summary>
    /// The rows put the top at 30: from a spot at height 0 a gauge of 0.5 gives 15, and 1.7 gives
    /// the same 30 as a full gauge. Only the height changes; x and z pass through as they are.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 5f, 0.5f, 15f)]
    [InlineData(10f, 2f, 5f, 0f, 2f)]   // the gauge at its foot leaves the door on the spot
    [InlineData(10f, 2f, 5f, 1f, 30f)]
    [InlineData(10f, 0f, 5f, 1.7f, 30f)] // a gauge beyond its range counts as its end
    [InlineData(10f, 0f, 5f, -0.4f, 0f)]
    [InlineData(10f, 40f, 5f, 0.5f, 40f)] // a spot above the top keeps its height
    public void TheGaugeLiftsTheSecondDoorFromItsSpotTowardTheTop(float x, float y, float z, float gauge, float expectedY) =>
        Assert.Equal(new Vector3(x, expectedY, z), Farlatch.SecondDoorPosition(new Vector3(x, y, z), gauge));

    /// <summary>
    /// Places the player on the open street facing −x, lets him settle, then equips gadget 1, which
    /// sets the first door and opens the top view. The order matters, because the first door's
    /// place is taken from where he stands and faces at that moment.
    /// </summary>
    private static GameFixture Choosing()
    {
        var game = GadgetTown.Start();
        GadgetTown.Place(game, OpenStreet, -90f);
        game.RunSeconds(0.3f);
        GadgetTown.Equip(game, 1);
        game.Step();
        return game;
    }

    /// <summary>
    /// Touches the top view at the pixel where the given world point appears, so a test can name a
    /// spot in town coordinates. The touch is held for two frames, then cleared and followed by one
    /// more frame, so the release is seen and no touch is left for the next call.
    /// </summary>
    private static void HoldAt(GameFixture game, Vector3 world)
    {
        var top = game.Find<Farlatch>()._topCam!;
        var screen = top.WorldToScreenPoint(world, game.Engine.Screen);
        game.Input.Touches.Add(new Touch(0, new Vector2(screen.X, screen.Y)));
        game.Step(2);
        game.Input.Touches.Clear();
        game.Step();
    }

    /// <summary>
    /// Picks a spot 20 units ahead of the player, clear of the first door, and places the second
    /// door there. It leaves the top view open, so callers still have to click Done.
    /// </summary>
    private static void PlaceSecondDoor(GameFixture game)
    {
        HoldAt(game, OpenStreet + new Vector3(-20f, 0f, 0f));
        game.Button("Place Door").Click();
    }

    [Fact]
    public void Equipping_sets_the_first_door_and_opens_the_top_view_where_picked_spots_place_the_second()
    {
        using var game = Choosing();
        var farlatch = game.Find<Farlatch>();
        Assert.Equal(["Second Door"], game.Screens);
        Assert.Equal("Top View", Camera.FindMain(game.Scene)!.Name);
        Assert.True(farlatch._portalA!.ActiveInHierarchy);
        // The player faces −x, so a door 2.4 units ahead of him stands at 98 − 2.4 = 95.6.
        Assert.Equal(OpenStreet.X - 2.4f, farlatch._portalA.Transform.Position.X, 0.1f);

        HoldAt(game, OpenStreet + new Vector3(-20f, 0f, 0f));
        var spot = farlatch.SavedPos;
        Assert.Equal(OpenStreet.X - 20f, spot.X, 0.5f);
        farlatch._hightSlider!.Value = 0.5f;
        game.Find<FarlatchHightHandler>().Enabled = false;
        game.Button("Place Door").Click();
        // The expected place is worked out from the spot actually picked, not the one aimed at, so
        // the small error of going through screen pixels does not matter here.
        Assert.Equal(Farlatch.SecondDoorPosition(spot, 0.5f), farlatch._portalB!.Transform.Position);
        Assert.Equal(90f, Angles.Wrap360(farlatch._portalB.Transform.EulerAngles.Y), 0.1f); // the player's heading of −90, turned round

        game.Button("Done").Click();
        Assert.Equal(["Player"], game.Screens);
        Assert.Equal("Main Camera", Camera.FindMain(game.Scene)!.Name);
    }

    [Fact]
    public void The_inventory_key_waits_until_the_second_door_is_done()
    {
        using var game = Choosing();
        // With the second door still to be placed, T must leave the screen as it is; after Done
        // the same key opens the inventory.
        game.Press(Key.T);
        Assert.Equal(["Second Door"], game.Screens);
        PlaceSecondDoor(game);
        game.Button("Done").Click();
        game.Press(Key.T);
        Assert.Equal(["Inventory"], game.Screens);
    }

    [Fact]
    public void A_spot_picked_on_the_street_at_ten_zero_five_with_the_gauge_at_half_stands_the_door_at_ten_fifteen_five()
    {
        using var game = Choosing();
        var farlatch = game.Find<Farlatch>();
        // With the handler off, the gauge keeps the value set on the next line while HoldAt steps
        // the game.
        game.Find<FarlatchHightHandler>().Enabled = false;
        farlatch._hightSlider!.Value = 0.5f;
        HoldAt(game, new Vector3(10f, 0f, 5f));
        Assert.Equal(new Vector3(10f, 0f, 5f), farlatch.SavedPos, new VectorNear(0.2f));
        game.Button("Place Door").Click();
        // The street is at height 0 here, so half of the 30 units to the top gives 15. The
        // tolerance is a little wider than for the spot, whose own error is carried into the
        // door's place.
        Assert.Equal(new Vector3(10f, 15f, 5f), farlatch._portalB!.Transform.Position, new VectorNear(0.3f));
    }

    /// <summary>
    /// Compares vectors by distance, since a spot picked through a screen pixel does not come back
    /// exactly.
    /// </summary>
    private sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void A_blocker_spot_and_a_miss_keep_the_old_spot()
    {
        using var game = Choosing();
        var farlatch = game.Find<Farlatch>();
        HoldAt(game, OpenStreet + new Vector3(-20f, 0f, 0f));
        var spot = farlatch.SavedPos;
        // The blocker stands 10 units beyond the picked spot, so if a touch on it were accepted,
        // SavedPos would visibly change. The frame stepped below comes before the touch, so the
        // new collider is in place when the ray is cast.
        var blocker = game.Scene.CreateObject("Test Blocker", OpenStreet + new Vector3(-30f, 1f, 0f));
        blocker.Tag = "Blocker";
        blocker.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 4);
        game.Step();
        HoldAt(game, blocker.Transform.Position);
        Assert.Equal(spot, farlatch.SavedPos);
        HoldAt(game, OpenStreet + new Vector3(0f, 0f, 900f)); // beyond the town: the ray meets nothing
        Assert.Equal(spot, farlatch.SavedPos);
    }

    /// <summary>
    /// The last argument selects the setup as well as naming the reason: "no room" adds posts
    /// around the spot, and "outside" replaces the coordinates with a point beyond the town's
    /// bounds, so that row's zeros are not used.
    /// </summary>
    [Theory]
    [InlineData(0f, -6f, -106f, "water")]    // the river bed
    [InlineData(40f, -60f, 106f, "far down")] // the quarry floor
    [InlineData(78f, 0.2f, 14f, "no room")]  // between test posts too close for the door's
    [InlineData(0f, 0f, 0f, "outside")]      // past the town's edge (found from its bounds)
    public void A_spot_where_Tavuki_cannot_stand_is_refused_on_the_top_view_and_the_last_good_spot_kept(float x, float y, float z, string why)
    {
        using var game = Choosing();
        var farlatch = game.Find<Farlatch>();
        HoldAt(game, OpenStreet + new Vector3(-10f, 0f, 0f));
        var good = farlatch.SavedPos;
        if (why == "no room")
        {
            // Four posts stand 0.85 units from the spot, one on each side. Each is 0.3 wide, so
            // their inner faces are 0.7 from the centre.
            foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
                game.Scene.CreateObject("Test Post", new Vector3(x, 1f, z) + side * 0.85f).AddComponent<BoxCollider>().Size = new Vector3(0.3f, 2f, 0.3f);
            game.Step();
        }
        // Taking the point 6 units past the bounds' largest x keeps this case outside the town
        // even if the town's size changes.
        var at = why == "outside" ? new Vector3(farlatch._townBounds!.Value.Max.X + 6f, 0f, farlatch._townBounds.Value.Center.Z) : new Vector3(x, y, z);
        HoldAt(game, at);
        Assert.Equal(good, farlatch.SavedPos);
        Assert.NotEqual("", farlatch.Message);
        Assert.True(game.Scene.Find("Door Marker")!.ActiveInHierarchy); // still on the good spot
    }

    [Fact]
    public void Place_Door_and_Done_before_any_spot_place_nothing_and_say_so()
    {
        using var game = Choosing();
        var farlatch = game.Find<Farlatch>();
        Assert.False(game.Scene.Find("Door Marker")!.ActiveInHierarchy);
        game.Button("Place Door").Click();
        Assert.False(farlatch._portalB!.ActiveInHierarchy);
        Assert.Contains("spot", farlatch.Message);
        // Done must not close the view without a second door: the screen stays and the message now
        // asks for the door instead of a spot.
        game.Button("Done").Click();
        Assert.Equal(["Second Door"], game.Screens);
        Assert.Contains("second door", farlatch.Message);
        Assert.False(farlatch._portalB.ActiveInHierarchy);
    }

    [Fact]
    public void The_first_door_is_refused_where_a_post_would_stand_in_a_wall_beside_the_way_ahead()
    {
        using var game = GadgetTown.Start();
        GadgetTown.Place(game, OpenStreet, -90f);
        // Beside the straight way ahead (which stays clear), where the door's right post would go.
        var wall = game.Scene.CreateObject("Test Wall", OpenStreet + new Vector3(-2.4f, 1f, -1.1f));
        // The box covers 0.9 to 1.3 units to the side of his line at the door's distance of 2.4,
        // so a check of the straight way alone would miss it.
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 0.4f);
        game.RunSeconds(0.3f);
        // The inventory is opened first so that the refusal can be seen: it stays on screen where
        // a successful equip would have shown the top view.
        game.Press(Key.T);
        GadgetTown.Equip(game, 1);
        game.Step();
        Assert.Equal(["Inventory"], game.Screens);
        Assert.False(game.Find<Farlatch>()._portalA!.ActiveInHierarchy);
    }

    [Fact]
    public void A_blocked_front_refuses_the_first_door_and_the_inventory_stays_open()
    {
        using var game = GadgetTown.Start();
        GadgetTown.Place(game, OpenStreet, -90f);
        // This wall covers 1.6 to 2.0 units ahead, between the player and the door's place at 2.4,
        // and is 4 units wide across his way.
        var wall = game.Scene.CreateObject("Test Wall", OpenStreet + new Vector3(-1.8f, 1f, 0f));
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 3f, 4f);
        game.RunSeconds(0.3f);
        game.Press(Key.T);
        GadgetTown.Equip(game, 1);
        game.Step();
        Assert.Equal(["Inventory"], game.Screens);
        Assert.False(game.Find<Farlatch>()._portalA!.ActiveInHierarchy);
        // The gadget counts as equipped even though its door was refused; only the door and the
        // change of screen are held back.
        Assert.True(game.Find<PlayerGadgetManager>().IsEquipped(Gadget.Farlatch));
    }

    [Fact]
    public void Picking_up_raises_its_signals_in_order_and_takes_the_doors_away()
    {
        using var game = Choosing();
        game.Button("Place Door").Click();
        game.Button("Done").Click();
        var raised = new List<string>();
        // The handlers are kept in variables because removing them needs the same delegates. They
        // are added after the setup, so only signals from the pick-up are recorded, and the
        // finally block removes them even when an assertion fails.
        Action up = () => raised.Add("pick up"), placed = () => raised.Add("placed");
        Farlatch.OnDoorPickUp += up;
        Farlatch.OnDoorPlaced += placed;
        try
        {
            var farlatch = game.Find<Farlatch>();
            // Set by hand in place of bringing the player to a door, so the P key below counts as
            // a pick-up.
            farlatch.NowPickUp = true;
            game.Press(Key.P);
            Assert.Equal(["pick up", "placed"], raised);
            Assert.False(farlatch._portalA!.ActiveInHierarchy);
            Assert.False(farlatch._portalB!.ActiveInHierarchy);
            Assert.False(game.Find<PlayerGadgetManager>().IsEquipped(Gadget.Farlatch));
        }
        finally
        {
            Farlatch.OnDoorPickUp -= up;
            Farlatch.OnDoorPlaced -= placed;
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 960)]
    [InlineData(640, 480)]
    [InlineData(1920, 1080)]
    public void The_top_view_frames_the_whole_town_between_its_bars_and_marks_tavuki_and_the_first_door(int width, int height)
    {
        using var game = Choosing();
        // The frame stepped after the resize lets the camera and the bars take up the new size
        // before their rectangles are read.
        game.Engine.Screen.Resize(width, height);
        game.Step();
        var farlatch = game.Find<Farlatch>();
        var top = farlatch._topCam!;
        var caption = game.Scene.Find("Second Door Caption Back")!.GetComponent<Widget>()!.ScreenRect;
        var gauge = game.Scene.Find("Gauge Back")!.GetComponent<Widget>()!.ScreenRect;
        var town = game.Find<PlayerMovement>()._worldBounds!.Value;
        // The four ground corners stand for the whole town. Screen y grows downward, so each must
        // lie between the caption's lower edge and the gauge's upper edge.
        foreach (var x in new[] { town.Min.X, town.Max.X })
            foreach (var z in new[] { town.Min.Z, town.Max.Z })
            {
                var p = top.WorldToScreenPoint(new Vector3(x, 0f, z), game.Engine.Screen);
                Assert.InRange(p.X, 0f, width);
                Assert.InRange(p.Y, caption.Y + caption.Height, gauge.Y);
            }
        foreach (var (name, at) in new[] { ("Player Marker", farlatch.Transform.Position), ("Door A Marker", farlatch._portalA!.Transform.Position) })
        {
            var marker = game.Scene.Find(name)!.GetComponent<Widget>()!;
            var expected = top.WorldToScreenPoint(at, game.Engine.Screen);
            Assert.True(marker.IsActiveAndEnabled, name);
            // Each marker's centre must be within one pixel of where the top camera shows the
            // object it stands for, so markers and picture cannot drift apart at any of these
            // sizes.
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), marker.ScreenRect.Center) < 1f, name);
        }
    }

    [Theory]
    [InlineData("Second Door Caption Back")]
    [InlineData("Gauge Back")]
    public void A_press_on_the_top_views_bars_picks_no_spot(string bar)
    {
        using var game = Choosing();
        var farlatch = game.Find<Farlatch>();
        var spot = farlatch.SavedPos;
        var rect = game.Scene.Find(bar)!.GetComponent<Widget>()!.ScreenRect;
        // The point is 8 pixels inside the bar's left edge at half its height, so the touch lands
        // on the bar and must not reach the town behind it.
        game.Input.Touches.Add(new Touch(0, new Vector2(rect.X + 8f, rect.Center.Y)));
        game.Step(2);
        game.Input.Touches.Clear();
        game.Step();
        Assert.Equal(spot, farlatch.SavedPos);
    }

    [Fact]
    public void Dying_while_the_second_door_is_chosen_closes_the_top_view_under_the_defeat_screen()
    {
        using var game = Choosing();
        var farlatch = game.Find<Farlatch>();
        game.Find<PlayerMovement>().Die();
        // The defeat screen comes some time after the death, so the test runs on before it looks
        // at screens and cameras.
        game.RunSeconds(2.5f);

        Assert.Equal(["Defeat"], game.Screens);
        Assert.Equal("Main Camera", Camera.FindMain(game.Scene)!.Name);
        Assert.False(farlatch.IsChoosing);
        var spot = farlatch.SavedPos;
        // The top camera can still turn a point into a pixel after its view has closed, so this
        // sends a real touch and shows that it no longer picks.
        HoldAt(game, OpenStreet + new Vector3(-20f, 0f, 0f));
        Assert.Equal(spot, farlatch.SavedPos);
    }

    [Fact]
    public void The_farlatch_entry_is_refused_while_the_doors_stand()
    {
        using var game = Choosing();
        var farlatch = game.Find<Farlatch>();
        PlaceSecondDoor(game);
        game.Button("Done").Click();
        var doorA = farlatch._portalA!.Transform.Position;
        // Moving the player 12 units along makes the later comparison count: a first door set
        // again from here would stand in another place.
        GadgetTown.Place(game, OpenStreet + new Vector3(0f, 0f, 12f), -90f);
        game.RunSeconds(0.3f);

        game.Button("Gadgets").Click();
        game.Step();
        var entry = game.Scene.Find("Farlatch")!.GetComponent<Button>()!;
        Assert.False(entry.Interactable);
        game.Button("Use").Click(); // the Farlatch is still the chosen entry
        game.Step();
        Assert.Equal(["Inventory"], game.Screens);
        Assert.Equal(doorA, farlatch._portalA.Transform.Position);

        game.Button("Close").Click();
        // Taking the doors away makes the entry usable again. The next equip then sets the first
        // door by the player's new position, which is why it must differ from the old one.
        farlatch.ResetDoors();
        Assert.True(entry.Interactable);
        GadgetTown.Equip(game, 1);
        game.Step();
        Assert.Equal(["Second Door"], game.Screens);
        Assert.NotEqual(doorA, farlatch._portalA.Transform.Position);
    }

    [Fact]
    public void Turning_the_visuals_off_and_on_hides_and_shows_them_again()
    {
        using var game = GadgetTown.Start();
        var farlatch = game.Find<Farlatch>();
        // The argument says whether the visuals are off, so true hides them and false shows them.
        farlatch.TurnOffVisuals(true);
        Assert.All(farlatch._visuals, v => Assert.False(v.ActiveSelf));
        farlatch.TurnOffVisuals(false);
        Assert.All(farlatch._visuals, v => Assert.True(v.ActiveSelf));
    }
}
