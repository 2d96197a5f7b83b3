namespace Tarnwick.Platform;

/// <summary>Lists the showing widgets of a scene in draw order: canvases by sort order, each depth first.
/// The painter draws in this order and the event system hit-tests it backwards, so what is drawn on top
/// takes the press.</summary>
public static class WidgetTree
{
    public static void Collect(Scene scene, List<Widget> into)
    {
        into.Clear();
        foreach (var canvas in scene.Canvases)
            if (canvas.SceneObject.ActiveInHierarchy) Walk(canvas.SceneObject, into);
    }

    private static void Walk(SceneObject obj, List<Widget> into)
    {
        foreach (var c in obj.Components)
            if (c is Widget { Enabled: true } w) into.Add(w);
        foreach (var child in obj.Transform.Children)
            if (child.SceneObject.ActiveSelf) Walk(child.SceneObject, into);
    }
}
