namespace Tarnwick.Platform;

/// <summary>How a looping tween begins each new pass.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,
    /// <summary>Plays the pass backwards, so the value goes back and forth.</summary>
    Yoyo,
    /// <summary>Starts where the last pass ended and adds the same change again.</summary>
    Incremental,
}
