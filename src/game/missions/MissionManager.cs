using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// The spine of the story: eight missions, one current at a time. Only the current mission's objects
/// are live; their goal components call <see cref="CompleteTheMission"/>, which celebrates, pauses
/// four seconds, stores the next index and starts it. After the last one the game is complete.
/// </summary>
public class MissionManager : Component
{
    public const float PauseSeconds = 4f;
    private const string _currentMissionKey = PreferenceKeys.CurrentMission;

    private static readonly EngineLocal<MissionManager> _instance = new();

    public static MissionManager? instance { get => _instance.Value; set => _instance.Value = value; }

    internal Mission[] _missions = [];
    private int _currentMission;

    private static readonly Signal<Action> _onAgentMissionStart = new(nameof(OnAgentMissionStart));
    private static readonly Signal<Action<string, string>> _onMissionStart = new(nameof(OnMissionStart));
    private static readonly Signal<Action> _onMissionComplete = new(nameof(OnMissionComplete));
    private static readonly Signal<Action> _onGameComplete = new(nameof(OnGameComplete));

    public static event Action OnAgentMissionStart { add => _onAgentMissionStart.Add(value); remove => _onAgentMissionStart.Remove(value); }
    public static event Action<string, string> OnMissionStart { add => _onMissionStart.Add(value); remove => _onMissionStart.Remove(value); }
    public static event Action OnMissionComplete { add => _onMissionComplete.Add(value); remove => _onMissionComplete.Remove(value); }
    public static event Action OnGameComplete { add => _onGameComplete.Add(value); remove => _onGameComplete.Remove(value); }

    public IReadOnlyList<Mission> Missions => _missions;

    /// <summary>Index of the current mission; equals the number of missions once the game is complete.</summary>
    public int CurrentMission => _currentMission;

    public bool IsGameComplete => _currentMission >= _missions.Length;

    /// <summary>The current mission, or none once the game is complete.</summary>
    public Mission? Current => IsGameComplete ? null : _missions[_currentMission];

    /// <summary>True from a completion until the next mission starts.</summary>
    public bool IsPausing { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        _currentMission = RestoredIndex();
        SetMission();
    }

    public void CompleteTheMission()
    {
        if (IsGameComplete || IsPausing) return;
        _missions[_currentMission].IsCompleted = true;
        AudioManager.instance?.PlayOneShot(SoundNames.MissionComplete);
        _onMissionComplete.Handlers?.Invoke();
        IsPausing = true;
        StartRoutine(DelayStartMission());
    }

    /// <summary>The stored index, checked against the list: a damaged or hand-edited value starts the first mission.</summary>
    private int RestoredIndex()
    {
        var prefs = Engine.Preferences;
        if (!prefs.HasKey(_currentMissionKey)) return 0;
        var stored = prefs.GetInt(_currentMissionKey);
        if (stored >= 0 && stored < _missions.Length) return stored;
        Log.Warning($"Stored mission {stored} is not one of the {_missions.Length} missions; starting at the first mission");
        return 0;
    }

    private void SetMission()
    {
        foreach (var mission in _missions)
            foreach (var obj in mission.ResponcibleObjects) obj.SetActive(false);
        if (IsGameComplete) return;
        var current = _missions[_currentMission];
        foreach (var obj in current.ResponcibleObjects) obj.SetActive(true);
        _onMissionStart.Handlers?.Invoke(current.Title, current.Description);
        if (_currentMission == (int)MissionType.SmallAndBigLight) _onAgentMissionStart.Handlers?.Invoke();
    }

    private IEnumerator<object?> DelayStartMission()
    {
        yield return new WaitForSeconds(PauseSeconds);
        IsPausing = false;
        _currentMission++;
        if (!IsGameComplete)
        {
            Engine.Preferences.SetInt(_currentMissionKey, _currentMission);
            SetMission();
            yield break;
        }
        _onGameComplete.Handlers?.Invoke();
        Engine.Preferences.SetInt(_currentMissionKey, 0);
    }
}
