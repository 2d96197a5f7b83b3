/*
 * Game signals arrive as events on other types, and the handlers here turn them into widgets
 * switched on or off, text changes or a change of screen through the menu manager. Subscriptions
 * last from OnEnable to OnDisable, so a signal raised while this component is disabled is missed.
 * The mission bar is the only part with state of its own: a flag and a timer routine, both driven
 * through SetMissionBar. Mission start and completion set that flag before calling it, and Update,
 * the timer and the completion routine call it to hide the bar.
 */
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Keeps the play screen in step with the game: shows and hides the gadget, flight, door and hand-in
/// controls on their signals, fills and fades the mission bar, and switches to the cutscene, play and
/// defeat screens. It owns no game rule.
///
/// The mission bar shows when a mission starts and when the player asks (the objective card), and
/// hides itself after a while or as soon as another screen (the inventory, say) takes the place of
/// play, so that coming back never brings it up again. The completion banner takes the bar's texts'
/// place instead of lying over them, since the bar's fade would show both at once.
/// </summary>
public class PlayerUi : Component
{
    private const float BarFadeSeconds = 1f;
    /// <summary>
    /// Counted from the start of the fade-in, so the bar is fully visible for about 9 seconds and
    /// gone about 11 seconds after it was asked for.
    /// </summary>
    private const float BarAutoHideSeconds = 10f;

    [Wired] internal MenuManager _menuManager = null!;
    [Wired] internal SceneObject _submitButton = null!;
    /// <summary>
    /// Indexed by the numeric value of Gadget, so the order here must match that enum.
    /// </summary>
    internal Button[] _gadgetButtons = [];
    [Wired] internal SceneObject _farlatchPickButton = null!;
    [Wired] internal SceneObject _farlatchPlaceButton = null!;
    [Wired] internal Label _flyActivityText = null!;
    [Wired] internal SceneObject _flyButton = null!;
    [Wired] internal SceneObject _smallLightButton = null!;
    [Wired] internal SceneObject _bigLightButton = null!;
    [Wired] internal SceneObject _airgunButton = null!;
    [Wired] internal SceneObject _pocketButton = null!;
    internal SceneObject? _defeatPanel;
    [Wired] internal Group _screenMissionShower = null!;
    [Wired] internal SceneObject _completedText = null!;
    [Wired] internal SceneObject _submitText = null!;
    [Wired] internal Label _titleText = null!;
    [Wired] internal Label _descriptionText = null!;
    /// <summary>The bar's own texts (title, description, progress), put away while the completion banner shows.</summary>
    [Wired] internal SceneObject _missionText = null!;
    /// <summary>
    /// The pending auto-hide of the latest showing, kept so that a new showing or a toggle can
    /// cancel it.
    /// </summary>
    private RoutineHandle? _lastMissionBarRoutine;
    /// <summary>
    /// Reads the opposite of its name: true means the bar is hidden and may be opened, false means
    /// it is showing.
    /// </summary>
    private bool _missionScreenActive = true;

    public bool MissionBarShown => !_missionScreenActive;

    protected override void Update()
    {
        // SetMissionBar flips the flag at once, so the fade-out starts a single time and not again
        // on each frame spent on the other screen.
        if (MissionBarShown && _menuManager is { IsPlayerUiOn: false }) SetMissionBar(false);
    }

    protected override void OnEnable()
    {
        // These events belong to the types, not to an object, so they keep a reference to this
        // component until it unsubscribes. Each line added here needs its counterpart in
        // OnDisable, or a handler would run twice after re-enabling.
        PlayerDetection.OnPelomaruTouch += HandleSubmitButton;
        PlayerDetection.OnFarlatchFound += HandleFarlatchPickUp;
        MissionTracker.OnMissionComplete += HandleMissionComplete;
        MissionTracker.OnReadyToSubmit += HandleReadyToSubmit;
        Farlatch.OnFirstDoorUse += HandleFarlatchOn;
        Farlatch.OnDoorPickUp += HandleFarlatchOff;
        Whirlcap.OnFlying += HandleWhirlcapFly;
        PlayerGadgetManager.OnWhirlcapEquip += HandleWhirlcap;
        PlayerGadgetManager.OnSmallLightEquip += HandleSmallLight;
        PlayerGadgetManager.OnBigLightEquip += HandleBigLight;
        PlayerGadgetManager.OnAirGunEquip += HandleAirGunEnable;
        MissionManager.OnMissionStart += HandleStartMission;
        MissionManager.OnMissionComplete += HandleCompleteMissionMain;
        GameBeginTimeline.OnTimelineStarts += HandleGameStart;
        GameBeginTimeline.OnTimelineEnds += HandleGameEndTimeline;
        PlayerMovement.OnPlayerDead += HandleDefeat;
        PlayerMovement.OnWhirlcapGrounded += HandlePocketButton;
    }

    protected override void OnDisable()
    {
        PlayerDetection.OnPelomaruTouch -= HandleSubmitButton;
        PlayerDetection.OnFarlatchFound -= HandleFarlatchPickUp;
        MissionTracker.OnMissionComplete -= HandleMissionComplete;
        MissionTracker.OnReadyToSubmit -= HandleReadyToSubmit;
        Farlatch.OnFirstDoorUse -= HandleFarlatchOn;
        Farlatch.OnDoorPickUp -= HandleFarlatchOff;
        Whirlcap.OnFlying -= HandleWhirlcapFly;
        PlayerGadgetManager.OnWhirlcapEquip -= HandleWhirlcap;
        PlayerGadgetManager.OnSmallLightEquip -= HandleSmallLight;
        PlayerGadgetManager.OnBigLightEquip -= HandleBigLight;
        PlayerGadgetManager.OnAirGunEquip -= HandleAirGunEnable;
        MissionManager.OnMissionStart -= HandleStartMission;
        MissionManager.OnMissionComplete -= HandleCompleteMissionMain;
        GameBeginTimeline.OnTimelineStarts -= HandleGameStart;
        GameBeginTimeline.OnTimelineEnds -= HandleGameEndTimeline;
        PlayerMovement.OnPlayerDead -= HandleDefeat;
        PlayerMovement.OnWhirlcapGrounded -= HandlePocketButton;
    }

    public void TurnOffPickUpButton() => _farlatchPickButton.SetActive(false);

    public void TurnOffSubmitButton() => _submitButton.SetActive(false);

    public void HandleFarlatchPlace() => _farlatchPlaceButton.SetActive(true);

    /// <summary>
    /// Passing true works as a toggle: it opens a hidden bar and closes one that is showing.
    /// Passing false hides it in either state.
    /// </summary>
    public void SetMissionBar(bool value)
    {
        if (value && _missionScreenActive)
        {
            _screenMissionShower.DoFade(1f, BarFadeSeconds);
            // Hiding with false leaves the old timer running, so it must be stopped here. Opened
            // at 0 s, hidden at 4 s and reopened at 6 s, the bar would otherwise vanish at 10 s
            // instead of 16 s.
            _lastMissionBarRoutine?.Stop();
            _lastMissionBarRoutine = StartRoutine(AutoHide());
            _missionScreenActive = false;
            return;
        }
        if (value) _lastMissionBarRoutine?.Stop();
        _screenMissionShower.DoFade(0f, BarFadeSeconds);
        _missionScreenActive = true;
    }

    public void HandleGadgetUI(Gadget gadget, bool enable) => HandleGadgetUI((int)gadget, enable);

    public void HandleGadgetUI(int value, bool enable)
    {
        // An index without a button is ignored, which also covers the empty default array.
        if (value >= 0 && value < _gadgetButtons.Length) _gadgetButtons[value].Interactable = enable;
    }

    internal void HandleSubmitButton(bool value)
    {
        _submitButton.SetActive(value);
        var tracker = GetComponent<MissionTracker>();
        // The button only offers the hand-in; the tracker on this same object, if there is one, is
        // told as well whether it is possible now.
        if (tracker != null) tracker.NowSubmit = value;
    }

    internal void HandleFarlatchPickUp(bool value)
    {
        _farlatchPickButton.SetActive(value);
        var farlatch = GetComponent<Farlatch>();
        if (farlatch != null) farlatch.NowPickUp = value;
    }

    internal void HandleMissionComplete() => _submitButton.SetActive(false);

    /// <summary>The hand-in hint takes the description's place in the bar.</summary>
    internal void HandleReadyToSubmit()
    {
        _submitText.SetActive(true);
        _descriptionText.SceneObject.SetActive(false);
    }

    /// <summary>
    /// A placed door can't be taken in hand again, so its gadget button stays disabled until the
    /// pick-up signal enables it.
    /// </summary>
    internal void HandleFarlatchOn() => HandleGadgetUI(Gadget.Farlatch, false);

    internal void HandleFarlatchOff() => HandleGadgetUI(Gadget.Farlatch, true);

    internal void HandleWhirlcapFly(bool value)
    {
        _flyActivityText.Text = value ? "On" : "Off";
    }

    internal void HandleWhirlcap(bool value) => _flyButton.SetActive(value);

    internal void HandleSmallLight(bool value) => _smallLightButton.SetActive(value);

    internal void HandleBigLight(bool value) => _bigLightButton.SetActive(value);

    internal void HandleAirGunEnable(bool value) => _airgunButton.SetActive(value);

    internal void HandleStartMission(string title, string description)
    {
        _titleText.Text = title + " :- ";
        _descriptionText.Text = description;
        _descriptionText.SceneObject.SetActive(true);
        _submitText.SetActive(false);
        _completedText.SetActive(false);
        _missionText.SetActive(true);
        // Marks the bar as hidden even if it is showing, because SetMissionBar(true) would
        // otherwise toggle it off just as the new mission's text arrives.
        _missionScreenActive = true;
        SetMissionBar(true);
    }

    internal void HandleCompleteMissionMain() => StartRoutine(CompleteMission());

    internal void HandleGameStart() => _menuManager.OpenMenu(ScreenNames.Timeline);

    internal void HandleGameEndTimeline() => _menuManager.OpenMenu(ScreenNames.Player);

    internal void HandleDefeat() => _menuManager.OpenMenu(ScreenNames.Defeat);

    internal void HandlePocketButton(bool value)
    {
        _pocketButton.SetActive(value);
        Log.Error(value ? "True" : "False");
    }

    private IEnumerator<object?> AutoHide()
    {
        yield return new WaitForSeconds(BarAutoHideSeconds);
        SetMissionBar(false);
    }

    private IEnumerator<object?> CompleteMission()
    {
        _completedText.SetActive(true);
        _missionText.SetActive(false);
        _submitText.SetActive(false);
        // Forces the opening branch, as at mission start: a bar already on screen stays up with
        // the banner and gets a fresh timer.
        _missionScreenActive = true;
        SetMissionBar(true);
        yield return new WaitForSeconds(2f);
        // Hides the bar well before the 10 second timer, which later only fades an already hidden
        // bar, or is cancelled if the bar is reopened first. The banner stays active inside the
        // bar until HandleStartMission restores the mission texts.
        SetMissionBar(false);
    }
}
