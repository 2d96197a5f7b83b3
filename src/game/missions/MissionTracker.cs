using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Holds a finished find mission until it is handed in to Pelomaru, by the play screen's submit
/// button or the key G, wherever the player stands.
/// </summary>
public class MissionTracker : Component
{
    public static MissionTracker? instance;

    public static event Action OnMissionComplete = delegate { };
    public static event Action OnReadyToSubmit = delegate { };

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
        OnReadyToSubmit();
        ReadyToSubmit = true;
    }

    public void SubmitToPelomaru()
    {
        if (!ReadyToSubmit) return;
        MissionManager.instance?.CompleteTheMission();
        ReadyToSubmit = false;
        OnMissionComplete();
        GetComponent<PlayerUi>()?.TurnOffSubmitButton();
    }
}
