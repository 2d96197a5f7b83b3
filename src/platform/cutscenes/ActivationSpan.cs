namespace Tarnwick.Platform;

/// <summary>A stretch of playback, in seconds, during which an activation track's object is on (both ends included).</summary>
public readonly record struct ActivationSpan(float Start, float End)
{
    public bool Contains(float time) => time >= Start && time <= End;
}
