using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// The tweens of one scene, stepped by the frame loop after contacts and before LateUpdate, with
/// game time, or with unscaled time for those that ask for it (so a paused game holds the world's
/// tweens while the UI's go on). Tweens step in the order they were started, so when two tweens
/// drive the same value both run and the later one writes last; starting a tween never stops an
/// older one. A tween started from a completion callback takes its first step in the next frame.
/// </summary>
public sealed class TweenRunner(Scene scene)
{
    private readonly List<Tween> _tweens = [];

    internal Scene Scene { get; } = scene;

    /// <summary>Tweens that have not yet completed or been killed.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
                if (tween.IsActive) count++;
            return count;
        }
    }

    public Tween Fade(Group group, float to, float duration) =>
        Add(new FloatTween(this, group, () => group.Alpha, v => group.Alpha = v, null, to, duration));

    /// <summary>Tweens the alpha of the image's colour.</summary>
    public Tween Fade(Image image, float to, float duration) =>
        Add(new FloatTween(this, image, () => image.Alpha, v => image.Alpha = v, null, to, duration));

    public Tween Move(Transform transform, Vector3 to, float duration) =>
        Add(new VectorTween(this, transform, () => transform.Position, v => transform.Position = v, to, duration));

    /// <summary>Tweens only the world height, leaving x and z to whatever else moves the object.</summary>
    public Tween MoveY(Transform transform, float to, float duration) =>
        Add(new FloatTween(this, transform, () => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, null, to, duration));

    public Tween LocalMove(Transform transform, Vector3 to, float duration) =>
        Add(new VectorTween(this, transform, () => transform.LocalPosition, v => transform.LocalPosition = v, to, duration));

    public Tween Rotate(Transform transform, Vector3 toEulerDegrees, float duration) =>
        Add(new RotationTween(this, transform, () => transform.Rotation, q => transform.Rotation = q, Angles.FromEuler(toEulerDegrees), duration));

    public Tween LocalRotate(Transform transform, Vector3 toEulerDegrees, float duration) =>
        Add(new RotationTween(this, transform, () => transform.LocalRotation, q => transform.LocalRotation = q, Angles.FromEuler(toEulerDegrees), duration));

    public Tween Scale(Transform transform, Vector3 to, float duration) =>
        Add(new VectorTween(this, transform, () => transform.LocalScale, v => transform.LocalScale = v, to, duration));

    public Tween Value(float from, float to, float duration, Action<float> setter) =>
        Add(new FloatTween(this, null, null, setter, from, to, duration));

    /// <summary>Kills, without completing, every tween of <paramref name="target"/>, or of any part of it
    /// when it is a scene object. Returns how many were killed.</summary>
    public int KillAll(object target)
    {
        var killed = 0;
        foreach (var tween in _tweens)
        {
            if (!tween.IsActive || !tween.Belongs(target)) continue;
            tween.Kill();
            killed++;
        }
        return killed;
    }

    internal void Step(GameTime time)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            tween.Step(tween.IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime);
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    /// <summary>Runs a completion callback; one that throws is logged and the other tweens go on.</summary>
    internal void Invoke(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Scene.Failures.Report(callback.Method, Scene.Name, "Tween", $"completion {callback.Method.DeclaringType?.Name}.{callback.Method.Name}", ex);
        }
    }

    private Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }
}
