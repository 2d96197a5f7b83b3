using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests;

/// <summary>How the interface scales with the window: by the shorter side, within a floor and a width cap.</summary>
public class UiScaleTests
{
    public static TheoryData<int, int, float> Windows => new()
    {
        { 1280, 720, 1f },
        { 1920, 1080, 1.5f },
        // The shorter side decides, so a portrait window is not shrunk to fit 1280 across.
        { 800, 600, 600f / 720f },
        { 720, 1280, 0.9f },
        // A narrow window keeps 800 reference pixels across.
        { 640, 960, 0.8f },
        // A 640×480 window sits on the floor.
        { 640, 480, 0.75f },
        { 2560, 720, 1f },
        // Shorter than 480 px, the floor gives way so that 640 reference pixels still fit down it.
        { 640, 360, 360f / 640f },
        { 1280, 400, 400f / 640f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_scale_follows_the_shorter_side(int width, int height, float expected)
    {
        var screen = new Screen(width, height);

        Assert.Equal(expected, screen.UiScale, 4);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_window_from_the_smallest_up_holds_the_minimum_reference_room(int width, int height, float _)
    {
        var room = new Screen(width, height).ReferenceSize;

        Assert.True(room.X >= Screen.MinReferenceWidth - 0.01f, $"{room.X} across");
        Assert.True(room.Y >= Screen.MinReferenceHeight - 0.01f, $"{room.Y} down");
    }
}
