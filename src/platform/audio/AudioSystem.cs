namespace Tarnwick.Platform;

// Placeholder, replaced by the audio work.
public sealed class AudioSystem(Engine engine)
{
    internal Engine Engine { get; } = engine;
    internal void Step(float deltaTime) { }
}
