/*
 * Checks what carries over between plays, the player's position and the camera sensitivity, and
 * how the joystick drives him. Values to be restored are written in the fixture's beforeStart
 * callback, because they must exist before the scene loads. Loading scene 0 ends the play, which
 * is the moment a position is stored or the older one is kept. Rejected values are recognised by
 * the default staying in place and, in most of these tests, by a warning in the log.
 */
using System.Numerics;
using Tarnwick.Platform;
using Tarnwick.Systems;

namespace Tarnwick.Game.Tests;

public class PlayerMovementTests
{
    /// <summary>
    /// The preference is set before scene 1 loads, so the play starts past its opening.
    /// </summary>
    private static GameFixture TownAfterTheOpening() => new(1, e => e.Preferences.SetInt("TIMELINE", 1));

    private static PlayerMovement Player(GameFixture game) => game.Find<PlayerMovement>();

    /// <summary>
    /// Writes the position with the controller off, so he arrives without a move through whatever
    /// lies between. He may be in the air or in a wall afterwards, so tests that need him standing
    /// run on and check IsGrounded.
    /// </summary>
    private static void Teleport(GameFixture game, Vector3 to)
    {
        var controller = Player(game).GetComponent<CharacterController>()!;
        controller.Enabled = false;
        Player(game).Transform.Position = to;
        controller.Enabled = true;
    }

    [Fact]
    public void Leaving_while_grounded_stores_the_position_and_the_next_play_restores_it()
    {
        using var game = TownAfterTheOpening();
        game.RunSeconds(0.5f);
        // Six units from the start, so that a restored position cannot be mistaken for the scene's
        // own.
        var spot = Player(game).Transform.Position - new Vector3(6, 0, 0);
        Teleport(game, spot);
        game.RunSeconds(0.5f);
        Assert.True(Player(game).IsGrounded);
        game.Engine.Scenes.LoadNow(0);
        Assert.Equal(spot.X, GameDatabase.Load<float>("LAST_PLAYER_POSITION_X"), 2);

        game.Engine.Scenes.LoadNow(1);
        game.Step();
        Assert.Equal(spot.X, Player(game).Transform.Position.X, 2);
        Assert.Equal(spot.Z, Player(game).Transform.Position.Z, 2);
    }

    [Fact]
    public void Leaving_in_the_air_keeps_the_older_position()
    {
        using var game = TownAfterTheOpening();
        GameDatabase.Save(100f, "LAST_PLAYER_POSITION_X");
        GameDatabase.Save(0.2f, "LAST_PLAYER_POSITION_Y");
        GameDatabase.Save(14f, "LAST_PLAYER_POSITION_Z");
        game.RunSeconds(0.5f);
        Teleport(game, Player(game).Transform.Position + new Vector3(0, 6, 0));
        // Two frames are far too few to fall six units, so he is surely in the air when the scene
        // ends.
        game.Step(2);
        Assert.False(Player(game).IsGrounded);
        game.Engine.Scenes.LoadNow(0);
        Assert.Equal(100f, GameDatabase.Load<float>("LAST_PLAYER_POSITION_X"));
        // He stands at x = 100 from the start: only the height tells the older position from the one in the air.
        Assert.Equal(0.2f, GameDatabase.Load<float>("LAST_PLAYER_POSITION_Y"));
    }

    [Theory]
    [InlineData("dies where he stands (deadly water, a punch)", false)]
    [InlineData("lies at the foot of a deadly fall, not yet dead", true)]
    public void Leaving_after_a_death_keeps_the_position_stored_while_alive(string _, bool deadlyFall)
    {
        using var game = TownAfterTheOpening();
        GameDatabase.Save(100f, "LAST_PLAYER_POSITION_X");
        GameDatabase.Save(0.2f, "LAST_PLAYER_POSITION_Y");
        GameDatabase.Save(14f, "LAST_PLAYER_POSITION_Z");
        game.RunSeconds(0.5f);
        // None of these places has x = 100, so a position stored on leaving would show up as 40 or
        // 90 in the assertion.
        Teleport(game, new Vector3(deadlyFall ? 40f : 90f, 1f, deadlyFall ? 106f : 14f));
        if (!deadlyFall) Player(game).Die();
        // The drop into the quarry takes about seven seconds and death follows two seconds after
        // landing, so at 7.5 he lies there still undecided. For Die, 2.5 seconds is enough for the
        // death to be over.
        game.RunSeconds(deadlyFall ? 7.5f : 2.5f);
        Assert.True(Player(game).IsGrounded);

        game.Engine.Scenes.LoadNow(0);

        Assert.Equal(100f, GameDatabase.Load<float>("LAST_PLAYER_POSITION_X"));
        Assert.Equal(14f, GameDatabase.Load<float>("LAST_PLAYER_POSITION_Z"));
    }

    /// <summary>
    /// Each row breaks a limit in a different way: x far too large, y too low, y too high, z far
    /// too small. The other coordinates stay ordinary, so each limit has to be checked by itself.
    /// </summary>
    [Theory]
    [InlineData(1e6f, 0.2f, 14f)]
    [InlineData(98f, -500f, 14f)]
    [InlineData(98f, 1e4f, 14f)]
    [InlineData(-98f, 0.2f, -1e7f)]
    public void A_stored_position_outside_the_town_is_not_restored(float x, float y, float z)
    {
        Vector3 spawn;
        // The spawn is read from a game with nothing stored, and that game is disposed before the
        // next one opens.
        using (var fresh = TownAfterTheOpening()) spawn = Player(fresh).Transform.Position;
        using var game = new GameFixture(1, e =>
        {
            e.Preferences.SetInt("TIMELINE", 1);
            GameDatabase.Save(x, "LAST_PLAYER_POSITION_X");
            GameDatabase.Save(y, "LAST_PLAYER_POSITION_Y");
            GameDatabase.Save(z, "LAST_PLAYER_POSITION_Z");
        });
        game.Step();
        Assert.Equal(spawn.X, Player(game).Transform.Position.X);
        Assert.Equal(spawn.Z, Player(game).Transform.Position.Z);
        Assert.True(game.Engine.Log.Contains("lies outside the town", LogLevel.Warning));
    }

    /// <summary>
    /// NaN compares false with everything, so a test for being below the minimum or above the
    /// maximum would let it through; it needs a check of its own.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_damaged_stored_position_is_not_restored(float bad)
    {
        using var game = new GameFixture(1, e =>
        {
            e.Preferences.SetInt("TIMELINE", 1);
            GameDatabase.Save(bad, "LAST_PLAYER_POSITION_X");
            GameDatabase.Save(0f, "LAST_PLAYER_POSITION_Y");
            GameDatabase.Save(0f, "LAST_PLAYER_POSITION_Z");
        });
        game.Step();
        Assert.True(float.IsFinite(Player(game).Transform.Position.X));
        Assert.True(game.Engine.Log.Contains("Player position not restored", LogLevel.Warning));
    }

    [Fact]
    public void A_missing_part_of_the_stored_position_keeps_the_scene_position()
    {
        Vector3 scenePosition;
        using (var fresh = TownAfterTheOpening()) scenePosition = Player(fresh).Transform.Position;
        using var game = new GameFixture(1, e =>
        {
            e.Preferences.SetInt("TIMELINE", 1);
            // Only X is stored. Using it with defaults for Y and Z would put him at a place he
            // never stood, so the scene's position must win for all of them.
            GameDatabase.Save(3f, "LAST_PLAYER_POSITION_X");
        });
        game.Step();
        Assert.Equal(scenePosition.X, Player(game).Transform.Position.X);
        Assert.Equal(scenePosition.Z, Player(game).Transform.Position.Z);
    }

    /// <summary>
    /// The rows cover values that are not finite, above the range, at zero and negative. All must
    /// end in the default and a warning, not in the nearest allowed value.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1000f)]
    [InlineData(0f)]
    [InlineData(-22.5f)]
    public void A_stored_sensitivity_that_is_not_finite_or_out_of_the_sliders_range_keeps_the_default(float stored)
    {
        using var game = new GameFixture(1, e => e.Preferences.SetFloat("SENSITIVITY", stored));
        game.Step();
        Assert.Equal(CameraMovement.DefaultSensitivity, game.Find<CameraMovement>().sensitivity);
        Assert.True(game.Engine.Log.Contains("sensitivity not restored", LogLevel.Warning));
    }

    [Fact]
    public void The_slider_shows_the_stored_sensitivity_in_use_with_its_value()
    {
        using var game = new GameFixture(1, e => e.Preferences.SetFloat("SENSITIVITY", 30f));
        game.Step();
        var camera = game.Find<CameraMovement>();
        Assert.Equal(30f, camera.sensitivity);
        Assert.Equal(30f, camera._slider!.Value);
        Assert.Equal("30.0", camera._sensitivityText!.Text);

        // One change of the slider reaches the camera, the label and the preferences at once, with
        // no step between. The label rounds 12.25 to 12.3, while the stored value stays exact.
        camera._slider.Value = 12.25f;
        Assert.Equal(12.25f, camera.sensitivity);
        Assert.Equal("12.3", camera._sensitivityText.Text);
        Assert.Equal(12.25f, game.Engine.Preferences.GetFloat("SENSITIVITY"));
    }

    [Fact]
    public void The_stick_runs_along_the_camera_heading_at_full_speed_even_when_barely_pushed()
    {
        using var game = TownAfterTheOpening();
        game.RunSeconds(0.5f);
        var stick = game.Find<Joystick>();
        var center = stick.ScreenRect.Center;
        // The touch first lands on the stick's centre and moves in a later frame, under the same
        // id 5, so that it counts as a drag from the middle.
        game.Input.Touches.Add(new Touch(5, center));
        game.Step();
        game.Input.Touches[0] = new Touch(5, center + new Vector2(0, -10));
        game.Step();
        var start = Player(game).Transform.Position;
        game.RunSeconds(1f);
        var moved = Player(game).Transform.Position - start;
        // A push of only 10 still covers about 6.5 units in one second, so the stick gives
        // direction and not speed. The run goes along negative X, with hardly any drift in Z.
        Assert.InRange(moved.X, -6.6f, -6.3f);
        Assert.InRange(MathF.Abs(moved.Z), 0f, 0.05f);
        game.Input.Touches.Clear();
        game.Step(2);
        Assert.False(Player(game).GetComponent<Animator>()!.GetBool("Run"));
    }
}
