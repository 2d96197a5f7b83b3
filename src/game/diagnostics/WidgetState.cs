using System.Text.Json.Nodes;
using Tarnwick.Platform;

namespace Tarnwick.Diagnostics;

/// <summary>
/// The `widgets` section: every widget that shows something (a picture, a text, a button, a slider),
/// in draw order, with its object's name, its kind and its rectangle in screen pixels. A widget is
/// `covered` when it is out of sight or out of play: drawn before a full-screen dim that takes the
/// pointer (a modal panel's, the full map's), or wholly under an opaque panel drawn after it; nothing
/// on top of a covered widget counts as lying over it.
/// </summary>
public static class WidgetState
{
    /// <summary>A dim at least this opaque over the whole screen puts what is under it out of play.</summary>
    private const float DimAlpha = 0.3f;

    /// <summary>A panel at least this opaque hides what lies wholly under it.</summary>
    private const float OpaqueAlpha = 0.9f;

    public sealed record Shown(Widget Widget, string Kind, UiRect Rect, bool Covered);

    public static void Add(Engine engine, Scene scene, JsonObject state) =>
        state["widgets"] = new JsonArray([.. Visible(scene, engine.Screen).Select(s => (JsonNode)new JsonObject
        {
            ["name"] = s.Widget.SceneObject.Name,
            ["kind"] = s.Kind,
            ["rect"] = new JsonArray(Pixel(s.Rect.X), Pixel(s.Rect.Y), Pixel(s.Rect.Width), Pixel(s.Rect.Height)),
            ["covered"] = s.Covered,
        })]);

    /// <summary>The widgets that show, in draw order (later ones on top).</summary>
    public static List<Shown> Visible(Scene scene, Screen screen)
    {
        var widgets = new List<Widget>();
        WidgetTree.Collect(scene, widgets);
        var shown = new List<(Widget Widget, UiRect Rect)>();
        var lastDim = -1;
        foreach (var widget in widgets)
        {
            if (!ScreenRoom.Shows(widget)) continue;
            var rect = widget.Layout(screen);
            if (rect.Width < 0.5f || rect.Height < 0.5f) continue;
            if (IsDim(widget, rect, screen)) lastDim = shown.Count;
            shown.Add((widget, rect));
        }
        return [.. shown.Select((s, i) => new Shown(s.Widget, Kind(s.Widget)!, s.Rect, i < lastDim || IsUnderPanel(shown, i)))];
    }

    /// <summary>Whether an opaque image drawn after the widget, and not on it, hides it wholly.</summary>
    private static bool IsUnderPanel(List<(Widget Widget, UiRect Rect)> shown, int index)
    {
        var (widget, rect) = shown[index];
        for (var j = index + 1; j < shown.Count; j++)
        {
            var (over, overRect) = shown[j];
            if (over is Image image && image.Color.A * over.EffectiveAlpha >= OpaqueAlpha && Contains(overRect, rect)
                && !IsBelow(over.Transform, widget.Transform))
                return true;
        }
        return false;
    }

    private static bool IsBelow(Transform child, Transform ancestor)
    {
        for (var t = child.Parent; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    public static bool Contains(UiRect outer, UiRect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f &&
        inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    /// <summary>Whether the widget covers the whole screen (a dim, a backdrop, the look field), so that it lies under or over everything by design.</summary>
    public static bool IsFullScreen(UiRect rect, Screen screen) => ScreenRoom.IsFullScreen(rect, screen);

    private static bool IsDim(Widget widget, UiRect rect, Screen screen) =>
        widget is Image image && image.RaycastTarget && image.Color.A * widget.EffectiveAlpha >= DimAlpha && IsFullScreen(rect, screen);

    private static string? Kind(Widget widget) => ScreenRoom.Kind(widget);

    private static JsonNode Pixel(float value) => JsonValue.Create(MathF.Round(value, 1));
}
