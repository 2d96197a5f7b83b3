namespace Tarnwick.Platform;

/// <summary>
/// A snapshot of where an animator is in a state. <see cref="NormalizedTime"/> counts passes: a
/// looping state at 1.5 is half-way through its second pass; a state that plays once stops at 1 and
/// holds there. An animator without a controller or states reports an empty name.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState? state, double normalizedTime)
    {
        _state = state;
        NormalizedTime = (float)normalizedTime;
    }

    public string Name => _state?.Name ?? "";
    public float NormalizedTime { get; }
    public float Length => _state?.Length ?? 0f;
    public bool Loop => _state?.Loop ?? false;

    public bool IsName(string name) => _state != null && string.Equals(_state.Name, name, StringComparison.Ordinal);

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
