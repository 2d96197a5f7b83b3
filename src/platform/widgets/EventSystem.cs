namespace Tarnwick.Platform;

// Placeholder, replaced by the widget work.
public sealed class EventSystem(Engine engine)
{
    internal Engine Engine { get; } = engine;
    internal void Process(Scene scene) { }
}
