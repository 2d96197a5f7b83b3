namespace Tarnwick.Platform;

/// <summary>
/// Plays a <see cref="Timeline"/> with game time, advancing in Update.
///
/// Play starts from 0 and at once puts every track at its time-0 pose; markers fire from the first
/// Update on, each once, when playback reaches them (a marker at 0 included). At the end playback
/// stops by itself, or with <see cref="HoldAtEnd"/> stays on the last frame until stopped.
/// Stopping, whether by <see cref="Stop"/>, by the end, or by disabling the director, fires no later
/// marker, puts every object an activation track touched back as it was when playback began (so a
/// cutscene camera goes away with its cutscene), leaves moved objects where they are, rewinds
/// <see cref="Time"/> to 0 and raises <see cref="Stopped"/>.
/// </summary>
public sealed class CutsceneDirector : Component
{
    // Summed fixed steps fall a hair short of round times; this much early still counts as reached.
    private const float Tolerance = 1e-5f;

    private Timeline? _playing;
    private bool[] _activeBefore = [];
    private int _trackedActivations;
    private float _time;
    private bool _atStart;
    private int _playCount;

    public Timeline? Timeline { get; set; }

    /// <summary>Plays whenever the director becomes enabled (the scene goes live or its object is switched on).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool HoldAtEnd { get; set; }

    /// <summary>Seconds into the playing timeline; hides the engine clock shortcut, which stays reachable as <c>Engine.Time</c>.</summary>
    public new float Time => _time;

    public float Duration => (_playing ?? Timeline)?.Duration ?? 0f;
    public bool IsPlaying { get; private set; }

    /// <summary>Raised when playback stops, at its end or on request.</summary>
    public event Action? Stopped;

    /// <summary>Starts the timeline from 0; does nothing while it already plays.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        if (Timeline == null)
        {
            Scene.Engine?.Log.Warning($"{Name}: the cutscene director has no timeline to play");
            return;
        }
        _playing = Timeline;
        IsPlaying = true;
        _time = 0f;
        _atStart = true;
        _playCount++;
        RememberActivation();
        EvaluateTracks(0f, 0f, first: true);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        _time = 0f;
        RestoreActivation();
        _playing = null;
        Stopped?.Invoke();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (IsPlaying) Advance(Engine.Time.DeltaTime);
    }

    internal void Advance(float deltaTime)
    {
        var duration = _playing!.Duration;
        var from = _time;
        var to = from + MathF.Max(0f, deltaTime);
        if (to >= duration - Tolerance) to = duration;
        _time = to;
        var includeStart = _atStart;
        _atStart = false;
        EvaluateTracks(from, to, first: false);
        if (!FireMarkers(from, to, includeStart)) return;
        if (to >= duration && !HoldAtEnd) Stop();
    }

    private void EvaluateTracks(float from, float to, bool first)
    {
        // Index loops: a foreach over the read-only list views would allocate an enumerator every frame.
        var motions = _playing!.MotionTracks;
        for (var i = 0; i < motions.Count; i++) motions[i].Evaluate(from, to, first);
        var activations = _playing.ActivationTracks;
        for (var i = 0; i < _trackedActivations; i++) activations[i].Evaluate(to);
    }

    /// <summary>False when a marker stopped or restarted playback, which ends this frame's work.</summary>
    private bool FireMarkers(float from, float to, bool includeStart)
    {
        var run = _playCount;
        var markers = _playing!.Markers;
        for (var i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            // Each frame owns the stretch (from, to], both ends shifted by the tolerance, so no marker fires twice.
            if (marker.Time > to + Tolerance) break;
            if (includeStart ? marker.Time < from : marker.Time <= from + Tolerance) continue;
            Invoke(marker);
            if (!IsPlaying || run != _playCount) return false;
        }
        return true;
    }

    private void Invoke(TimelineMarker marker)
    {
        try
        {
            marker.Action();
        }
        catch (Exception ex)
        {
            Scene.Failures.Report(this, $"marker at {marker.Time}s", ex);
        }
    }

    private void RememberActivation()
    {
        var tracks = _playing!.ActivationTracks;
        _trackedActivations = tracks.Count;
        if (_activeBefore.Length < _trackedActivations) _activeBefore = new bool[_trackedActivations];
        for (var i = 0; i < _trackedActivations; i++) _activeBefore[i] = tracks[i].Target.ActiveSelf;
    }

    private void RestoreActivation()
    {
        var tracks = _playing!.ActivationTracks;
        for (var i = 0; i < _trackedActivations; i++) tracks[i].Target.SetActive(_activeBefore[i]);
        _trackedActivations = 0;
    }
}
