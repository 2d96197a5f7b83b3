namespace Tarnwick.Platform;

/// <summary>
/// A cutscene written in code: motion tracks that move and turn objects through keys, activation
/// tracks that switch objects (cameras too) on over spans of time, and markers that call operations.
/// It holds no playback state, so one timeline can serve several directors.
/// <code>
/// var intro = new Timeline();
/// intro.Move(camera).Key(0, start, startAngles).Key(6, end, endAngles, Ease.InOutSine);
/// intro.Activate(camera, 0, 6).Marker(0, beginTimeline.StartTimeline);
/// </code>
/// </summary>
public sealed class Timeline
{
    private readonly List<MotionTrack> _motionTracks = [];
    private readonly List<ActivationTrack> _activationTracks = [];
    private readonly List<TimelineMarker> _markers = [];
    private float _minimumDuration;

    public IReadOnlyList<MotionTrack> MotionTracks => _motionTracks;
    public IReadOnlyList<ActivationTrack> ActivationTracks => _activationTracks;

    /// <summary>Markers in time order (markers at the same time keep the order they were added in).</summary>
    public IReadOnlyList<TimelineMarker> Markers => _markers;

    /// <summary>Seconds until the last key, span end or marker, or the length set here if that is longer.</summary>
    public float Duration
    {
        get
        {
            var end = _minimumDuration;
            foreach (var track in _motionTracks) end = MathF.Max(end, track.End);
            foreach (var track in _activationTracks) end = MathF.Max(end, track.End);
            if (_markers.Count > 0) end = MathF.Max(end, _markers[^1].Time);
            return end;
        }
        set => _minimumDuration = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>A new motion track for <paramref name="target"/>; add its keys on the track.</summary>
    public MotionTrack Move(SceneObject target)
    {
        var track = new MotionTrack(target);
        _motionTracks.Add(track);
        return track;
    }

    /// <summary>Keeps <paramref name="target"/> on from <paramref name="start"/> to <paramref name="end"/> seconds; spans of one target add up.</summary>
    public Timeline Activate(SceneObject target, float start, float end)
    {
        if (!float.IsFinite(start) || !float.IsFinite(end) || start < 0f || end < start)
            throw new ArgumentOutOfRangeException(nameof(end), "A span runs forward from a time of 0 or more.");
        var track = _activationTracks.Find(t => t.Target == target);
        if (track == null)
        {
            track = new ActivationTrack(target);
            _activationTracks.Add(track);
        }
        track.Add(new ActivationSpan(start, end));
        return this;
    }

    public Timeline Marker(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time));
        var at = _markers.FindLastIndex(m => m.Time <= time) + 1;
        _markers.Insert(at, new TimelineMarker(time, action));
        return this;
    }
}
