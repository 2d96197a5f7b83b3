namespace Tarnwick.Platform;

/// <summary>
/// Game time: seconds since the application started, carried across scene loads, and the length of
/// the current frame. Kept in double so that long sessions do not lose precision.
/// </summary>
public sealed class GameTime
{
    public const float FixedStep = 1f / 60f;

    public double NowPrecise { get; private set; }
    public float Now => (float)NowPrecise;
    public float DeltaTime { get; private set; }
    public long Frame { get; private set; }

    internal void Advance(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        DeltaTime = deltaTime;
        NowPrecise += deltaTime;
        Frame++;
    }
}
