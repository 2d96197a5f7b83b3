namespace Tarnwick.Desktop;

/// <summary>The draw calls the renderer has issued since the start of the frame, and the triangles they drew.</summary>
internal sealed class DrawCounter
{
    public int Calls { get; private set; }
    public long Triangles { get; private set; }

    public void Add(long triangles = 0)
    {
        Calls++;
        Triangles += triangles;
    }

    public void Reset() => (Calls, Triangles) = (0, 0);
}
