namespace Tarnwick.Platform;

/// <summary>The steps of one frame, in the order <see cref="Engine.Step"/> runs them.</summary>
public enum FramePhase
{
    Time,
    SceneActivation,
    Input,
    PointerEvents,
    Starts,
    Captures,
    Updates,
    Routines,
    Contacts,
    Tweens,
    LateUpdates,
    Destructions,
    Audio,
    FailureSummaries,
}
