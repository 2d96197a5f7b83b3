namespace Tarnwick.Platform;

// Placeholder, replaced by the tween work.
public sealed class TweenRunner(Scene scene)
{
    internal Scene Scene { get; } = scene;
    internal void Step(float deltaTime) { }
}
