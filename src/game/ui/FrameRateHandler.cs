using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>Asks the platform for a steady frame rate as soon as its scene is made.</summary>
public class FrameRateHandler : Component
{
    internal int _frameRate = 60;

    protected override void Awake() => Engine.TargetFrameRate = _frameRate;
}
