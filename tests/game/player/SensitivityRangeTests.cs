/*
 * Stores each end of the slider's range before the start and checks that it comes back unchanged,
 * which fails if the restoring check excludes its own limits.
 */
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

/// <summary>The slider's ends as a stored sensitivity: whatever the slider can set, the next start restores.</summary>
public class SensitivityRangeTests
{
    [Theory]
    [InlineData(CameraMovement.MinSensitivity)]
    [InlineData(CameraMovement.MaxSensitivity)]
    public void A_stored_sensitivity_at_either_end_of_the_slider_is_restored_without_a_warning(float stored)
    {
        using var game = new GameFixture(1, e => e.Preferences.SetFloat("SENSITIVITY", stored));
        game.Step();

        var camera = game.Find<CameraMovement>();
        // Ties the slider's real ends to the constants; otherwise the rows above might test values
        // the slider cannot reach.
        Assert.Equal((CameraMovement.MinSensitivity, CameraMovement.MaxSensitivity), (camera._slider!.Min, camera._slider.Max));
        Assert.Equal(stored, camera.sensitivity);
        Assert.False(game.Engine.Log.Contains("sensitivity not restored", LogLevel.Warning));
    }
}
