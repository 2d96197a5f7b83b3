/*
 * Lays out all widgets of a scene for one window size and collects each breach of the size rules
 * as a line of text. The theory crosses the windows with scene indexes 0 and 1, Faults judges one
 * widget, and Path names it in the message. The test fails once at the end, with all breaches
 * listed together.
 */
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

/// <summary>
/// Every widget of the title and play scenes, shown or not, laid out on the windows a player may use:
/// it stays on the screen, its text is at least 14 px and a control is at least 44 px each way.
/// </summary>
public class ScreenLayoutTests
{
    public const float MinTextPixels = 14f;
    public const float MinControlPixels = 44f;

    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (640, 480), (640, 960), (800, 600), (1280, 720), (1920, 1080), (1080, 1920) })
            foreach (var scene in new[] { 0, 1 })
                data.Add(width, height, scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_widget_fits_and_stays_readable(int width, int height, int sceneIndex)
    {
        using var game = new GameFixture(sceneIndex, e => e.Preferences.SetInt(PreferenceKeys.Timeline, 1));
        var screen = game.Engine.Screen;
        screen.Resize(width, height);
        var widgets = new List<Widget>();
        game.Scene.CollectComponents(widgets);
        var faults = widgets.SelectMany(w => Faults(w, screen)).ToList();

        Assert.True(faults.Count == 0, $"{width}×{height}, scene {sceneIndex}:\n" + string.Join("\n", faults));
    }

    private static string Path(Widget w)
    {
        var names = new List<string>();
        // Walks from the widget up to the root and inserts at the front, so the path reads from
        // the root down.
        for (var t = w.Transform; t != null; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return string.Join("/", names);
    }

    private static IEnumerable<string> Faults(Widget widget, Screen screen)
    {
        var rect = widget.Layout(screen);
        // Half a pixel of tolerance keeps rounding in the layout from counting as leaving the
        // screen.
        const float slack = 0.5f;
        if (rect.X < -slack || rect.Y < -slack || rect.X + rect.Width > screen.Width + slack || rect.Y + rect.Height > screen.Height + slack)
            yield return $"{Path(widget)} leaves the screen: {rect}";
        // Widgets without text yield NaN, and since any comparison with NaN is false, the size
        // check below passes them by.
        var text = widget switch
        {
            Label { Text.Length: > 0 } l => l.FontSize,
            Button { Label.Length: > 0 } b => b.FontSize,
            _ => float.NaN,
        };
        // Font sizes are in interface units: 20 at a scale of 0.6 is 12 px on screen, which is
        // reported.
        if (text * screen.UiScale < MinTextPixels) yield return $"{Path(widget)}: text {text * screen.UiScale:0.#} px";
        // Buttons count whether or not they can be used, sliders only when interactable. The
        // smaller side decides, so 120×40 is a fault.
        if (widget is Button or Slider { Interactable: true } && MathF.Min(rect.Width, rect.Height) < MinControlPixels)
            yield return $"{Path(widget)}: control {rect.Width:0}×{rect.Height:0} px";
    }
}
