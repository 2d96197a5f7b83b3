namespace Tarnwick.Platform;

/// <summary>Told when a press lands on the top-most widget of this object (or of a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
