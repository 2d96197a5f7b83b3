/*
 * Builds screen elements in code, with one shared colour set and one way of placing things. Canvas
 * makes the root, Screen hangs a full-size menu screen under it, and the other builders add
 * images, labels and buttons under whatever parent they are given. Those create an object, add its
 * component, place it by anchor, offset and size, then return the component so that the caller can
 * adjust it further.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>Small builders for the game's screens, so scene builders read as a list of what is on screen.</summary>
public static class UiKit
{
    public static readonly Color Accent = Color.FromHex(0xF39C12);
    public static readonly Color Primary = Color.FromHex(0x2E86DE);
    public static readonly Color Danger = Color.FromHex(0xE74C3C);
    public static readonly Color Panel = Color.FromHex(0x1B2631, 0.86f);
    public static readonly Color Ink = Color.FromHex(0xFDFEFE);

    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<Widget>().Stretch();
        return obj;
    }

    /// <summary>A full-screen screen with its <see cref="Menu"/>, hidden until the switcher opens it.</summary>
    public static SceneObject Screen(SceneObject canvas, string menuName, bool visible = false)
    {
        var obj = canvas.Scene.CreateObject(menuName, canvas.Transform);
        obj.AddComponent<Widget>().Stretch();
        obj.AddComponent<Menu>().menuName = menuName;
        // Callers go on filling the screen after this, so children are normally added to an
        // inactive parent and show only once it is opened.
        obj.SetActive(visible);
        return obj;
    }

    public static Image Rect(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 offset, Vector2 size,
        ImageShape shape = ImageShape.Rounded, bool blocksPointer = false)
    {
        var obj = parent.Scene.CreateObject(name, parent.Transform);
        var image = obj.AddComponent<Image>();
        image.Place(anchor, offset, size);
        image.Color = color;
        image.Shape = shape;
        // Off unless asked for, so a decorative rectangle does not take the pointer from what lies
        // behind it.
        image.RaycastTarget = blocksPointer;
        return image;
    }

    public static Image FullScreen(SceneObject parent, string name, Color color, bool blocksPointer = false)
    {
        var image = Rect(parent, name, color, Vector2.Zero, Vector2.Zero, Vector2.Zero, ImageShape.Rectangle, blocksPointer);
        // Has to come after Rect, whose Place call received only zeros; stretching is what gives
        // the image its size. The plain rectangle shape keeps the corners covered, which rounded
        // ones would not.
        image.Stretch();
        return image;
    }

    public static Label Text(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 offset, Vector2 box,
        TextAlign align = TextAlign.Center, bool bold = false, Color? color = null)
    {
        var obj = parent.Scene.CreateObject(name, parent.Transform);
        var label = obj.AddComponent<Label>();
        label.Place(anchor, offset, box);
        label.Text = text;
        label.FontSize = size;
        label.Align = align;
        label.Bold = bold;
        // Ink is not a compile-time constant and so cannot be the parameter's default; null stands
        // for it instead.
        label.Color = color ?? Ink;
        return label;
    }

    public static Button Button(SceneObject parent, string label, Action onClick, Vector2 anchor, Vector2 offset, Vector2? size = null,
        Color? color = null, string? name = null)
    {
        // The caption doubles as the object's name. Pass a name where the caption is empty, as the
        // objective card does.
        var obj = parent.Scene.CreateObject(name ?? label, parent.Transform);
        var button = obj.AddComponent<Button>();
        button.Place(anchor, offset, size ?? new Vector2(300, 72));
        button.Label = label;
        button.Color = color ?? Primary;
        button.Clicked += onClick;
        return button;
    }

    /// <summary>
    /// Anchors are fractions of the parent with y running down, so (0.5, 1) is the middle of the
    /// bottom edge and a positive y offset moves an element downwards.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
}
