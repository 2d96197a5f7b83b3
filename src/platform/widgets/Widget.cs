using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// A screen-space element. Its rectangle is laid out in reference pixels and scaled by <see cref="Screen.UiScale"/>:
/// the anchors pick a region of the parent widget's rectangle (or of the screen) in fractions, the
/// pivot is the point of the widget that sits at the anchor plus <see cref="Offset"/>, and
/// <see cref="Size"/> adds to the anchored region (so stretched widgets use Size = 0).
/// All values are in reference pixels, y down.
/// </summary>
public class Widget : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Whether pointer presses can land on this widget.</summary>
    public bool RaycastTarget { get; set; }

    public UiRect ScreenRect => Layout(Engine.Screen);

    public UiRect Layout(Screen screen)
    {
        var parent = ParentWidget?.Layout(screen) ?? new UiRect(0, 0, screen.Width, screen.Height);
        var scale = screen.UiScale;
        var anchorLow = parent.Min + AnchorMin * parent.Size;
        var anchorHigh = parent.Min + AnchorMax * parent.Size;
        var size = anchorHigh - anchorLow + Size * scale;
        var pivotAt = anchorLow + (anchorHigh - anchorLow) * Pivot + Offset * scale;
        var min = pivotAt - size * Pivot;
        return new UiRect(min.X, min.Y, MathF.Max(0, size.X), MathF.Max(0, size.Y));
    }

    /// <summary>The product of the alphas of every group on this object and its ancestors.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var alpha = 1f;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Group>() is { Enabled: true } group) alpha *= group.Alpha;
            return alpha;
        }
    }

    /// <summary>False when a group above says its widgets take no pointer input.</summary>
    public bool ReceivesPointer
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Group>() is { Enabled: true } group && (!group.BlocksRaycasts || !group.Interactable)) return false;
            return true;
        }
    }

    private Widget? ParentWidget => Transform.Parent?.SceneObject.GetComponentInParent<Widget>();

    /// <summary>Stretches the widget over its parent's whole rectangle.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        Offset = Vector2.Zero;
    }

    /// <summary>Anchors the widget at a fraction of its parent, with the pivot at the same fraction of itself.</summary>
    public void Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Offset = offset;
        Size = size;
    }
}
