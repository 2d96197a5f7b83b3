using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Holds a finished find mission until it is handed in to Pelomaru, by the play screen's submit
/// button or the key G, wherever the player stands.
/// </summary>
public class MissionTracker : Component
{
    private static readonly EngineLocal<MissionTracker> _instance = new();
    public static MissionTracker? instance { get => _instance.Value; set => _instance.Value = value; }

    private static readonly Signal<Action> _onMissionComplete = new(nameof(OnMissionComplete));
    private static readonly Signal<Action> _onReadyToSubmit = new(nameof(OnReadyToSubmit));

    public static event Action OnMissionComplete { add => _onMissionComplete.Add(value); remove => _onMissionComplete.Remove(value); }
    public static event Action OnReadyToSubmit { add => _onReadyToSubmit.Add(value); remove => _onReadyToSubmit.Remove(value); }

    public bool ReadyToSubmit { get; private set; }

    /// <summary>Whether the player stands at Pelomaru with something to hand in; kept for the screen, read by no rule.</summary>
    public bool NowSubmit { get; set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (PlayInput.IsKeyDown(Key.G)) SubmitToPelomaru();
    }

    public void ReadyToSubmitThings()
    {
        _onReadyToSubmit.Handlers?.Invoke();
        ReadyToSubmit = true;
    }

    public void SubmitToPelomaru()
    {
        if (!ReadyToSubmit) return;
        MissionManager.instance?.CompleteTheMission();
        ReadyToSubmit = false;
        _onMissionComplete.Handlers?.Invoke();
        GetComponent<PlayerUi>()?.TurnOffSubmitButton();
    }
}
