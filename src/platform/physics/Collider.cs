namespace Tarnwick.Platform;

// Placeholder, replaced by the physics work.
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
