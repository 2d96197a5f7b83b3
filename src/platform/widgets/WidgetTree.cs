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

    // Indexed loops: the painter walks the tree every frame, and enumerating interface-typed lists allocates.
    private static void Walk(SceneObject obj, List<Widget> into)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Widget { Enabled: true } w) into.Add(w);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) Walk(children[i].SceneObject, into);
    }
}
