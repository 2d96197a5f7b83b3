namespace Tarnwick.Platform;

/// <summary>
/// A running change of one value over time, handed back by <see cref="TweenRunner"/>. Configure it
/// right after creating it: <c>group.DoFade(1f, 2f).SetDelay(4f).OnComplete(Show)</c>.
///
/// The start value is read from the target when the delay is over, not when the tween is made. A
/// tween whose target is destroyed ends quietly, without its completion callback. A tween of no
/// duration jumps to its end and completes at its first step, loops or not.
/// </summary>
public abstract class Tween
{
    private readonly TweenRunner _runner;
    private readonly float _duration;
    private Ease _ease = Ease.OutQuad;
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType = LoopType.Restart;
    private Action? _onComplete;
    private double _elapsed;
    private bool _started;

    private protected Tween(TweenRunner runner, object? target, float duration)
    {
        _runner = runner;
        Target = target;
        _duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
    }

    /// <summary>What the tween changes (a transform, group or image), or null for a plain value tween.</summary>
    public object? Target { get; }

    /// <summary>False once the tween has completed, been killed or lost its target.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once its delay is over and while it is active: its value is moving.</summary>
    public bool IsPlaying => IsActive && _started;

    /// <summary>True when the tween runs on unscaled time, so it goes on while play is paused (the UI's).</summary>
    public bool IsUnscaled { get; private set; }

    public Tween SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        _delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return this;
    }

    /// <param name="count">Number of passes; any negative number (−1 by convention) loops for ever, 0 plays once.</param>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        _loops = count < 0 ? -1 : Math.Max(1, count);
        _loopType = type;
        return this;
    }

    /// <summary>Called once when the tween reaches its end, or is killed with <c>complete: true</c>.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is, or with <paramref name="complete"/> jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete || TargetGone) { IsActive = false; return; }
        EnsureStarted();
        ApplyAt(_loops > 0 ? _loops - 1 : CurrentPass(), 1f);
        Complete();
    }

    internal bool Belongs(object target) => ReferenceEquals(Target, target) || (target is SceneObject owner && OwnerOf(Target) == owner);

    internal void Step(float deltaTime)
    {
        if (!IsActive) return;
        if (TargetGone) { IsActive = false; return; }
        _elapsed += deltaTime;
        if (PlayedSeconds < 0) return;
        EnsureStarted();
        var pass = CurrentPass();
        if (_duration <= 0f || (_loops > 0 && pass >= _loops))
        {
            ApplyAt(_loops > 0 ? _loops - 1 : 0, 1f);
            Complete();
            return;
        }
        ApplyAt(pass, (float)((PlayedSeconds - pass * (double)_duration) / _duration));
    }

    /// <summary>Reads the value the tween starts from.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Writes the value at <paramref name="eased"/> progress of pass <paramref name="cycle"/> (always 0 unless incremental).</summary>
    private protected abstract void Apply(long cycle, float eased);

    private bool TargetGone => OwnerOf(Target)?.IsDestroyed == true || Target is Component { IsDestroyed: true };

    private static SceneObject? OwnerOf(object? target) => target switch
    {
        Transform t => t.SceneObject,
        Component c => c.SceneObject,
        _ => null,
    };

    // Seconds since the delay ended. Summed fixed steps fall a hair short of round times, so a
    // tolerance lets a one-second tween end on the 60th frame rather than the 61st.
    private double PlayedSeconds => _elapsed - _delay + 1e-6;

    private long CurrentPass() => _duration > 0f ? (long)Math.Floor(Math.Max(0, PlayedSeconds) / _duration) : 0;

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        CaptureStart();
    }

    private void ApplyAt(long pass, float progress)
    {
        var backwards = _loopType == LoopType.Yoyo && pass % 2 == 1;
        var eased = Easing.Evaluate(_ease, backwards ? 1f - progress : progress);
        Apply(_loopType == LoopType.Incremental ? pass : 0, eased);
    }

    private void Complete()
    {
        IsActive = false;
        if (_onComplete != null) _runner.Invoke(_onComplete);
    }
}
