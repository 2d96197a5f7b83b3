/*
 * Puts the player, or a stored position, into places of the town where a play should not begin,
 * and checks that the spawn or the older position is used instead. Place finds each spot from the
 * town layout itself, so the tests follow the map when it changes. Store before the scene loads
 * tests restoring; Store after it has loaded gives an older position that leaving must not
 * overwrite. The last two tests cover the pond's way out and the position stored by a mission.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;
using Tarnwick.Systems;

namespace Tarnwick.Game.Tests;

/// <summary>Water, the quarry and buildings neither keep him (he walks out of the pond) nor take a stored position.</summary>
public class RestingPlaceTests
{
    private static readonly TownLayout Layout = TownLayout.LoadDefault();

    /// <summary>
    /// The optional callback runs before the scene loads, which is where a position to be restored
    /// has to be stored.
    /// </summary>
    private static GameFixture TownAfterTheOpening(Action<Engine>? before = null) => new(1, e =>
    {
        e.Preferences.SetInt("TIMELINE", 1);
        before?.Invoke(e);
    });

    private static PlayerMovement Player(GameFixture game) => game.Find<PlayerMovement>();

    private static void Teleport(GameFixture game, Vector3 to)
    {
        var controller = Player(game).GetComponent<CharacterController>()!;
        controller.Enabled = false;
        Player(game).Transform.Position = to;
        controller.Enabled = true;
    }

    /// <summary>The middle of the largest block of cells of a kind, at a height above the street.</summary>
    private static Vector3 Middle(Func<TownCell, bool> kind, float height)
    {
        // Size is counted in cells, so a block of 4 by 3 wins over a strip of 10 by 1. The middle
        // of one block lies within that kind of ground, which the average of scattered cells might
        // not.
        var rect = CellRect.Cover(Layout, kind).MaxBy(r => r.Columns * r.Rows);
        return rect.ToArea(Layout, height).Centre;
    }

    /// <summary>
    /// Beds and floors get 0.1 added so that he starts just above the surface, not inside it. An
    /// unknown name throws, so a mistyped row fails at once.
    /// </summary>
    private static Vector3 Place(string place) => place switch
    {
        "pond" => Middle(c => c.Ground == TownGround.Pond, TownLevels.PondBed + 0.1f),
        "river" => Middle(c => c.Ground == TownGround.Water, TownLevels.RiverBed + 0.1f),
        "quarry" => Middle(c => c.Ground == TownGround.Quarry, TownLevels.QuarryFloor + 0.1f),
        "house" => Middle(c => c.IsBuilding && c.Feature == TownFeature.House, 1f),
        "tower roof" => Middle(c => c.IsBuilding && c.Feature == TownFeature.Tower, 40f),
        _ => throw new ArgumentException(place),
    };

    private static void Store(Vector3 p)
    {
        GameDatabase.Save(p.X, "LAST_PLAYER_POSITION_X");
        GameDatabase.Save(p.Y, "LAST_PLAYER_POSITION_Y");
        GameDatabase.Save(p.Z, "LAST_PLAYER_POSITION_Z");
    }

    [Theory]
    [InlineData("pond")]
    [InlineData("river")]
    [InlineData("quarry")]
    [InlineData("house")]
    [InlineData("tower roof")]
    public void A_stored_position_he_could_not_walk_out_of_is_not_restored(string place)
    {
        Vector3 spawn;
        using (var fresh = TownAfterTheOpening()) spawn = Player(fresh).Transform.Position;
        using var game = TownAfterTheOpening(_ => Store(Place(place)));
        game.Step();
        Assert.Equal(spawn.X, Player(game).Transform.Position.X);
        Assert.Equal(spawn.Z, Player(game).Transform.Position.Z);
        Assert.True(game.Engine.Log.Contains("is in water, the quarry or a building", LogLevel.Warning));
    }

    [Fact]
    public void Leaving_while_standing_in_the_pond_keeps_the_older_position()
    {
        using var game = TownAfterTheOpening();
        game.RunSeconds(0.5f);
        var older = Player(game).Transform.Position;
        Store(older);
        Teleport(game, Place("pond"));
        game.RunSeconds(1f);
        // Without this check the test could pass for the wrong reason, since leaving in the air
        // keeps the older position as well.
        Assert.True(Player(game).IsGrounded);
        game.Engine.Scenes.LoadNow(0);
        Assert.Equal(older.X, GameDatabase.Load<float>("LAST_PLAYER_POSITION_X"));
        Assert.Equal(older.Z, GameDatabase.Load<float>("LAST_PLAYER_POSITION_Z"));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void He_walks_out_of_the_pond_whichever_way_he_turns(float x, float z)
    {
        using var game = TownAfterTheOpening();
        game.RunSeconds(0.5f);
        Teleport(game, Place("pond"));
        game.RunSeconds(0.5f);
        var controller = Player(game).GetComponent<CharacterController>()!;
        // At 6 units a second, 180 frames carry him up to about 18 units. The move has no upward
        // part, so he gets out only if the controller can climb the bank on that side.
        for (var frame = 0; frame < 180; frame++)
        {
            controller.Move(new Vector3(x, 0f, z) * 6f * GameTime.FixedStep);
            game.Step();
        }
        Assert.True(Player(game).Transform.Position.Y > -0.05f, $"still down at {Player(game).Transform.Position}");
    }

    [Fact]
    public void A_mission_stores_where_it_began_for_the_next_try()
    {
        using var game = TownAfterTheOpening();
        game.RunSeconds(0.5f);
        // Five units from the start, so the stored value can be told from the spawn.
        var handIn = Player(game).Transform.Position + new Vector3(-5f, 0f, 0f);
        Teleport(game, handIn);
        game.RunSeconds(0.5f);
        game.Find<MissionManager>().CompleteTheMission();
        // The test loads no scene itself, so the position found afterwards was stored in the
        // course of the mission's completion.
        game.RunSeconds(4.5f);
        Assert.Equal(handIn.X, GameDatabase.Load<float>("LAST_PLAYER_POSITION_X"), 2);
        Assert.Equal(handIn.Z, GameDatabase.Load<float>("LAST_PLAYER_POSITION_Z"), 2);
    }
}
