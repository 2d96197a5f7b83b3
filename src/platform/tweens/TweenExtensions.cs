/*
 * Each shortcut reaches the TweenRunner through its target's scene, lets the matching runner
 * method build and queue the tween, and returns that tween so that SetDelay, SetEase or OnComplete
 * can be chained.
 */
using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>Shortcuts that start a tween on the runner of the target's own scene.</summary>
public static class TweenExtensions
{
    public static Tween DoFade(this Group group, float to, float duration) => group.Scene.Tweens.Fade(group, to, duration);
    public static Tween DoFade(this Image image, float to, float duration) => image.Scene.Tweens.Fade(image, to, duration);
    public static Tween DoMove(this Transform transform, Vector3 to, float duration) => Runner(transform).Move(transform, to, duration);
    public static Tween DoMoveY(this Transform transform, float to, float duration) => Runner(transform).MoveY(transform, to, duration);
    public static Tween DoLocalMove(this Transform transform, Vector3 to, float duration) => Runner(transform).LocalMove(transform, to, duration);
    /// <summary>
    /// The angles become a single rotation through Angles.FromEuler before the tween is made.
    /// </summary>
    public static Tween DoRotate(this Transform transform, Vector3 toEulerDegrees, float duration) => Runner(transform).Rotate(transform, toEulerDegrees, duration);
    public static Tween DoLocalRotate(this Transform transform, Vector3 toEulerDegrees, float duration) => Runner(transform).LocalRotate(transform, toEulerDegrees, duration);
    /// <summary>
    /// Drives LocalScale, which is relative to the parent, whereas DoMove drives the world
    /// position.
    /// </summary>
    public static Tween DoScale(this Transform transform, Vector3 to, float duration) => Runner(transform).Scale(transform, to, duration);

    /// <summary>
    /// A transform gets to its scene through its SceneObject; groups and images offer Scene
    /// directly.
    /// </summary>
    private static TweenRunner Runner(Transform transform) => transform.SceneObject.Scene.Tweens;
}
