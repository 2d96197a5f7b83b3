namespace Tarnwick.Platform;

/// <summary>
/// Game time: seconds of play since the application started, carried across scene loads, and the
/// length of the current frame, both scaled by <see cref="TimeScale"/>; beside them the unscaled
/// (real) frame length and seconds since start, which go on while play is paused, for the UI.
/// Kept in double so that long sessions do not lose precision.
/// </summary>
public sealed class GameTime
{
    public const float FixedStep = 1f / 60f;

    private float _timeScale = 1f;
    private float _frameScale = 1f;

    public double NowPrecise { get; private set; }
    public float Now => (float)NowPrecise;
    public float DeltaTime { get; private set; }

    public double UnscaledNowPrecise { get; private set; }
    public float UnscaledNow => (float)UnscaledNowPrecise;
    public float UnscaledDeltaTime { get; private set; }

    public long Frame { get; private set; }

    /// <summary>
    /// How fast game time runs against real time: 1 normally, 0 while play is paused. A change takes
    /// effect from the next frame, so every step of one frame sees the same time.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number of 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>True in a frame that runs at a time scale of 0: game time stands still.</summary>
    public bool IsPaused => _frameScale == 0f;

    /// <summary>Sets the clock as a recording found it, so that a replay goes on from the same times.</summary>
    internal void Restore(double now, double unscaledNow, long frame, float timeScale, float frameScale)
    {
        NowPrecise = now;
        UnscaledNowPrecise = unscaledNow;
        Frame = frame;
        TimeScale = timeScale;
        _frameScale = frameScale;
        DeltaTime = UnscaledDeltaTime * frameScale;
    }

    /// <summary>The time scale this frame runs at (taken as it began).</summary>
    internal float FrameScale => _frameScale;

    internal void Advance(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        UnscaledDeltaTime = deltaTime;
        UnscaledNowPrecise += deltaTime;
        _frameScale = _timeScale;
        DeltaTime = deltaTime * _frameScale;
        NowPrecise += DeltaTime;
        Frame++;
    }
}
