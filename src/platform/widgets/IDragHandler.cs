namespace Tarnwick.Platform;

/// <summary>Told every frame in which a press that began on this object is held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
