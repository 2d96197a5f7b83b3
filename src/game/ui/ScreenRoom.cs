using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// The room a control has on its screen: whether a widget, where it stands now, lies clear of every
/// other widget of the screen that shows something. Full-screen layers (the look field, dims), the
/// widget's own parts and what it sits in do not count. What else shows is measured once a frame
/// (a control may ask many times while it looks for room), into lists kept from frame to frame, so
/// asking makes no garbage.
/// </summary>
public sealed class ScreenRoom
{
    /// <summary>Below this alpha a widget counts as hidden (a faded-out bar).</summary>
    public const float ShowsAlpha = 0.01f;

    // Sized for a whole play screen from the start, so that a control first asking late in play grows nothing.
    private readonly List<Widget> _widgets = new(512);
    private readonly List<(Widget Widget, UiRect Rect)> _shown = new(256);
    private readonly List<UiRect> _own = new(16);
    private long _measuredFrame = -1;
    private SceneObject? _measuredScreen;

    /// <summary>What a widget shows, or null for one that draws nothing itself (a container, a touch zone, an empty text, a clear image).</summary>
    public static string? Kind(Widget widget) => widget switch
    {
        Button => "button",
        Slider => "slider",
        RawImage => "picture",
        Label label => label.Text.Length > 0 ? "text" : null,
        Image image => image.Color.A >= ShowsAlpha ? "image" : null,
        _ => null,
    };

    /// <summary>Whether the widget draws something that can be seen now.</summary>
    public static bool Shows(Widget widget) => Kind(widget) != null && widget.EffectiveAlpha >= ShowsAlpha;

    public static bool IsFullScreen(UiRect rect, Screen screen) =>
        rect.X <= 0.5f && rect.Y <= 0.5f && rect.X + rect.Width >= screen.Width - 0.5f && rect.Y + rect.Height >= screen.Height - 0.5f;

    public static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    /// <summary>Whether <paramref name="widget"/> and its parts lie on the screen and clear of everything else showing under <paramref name="screen"/>.</summary>
    public bool IsClear(Widget widget, SceneObject screen, Screen size, long frame)
    {
        Measure(screen, size, frame);
        _own.Clear();
        _own.Add(widget.Layout(size));
        foreach (var (part, _) in _shown)
            if (IsUnder(part.Transform, widget.Transform)) _own.Add(part.Layout(size));
        foreach (var rect in _own)
            if (rect.X < 0f || rect.Y < 0f || rect.X + rect.Width > size.Width || rect.Y + rect.Height > size.Height) return false;
        foreach (var (other, otherRect) in _shown)
        {
            if (other == widget || !other.SceneObject.ActiveInHierarchy || IsUnder(other.Transform, widget.Transform)
                || IsUnder(widget.Transform, other.Transform))
                continue;
            foreach (var rect in _own)
                if (Overlap(rect, otherRect)) return false;
        }
        return true;
    }

    /// <summary>Takes the rectangles of what shows on the screen (full-screen layers aside), once a frame.</summary>
    private void Measure(SceneObject screen, Screen size, long frame)
    {
        if (frame == _measuredFrame && screen == _measuredScreen) return;
        _measuredFrame = frame;
        _measuredScreen = screen;
        _shown.Clear();
        WidgetTree.Collect(screen.Scene, _widgets);
        foreach (var widget in _widgets)
        {
            if (!Shows(widget) || !IsUnder(widget.Transform, screen.Transform)) continue;
            var rect = widget.Layout(size);
            if (!IsFullScreen(rect, size)) _shown.Add((widget, rect));
        }
    }

    private static bool IsUnder(Transform child, Transform ancestor)
    {
        for (var t = child.Parent; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }
}
