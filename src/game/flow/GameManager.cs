using Tarnwick.Contracts;
using Tarnwick.Platform;
using Tarnwick.Systems;

namespace Tarnwick;

/// <summary>
/// Decides on the play scene's first frame whether this is a new game, and if so forgets the saved
/// progress (the last position; the player's settings stay) and runs the intro: a black screen and a scream, the opening cutscene under it, then the play camera
/// and Pelomaru's dialogue. During play the T key (or the Gadgets button) switches between the inventory and the play screen.
/// </summary>
public class GameManager : Component
{
    private const string _timelinePlayed = PreferenceKeys.Timeline;
    private const string _currentMissionKey = PreferenceKeys.CurrentMission;

    [Wired] internal MenuManager _menuManager = null!;
    [Wired] internal AudioManager _audioManager = null!;
    [Wired] internal DialogueManager _dialogueManager = null!;
    [Wired] internal SceneObject _timeline = null!;
    [Wired] internal Image _blackScrean = null!;
    [Wired] internal SceneObject _mainCam = null!;
    private bool _isTimelineFinished;
    private bool _isInventoryOpen;

    public bool IsInventoryOpen => _isInventoryOpen;

    protected override void Start()
    {
        var prefs = Engine.Preferences;
        if (prefs.HasKey(_timelinePlayed)) _isTimelineFinished = prefs.GetInt(_timelinePlayed) != 0;
        var mission = prefs.HasKey(_currentMissionKey) ? prefs.GetInt(_currentMissionKey) : 0;
        var overlay = _blackScrean.Transform.Parent?.SceneObject;
        if (mission > (int)MissionType.FindAllGadgets || _isTimelineFinished)
        {
            overlay?.SetActive(false);
            return;
        }
        WipeSavedData();
        Begin();
        overlay?.SetActive(true);
    }

    protected override void Update()
    {
        if (PlayInput.IsKeyDown(Key.T)) ToggleInventory();
    }

    /// <summary>What T does, also bound to the play screen's Gadgets button, so key and button share one flag.</summary>
    public void ToggleInventory()
    {
        // The pause menu is modal: while it holds play, the inventory leaves the screens alone.
        if (Time.IsPaused || IsBusyElsewhere(_menuManager.LastMenu)) return;
        // Use and Close leave the inventory too: T must then open it again, not "close" it a second time.
        if (_menuManager.LastMenu != ScreenNames.Inventory) _isInventoryOpen = false;
        var wasOpen = _isInventoryOpen;
        _isInventoryOpen = !_isInventoryOpen;
        _menuManager.OpenMenu(wasOpen ? ScreenNames.Player : ScreenNames.Inventory);
    }

    /// <summary>Placing a door, the opening with Pelomaru's talk, or a lost or finished game, is not left by the inventory key.</summary>
    private static bool IsBusyElsewhere(string? screen) =>
        screen is ScreenNames.SecondDoor or ScreenNames.Timeline or ScreenNames.Defeat or ScreenNames.End or ScreenNames.Loading;

    private void Begin() => StartRoutine(SetBackground());

    // A data folder that cannot be written must not cost the player the intro: the failure is logged and play goes on.
    private void WipeSavedData()
    {
        // Unknown progress is not "no progress": with the preference file unreadable or damaged, the
        // saved data may belong to a game under way, so it stays until New Game says otherwise.
        var prefs = Engine.Preferences;
        if (!prefs.IsKnown(_timelinePlayed) || !prefs.IsKnown(_currentMissionKey))
        {
            Log.Warning("Saved data kept: the preference file could not be read whole, so this may not be a new game");
            return;
        }
        try
        {
            // Music, sound, quality and the crowd sizes are the player's choices, made perhaps on the
            // title just before this game: a new game must not undo them.
            GameDatabase.DeleteKeys(SavedDataKeys.Progress);
            Log.Info("New game: the last position is forgotten, the settings stay");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saved data not wiped: {ex.Message}");
        }
    }

    private IEnumerator<object?> SetBackground()
    {
        _blackScrean.SceneObject.SetActive(true);
        _dialogueManager.SceneObject.SetActive(false);
        _blackScrean.Alpha = 1f;
        _blackScrean.DoFade(0f, 2f).SetDelay(4f);
        _timeline.SetActive(false);
        _mainCam.SetActive(false);
        _audioManager.PlayOneShot(SoundNames.TavukiScream);
        yield return new WaitForSeconds(3f);
        _timeline.SetActive(true);
        yield return new WaitForSeconds(3f);
        _blackScrean.SceneObject.SetActive(false);
        _mainCam.SetActive(true);
        _dialogueManager.SceneObject.SetActive(true);
    }
}
