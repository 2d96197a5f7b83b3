/*
 * Projects the title camera's subject to screen pixels and compares it with the active panels,
 * then checks that the named street objects change position. Both tests use the fixture's default
 * scene and let it run before measuring.
 */
using System.Numerics;
using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests;

/// <summary>The title's backdrop: the friends framed clear of the panels on any window, and a street that keeps moving.</summary>
public class TitleSceneTests
{
    /// <summary>
    /// The last value tells where the subject must stand: true for left of the panels, false for
    /// below them. It follows the panels as well as the window, so 1280×720 appears with both.
    /// </summary>
    public static TheoryData<int, int, string, bool> Framings => new()
    {
        { 1280, 720, ScreenNames.Interface, true },
        { 800, 600, ScreenNames.Interface, true },
        { 640, 480, ScreenNames.Interface, true },
        { 640, 960, ScreenNames.Interface, false },
        { 1080, 1920, ScreenNames.Interface, false },
        { 1280, 720, ScreenNames.About, false },
        { 1920, 800, ScreenNames.About, true },
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void The_friends_stand_clear_of_the_showing_panels(int width, int height, string screen, bool beside)
    {
        using var game = new GameFixture();
        game.Engine.Screen.Resize(width, height);
        game.Step();
        // The About rows need no click, because that screen is the one showing at the start.
        if (screen == ScreenNames.Interface) game.Button("Next").Click();
        game.RunSeconds(3f);
        var camera = game.Find<TitleCamera>();
        var subject = game.Find<Camera>().WorldToScreenPoint(camera.Subject, game.Engine.Screen);
        var panels = camera.KeepClearOf.Where(w => w.IsActiveAndEnabled).Select(w => w.ScreenRect).ToList();

        // Min and Max below throw on an empty list; this gives a clearer failure first.
        Assert.NotEmpty(panels);
        var left = panels.Min(p => p.X);
        // Screen y grows downwards, so the largest Y + Height is the lowest panel edge and a
        // subject below it has a greater Y.
        var bottom = panels.Max(p => p.Y + p.Height);
        Assert.True(beside ? subject.X < left : subject.Y > bottom, $"{screen} at {width}×{height}: subject at {subject}, panels from x {left}, to y {bottom}");
        Assert.InRange(subject.X, 0f, width);
        Assert.InRange(subject.Y, 0f, height);
    }

    [Fact]
    public void The_street_keeps_moving()
    {
        using var game = new GameFixture();
        game.Step();
        string[] moving = ["Pelomaru", "Main Camera", "Red Car", "Blue Car", "Cloud"];
        var before = moving.Select(name => game.Scene.Find(name)!.Transform.Position).ToList();

        game.RunSeconds(0.45f);

        // Compares positions only, so an object that merely turns on the spot counts as standing
        // still.
        foreach (var (name, was) in moving.Zip(before))
            Assert.True(Vector3.Distance(was, game.Scene.Find(name)!.Transform.Position) > 0.01f, $"{name} stood still");
    }
}
