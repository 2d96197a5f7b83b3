namespace Tarnwick.Content;

/// <summary>
/// The character of a voice: how much breath noise, how much growl (a sub-harmonic that roughens each
/// second cycle, as in a shout), how hard the vocal folds are driven, and how unsteady the pitch is.
/// </summary>
internal readonly record struct VoiceTone(float Breath = 0.1f, float Growl = 0f, float Drive = 1f, float Jitter = 0.01f)
{
    /// <summary>A square source instead of the vocal folds' buzz, for the robot.</summary>
    public bool Robotic { get; init; }
}
