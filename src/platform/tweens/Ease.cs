namespace Tarnwick.Platform;

/// <summary>Shapes of a tween's progress over one pass. <see cref="OutQuad"/> is what a tween uses unless told otherwise.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    /// <summary>Overshoots the end a little, then settles.</summary>
    OutBack,
    /// <summary>Lands at the end and bounces off it, smaller each time.</summary>
    OutBounce,
}
