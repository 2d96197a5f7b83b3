namespace Tarnwick.Platform;

// Placeholder, replaced by the physics work.
public sealed class PhysicsWorld(Scene scene)
{
    internal Scene Scene { get; } = scene;
    internal void UpdateContacts() { }
}
