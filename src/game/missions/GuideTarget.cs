using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Marks a goal among a mission's objects that the guidance may point at: a pickup, a character to
/// find, a target to hit. A mark counts while its object is live, so a collected pickup drops out as
/// it goes, and until <see cref="IsDone"/> says a goal that stays in the scene has been reached.
/// </summary>
public sealed class GuideTarget : Component
{
    /// <summary>Answers true once this goal is reached while it stays in the scene (a target knocked down).</summary>
    public Func<bool>? IsDone { get; set; }

    /// <summary>What the marker hangs over when the goal moves on its own outside the mission's objects (the bully); else this object.</summary>
    public Transform? Anchor { get; set; }

    public Transform Spot => Anchor ?? Transform;

    /// <summary>How far above the goal's position the marker floats.</summary>
    public float MarkerHeight { get; set; } = 2.2f;

    /// <summary>What is left of this goal in a few words, for the objective card ("2 of 3 back to size"); none: the card's default.</summary>
    public Func<string>? Progress { get; set; }

    public bool IsOpen => IsActiveAndEnabled && IsDone?.Invoke() != true;
}
