namespace Tarnwick.Desktop;

/// <summary>The draw calls the renderer has issued since the start of the frame.</summary>
internal sealed class DrawCounter
{
    public int Calls { get; private set; }

    public void Add() => Calls++;

    public void Reset() => Calls = 0;
}
