namespace Tarnwick.Platform;

/// <summary>The root of a tree of widgets. Canvases draw in <see cref="SortOrder"/> (set before the
/// scene goes live), then in creation order.</summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    protected internal override void Awake()
    {
        var canvases = Scene.Canvases;
        var at = canvases.FindLastIndex(c => c.SortOrder <= SortOrder) + 1;
        canvases.Insert(at, this);
    }

    protected internal override void OnDestroy() => Scene.Canvases.Remove(this);
}
