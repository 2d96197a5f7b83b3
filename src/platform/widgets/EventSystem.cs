using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Delivers pointer presses to widgets. The mouse is pointer −1 and every finger is a pointer of its
/// own id. A press goes to the top-most widget under it that takes pointer input; the first object
/// from that widget upward that has pointer handlers receives the press, its drags and its release,
/// and a click when the release lands on it again. A top-most widget without handlers swallows the press.
/// </summary>
public sealed class EventSystem(Engine engine)
{
    private const int MousePointer = -1;

    private readonly Dictionary<int, PointerTrack> _pointers = [];
    private readonly List<Widget> _widgets = [];
    private readonly List<int> _released = [];
    private readonly HashSet<int> _seen = [];
    private Scene? _scene;

    /// <summary>The object under the last press of the mouse, for tests and diagnostics.</summary>
    public SceneObject? LastPressTarget { get; private set; }

    internal void Process(Scene scene)
    {
        if (_scene != scene)
        {
            _pointers.Clear();
            _scene = scene;
        }
        var input = engine.Input;
        Track(scene, MousePointer, input.PointerPosition, input.PointerHeld);
        _seen.Clear();
        // Indexed loops: enumerating an interface-typed list would allocate every frame.
        for (var i = 0; i < input.Touches.Count; i++)
        {
            var touch = input.Touches[i];
            _seen.Add(touch.Id);
            Track(scene, touch.Id, touch.Position, held: true);
        }
        _released.Clear();
        foreach (var id in _pointers.Keys)
            if (id != MousePointer && !_seen.Contains(id)) _released.Add(id);
        foreach (var id in _released) Track(scene, id, _pointers[id].Last, held: false);
    }

    /// <summary>The top-most widget under a screen point that takes pointer input, or null.</summary>
    public Widget? HitTest(Scene scene, Vector2 point)
    {
        WidgetTree.Collect(scene, _widgets);
        for (var i = _widgets.Count - 1; i >= 0; i--)
        {
            var w = _widgets[i];
            if (w.RaycastTarget && w.ReceivesPointer && w.ScreenRect.Contains(point)) return w;
        }
        return null;
    }

    /// <summary>
    /// Whether a press at the middle of the widget would reach it: it shows and takes the pointer, and
    /// nothing above it (a dim, an overlay, a modal panel) takes the press first. Keys that stand in for
    /// a control ask this, so they work exactly when a finger could.
    /// </summary>
    public bool Reaches(Scene scene, Widget widget) =>
        widget.IsActiveAndEnabled && HitTest(scene, widget.ScreenRect.Center) == widget;

    private void Track(Scene scene, int id, Vector2 position, bool held)
    {
        _pointers.TryGetValue(id, out var track);
        var wasHeld = track.Held;
        var e = new PointerEvent(id, position, position - track.Last);
        if (held && !wasHeld)
        {
            var target = HandlerOwner(HitTest(scene, position));
            if (id == MousePointer) LastPressTarget = target;
            track = new PointerTrack(true, target, position);
            Send<IPointerDownHandler>(target, e, static (h, ev) => h.OnPointerDown(ev));
        }
        else if (held)
        {
            track = track with { Last = position };
            Send<IDragHandler>(track.Target, e, static (h, ev) => h.OnDrag(ev));
        }
        else if (wasHeld)
        {
            var target = track.Target;
            Send<IPointerUpHandler>(target, e, static (h, ev) => h.OnPointerUp(ev));
            if (target != null && IsWithin(HandlerOwner(HitTest(scene, position)), target))
                Send<IPointerClickHandler>(target, e, static (h, ev) => h.OnPointerClick(ev));
            track = new PointerTrack(false, null, position);
        }
        else
        {
            track = track with { Last = position };
        }
        if (id != MousePointer && !held) _pointers.Remove(id);
        else _pointers[id] = track;
    }

    private static SceneObject? HandlerOwner(Widget? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IDragHandler) return t.SceneObject;
        }
        return null;
    }

    private static bool IsWithin(SceneObject? obj, SceneObject target)
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
            if (t.SceneObject == target) return true;
        return false;
    }

    private void Send<THandler>(SceneObject? target, PointerEvent e, Action<THandler, PointerEvent> call) where THandler : class
    {
        if (target == null || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not THandler handler || !c.IsActiveAndEnabled) continue;
            try { call(handler, e); }
            catch (Exception ex) { engine.Failures.Report(c, "pointer " + typeof(THandler).Name, ex); }
        }
    }

    private readonly record struct PointerTrack(bool Held, SceneObject? Target, Vector2 Last);
}
