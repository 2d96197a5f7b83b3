/*
 * Flies the Whirlcap in a running town game and checks climb, ceiling, fall and the ways a flight
 * can start or end. Gadget 0 must be equipped before the button or B has an effect; each toggle
 * then switches flight on or off. The tests read the height from the player's transform and
 * collect results through static events, which they leave again in a finally block.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

public class WhirlcapTests
{
    private static float Height(GameFixture game) => GadgetTown.Player(game).Transform.Position.Y;

    [Fact]
    public void Flight_climbs_to_the_ceiling_holds_and_sinks_at_five_units_per_second_squared()
    {
        using var game = GadgetTown.Start();
        var start = Height(game);
        GadgetTown.Equip(game, 0);
        var cap = game.Find<Whirlcap>();
        cap.WhirlcapButton();
        game.RunSeconds(1f);
        // The climb runs at five units per second, so one second gives 5 with 0.2 to spare for
        // frame steps.
        Assert.Equal(start + 5f, Height(game), 0.2f);
        game.RunSeconds(5f);
        var ceiling = game.Find<PlayerMovement>()._maxFlyLimitY;
        Assert.InRange(Height(game), ceiling, ceiling + 0.1f);
        // A second reading after another second shows that he holds the height and does not merely
        // pass through it.
        game.RunSeconds(1f);
        Assert.InRange(Height(game), ceiling, ceiling + 0.1f);

        // The fall is measured from where he really is, which may be up to 0.1 above the ceiling.
        var top = Height(game);
        cap.WhirlcapButton();
        game.RunSeconds(1f);
        Assert.Equal(top - 2.5f, Height(game), 0.15f); // ½·5·1²
        game.RunSeconds(0.5f);
        Assert.Equal(top - 5.625f, Height(game), 0.2f); // ½·5·1.5²
    }

    [Fact]
    public void B_toggles_flight_only_while_the_Whirlcap_is_worn_and_the_propeller_spins_in_flight()
    {
        using var game = GadgetTown.Start();
        var flights = new List<bool>();
        Action<bool> record = flights.Add;
        Whirlcap.OnFlying += record;
        try
        {
            // B comes first without the cap, so an event raised here would show up as a flight
            // nobody could make.
            game.Press(Key.B);
            Assert.Empty(flights);
            GadgetTown.Equip(game, 0);
            var rotor = game.Find<Whirlcap>()._whirlcap!.Transform;
            var still = rotor.LocalRotation;
            game.RunSeconds(0.5f);
            Assert.Equal(still, rotor.LocalRotation);
            game.Press(Key.B);
            game.RunSeconds(0.5f);
            Assert.NotEqual(still, rotor.LocalRotation);
            game.Press(Key.B);
            Assert.Equal([true, false], flights);
        }
        finally
        {
            // The event is static and would keep calling this handler in later tests if it stayed
            // subscribed.
            Whirlcap.OnFlying -= record;
        }
    }

    [Theory]
    [InlineData(true, true)]   // at the ceiling over the street, then over the quarry and down: a deadly fall
    [InlineData(false, false)] // straight up and down again on the street: no fall at all
    public void FlyingOverTheQuarrysEdgeAndLandingBelowKillsWhileClimbingStraightUpDoesNot(bool overTheQuarry, bool dies)
    {
        using var game = GadgetTown.Start();
        var dead = 0;
        Action died = () => dead++;
        PlayerMovement.OnPlayerDead += died;
        try
        {
            GadgetTown.Place(game, new Vector3(40f, 0.5f, 84f), 0f);
            game.RunSeconds(0.5f);
            GadgetTown.Equip(game, 0);
            var cap = game.Find<Whirlcap>();
            cap.WhirlcapButton();
            game.RunSeconds(5f);
            var at = GadgetTown.Player(game).Transform.Position;
            // Only Z changes, from 84 to 108, so he keeps his height and X and the drop starts
            // from the ceiling.
            if (overTheQuarry) GadgetTown.Place(game, at with { Z = 108f }, 0f);
            game.RunSeconds(0.5f);
            cap.WhirlcapButton();
            game.RunSeconds(overTheQuarry ? 12f : 6f);
            Assert.True(game.Find<PlayerMovement>().IsGrounded);
            // The count is read 2.5 s after landing, so a death reported with a delay is still
            // seen and a 0 is not just an early reading.
            game.RunSeconds(2.5f);
            Assert.Equal(dies ? 1 : 0, dead);
        }
        finally
        {
            PlayerMovement.OnPlayerDead -= died;
        }
    }

    [Fact]
    public void Taking_the_Whirlcap_off_in_flight_ends_the_flight_and_he_falls_while_Pocket_in_the_air_does_nothing()
    {
        using var game = GadgetTown.Start();
        GadgetTown.Equip(game, 0);
        var cap = game.Find<Whirlcap>();
        cap.WhirlcapButton();
        game.RunSeconds(1.5f);
        game.Find<PlayerUi>()._pocketButton!.GetComponent<Button>()!.Click();
        Assert.True(cap.IsFlying);

        var high = Height(game);
        // Unequipping is called directly, past the Pocket button that has just been shown to do
        // nothing in the air.
        game.Find<PlayerGadgetManager>().WhirlcapEquip(false);
        Assert.False(cap.IsFlying);
        Assert.False(game.Find<PlayerMovement>().IsFlying);
        game.RunSeconds(1f);
        Assert.True(Height(game) < high - 1f);
    }
}
