using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// The opening cutscene of a new game. Enabled, it plays its cutscene unless the opening was seen
/// already or a later mission is stored, in which case it steps aside at once. The dialogue ends it,
/// and only then is the opening recorded as seen.
/// </summary>
public class GameBeginTimeline : Component
{
    public const string BeginMessage = "Game Begin";
    public const string EndMessage = "Game Timeline End";
    private const string _timelinePlayed = PreferenceKeys.Timeline;
    private const string _currentMissionKey = PreferenceKeys.CurrentMission;

    private static readonly Signal<Action> _onTimelineStarts = new(nameof(OnTimelineStarts));
    private static readonly Signal<Action> _onTimelineEnds = new(nameof(OnTimelineEnds));

    public static event Action OnTimelineStarts { add => _onTimelineStarts.Add(value); remove => _onTimelineStarts.Remove(value); }
    public static event Action OnTimelineEnds { add => _onTimelineEnds.Add(value); remove => _onTimelineEnds.Remove(value); }

    [Wired] internal CutsceneDirector _director = null!;
    private int _currentMission;
    private bool _isTimelineFinished;

    protected override void OnEnable()
    {
        var prefs = Engine.Preferences;
        if (prefs.HasKey(_timelinePlayed)) _isTimelineFinished = prefs.GetInt(_timelinePlayed) != 0;
        _currentMission = prefs.HasKey(_currentMissionKey) ? prefs.GetInt(_currentMissionKey) : 0;
        if (_currentMission <= (int)MissionType.FindAllGadgets && !_isTimelineFinished)
        {
            _director.Play();
            return;
        }
        _onTimelineEnds.Handlers?.Invoke();
        _director.Stop();
        SceneObject.SetActive(false);
    }

    /// <summary>Called by the cutscene itself as it begins.</summary>
    public void StartTimeline()
    {
        _onTimelineStarts.Handlers?.Invoke();
        Log.Info(BeginMessage);
    }

    public void EndTimeline()
    {
        _onTimelineEnds.Handlers?.Invoke();
        _director.Stop();
        Engine.Preferences.SetInt(_timelinePlayed, 1);
        SceneObject.SetActive(false);
        Log.Info(EndMessage);
    }
}
