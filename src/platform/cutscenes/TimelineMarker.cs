namespace Tarnwick.Platform;

/// <summary>An operation a cutscene calls once when its playback reaches <see cref="Time"/>.</summary>
public readonly record struct TimelineMarker(float Time, Action Action);
