using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Marks a goal the guidance may point at: a pickup, a character to find, a target to hit. Only
/// enabled marks on live objects are listed, so a mission's goals count exactly while the mission is
/// current and a collected pickup drops out of the list as it goes.
/// </summary>
public sealed class GuideTarget : Component
{
    private static readonly List<GuideTarget> _live = [];

    /// <summary>Every goal mark now live, in the order they came alive.</summary>
    public static IReadOnlyList<GuideTarget> Live => _live;

    /// <summary>Answers true once this goal is reached while it stays in the scene (a target knocked down).</summary>
    public Func<bool>? IsDone { get; set; }

    /// <summary>How far above the object's position the marker floats.</summary>
    public float MarkerHeight { get; set; } = 2.2f;

    protected override void OnEnable() => _live.Add(this);

    protected override void OnDisable() => _live.Remove(this);
}
