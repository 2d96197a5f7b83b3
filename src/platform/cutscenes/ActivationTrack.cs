namespace Tarnwick.Platform;

/// <summary>
/// Switches one object on during its spans and off outside them, for as long as the cutscene plays.
/// When playback stops, the director puts the object back as it was before playback began.
/// </summary>
public sealed class ActivationTrack
{
    private readonly List<ActivationSpan> _spans = [];

    internal ActivationTrack(SceneObject target) => Target = target;

    public SceneObject Target { get; }
    public IReadOnlyList<ActivationSpan> Spans => _spans;
    public float End
    {
        get
        {
            var end = 0f;
            foreach (var span in _spans) end = MathF.Max(end, span.End);
            return end;
        }
    }

    internal void Add(ActivationSpan span) => _spans.Add(span);

    internal void Evaluate(float time)
    {
        if (Target.IsDestroyed) return;
        var on = false;
        foreach (var span in _spans) on |= span.Contains(time);
        Target.SetActive(on);
    }
}
