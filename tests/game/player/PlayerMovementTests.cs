using System.Numerics;
using Tarnwick.Platform;
using Tarnwick.Systems;

namespace Tarnwick.Game.Tests;

public class PlayerMovementTests
{
    private static GameFixture TownAfterTheOpening() => new(1, e => e.Preferences.SetInt("TIMELINE", 1));

    private static PlayerMovement Player(GameFixture game) => game.Find<PlayerMovement>();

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
        game.Step(2);
        Assert.False(Player(game).IsGrounded);
        game.Engine.Scenes.LoadNow(0);
        Assert.Equal(100f, GameDatabase.Load<float>("LAST_PLAYER_POSITION_X"));
    }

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
            GameDatabase.Save(3f, "LAST_PLAYER_POSITION_X");
        });
        game.Step();
        Assert.Equal(scenePosition.X, Player(game).Transform.Position.X);
        Assert.Equal(scenePosition.Z, Player(game).Transform.Position.Z);
    }

    [Fact]
    public void A_non_finite_stored_sensitivity_keeps_the_scenes_value()
    {
        using var game = new GameFixture(1, e => e.Preferences.SetFloat("SENSITIVITY", float.NaN));
        game.Step();
        Assert.Equal(12f, game.Find<CameraMovement>().sensitivity);
        Assert.True(game.Engine.Log.Contains("sensitivity not restored", LogLevel.Warning));
    }

    [Fact]
    public void The_stick_runs_along_the_camera_heading_at_full_speed_even_when_barely_pushed()
    {
        using var game = TownAfterTheOpening();
        game.RunSeconds(0.5f);
        var stick = game.Find<Joystick>();
        var center = stick.ScreenRect.Center;
        game.Input.Touches.Add(new Touch(5, center));
        game.Step();
        game.Input.Touches[0] = new Touch(5, center + new Vector2(0, -10));
        game.Step();
        var start = Player(game).Transform.Position;
        game.RunSeconds(1f);
        var moved = Player(game).Transform.Position - start;
        Assert.InRange(moved.X, -6.6f, -6.3f);
        Assert.InRange(MathF.Abs(moved.Z), 0f, 0.05f);
        game.Input.Touches.Clear();
        game.Step(2);
        Assert.False(Player(game).GetComponent<Animator>()!.GetBool("Run"));
    }
}
