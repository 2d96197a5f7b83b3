namespace Tarnwick.Platform;

/// <summary>Told when a press that began on this object is released, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
