using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

/// <summary>The sensitivity from one run to the next: whatever the slider can set is restored, and the one in use is kept.</summary>
public class SensitivityStorageTests
{
    [Theory]
    [InlineData(CameraMovement.MinSensitivity)]
    [InlineData(CameraMovement.MaxSensitivity)]
    public void A_stored_sensitivity_at_either_end_of_the_slider_is_restored_without_a_warning(float stored)
    {
        using var game = new GameFixture(1, e => e.Preferences.SetFloat("SENSITIVITY", stored));
        game.Step();

        var camera = game.Find<CameraMovement>();
        Assert.Equal((CameraMovement.MinSensitivity, CameraMovement.MaxSensitivity), (camera._slider!.Min, camera._slider.Max));
        Assert.Equal(stored, camera.sensitivity);
        Assert.False(game.Engine.Log.Contains("sensitivity not restored", LogLevel.Warning));
    }

    [Fact]
    public void The_sensitivity_in_use_is_kept_when_the_play_scene_ends()
    {
        using var game = new GameFixture(1, e => e.Preferences.SetInt("TIMELINE", 1));
        game.Step();
        // Set as a script or a key binding would, not through the slider, which keeps it at once.
        game.Find<CameraMovement>().Controll_Sensitivity(17.5f);

        game.Engine.Scenes.LoadNow(0);

        Assert.Equal(17.5f, game.Engine.Preferences.GetFloat("SENSITIVITY"));
    }
}
