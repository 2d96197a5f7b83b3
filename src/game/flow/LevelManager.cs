using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Drives the title scene and every change of scene: picks the first title screen, starts a new or
/// the saved game, loads a scene by build index behind the "Loading" screen and its fader, and quits.
/// </summary>
public class LevelManager : Component
{
    private static readonly EngineLocal<LevelManager> _instance = new();
    public static LevelManager? instance { get => _instance.Value; set => _instance.Value = value; }

    [Wired] internal MenuManager _menuManager = null!;
    [Wired] internal Group _sceneFader = null!;
    [Wired] internal Image _progressFill = null!;

    private const string _timelinePlayed = PreferenceKeys.Timeline;
    private const string _currentMissionKey = PreferenceKeys.CurrentMission;
    private const float FreshLaunchSeconds = 10f;
    private const float FadeSeconds = 2f;

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false })
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
    }

    protected override void Start() => OpenAbout();

    public void LoadNewGame()
    {
        var prefs = Engine.Preferences;
        prefs.SetInt(_timelinePlayed, 0);
        prefs.SetInt(_currentMissionKey, 0);
        ForgetLastPosition();
        StartRoutine(DelayLoad(1));
    }

    public void LoadSavedGame() => StartRoutine(DelayLoad(1));

    public void LoadLevel(int scene) => StartRoutine(DelayLoad(scene));

    public void Exit() => Engine.Quit();

    // A data folder that cannot be written (a read-only mount, no permission) must not stop a new
    // game: it starts all the same, and the log says what could not be removed.
    private void ForgetLastPosition()
    {
        try
        {
            Systems.GameDatabase.DeleteKeys(SavedDataKeys.Progress);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"New game: the last position could not be removed ({ex.Message}); starting all the same");
        }
    }

    private void OpenAbout()
    {
        if (Scene.BuildIndex > 0) return;
        // Real time since launch: a paused game must not make the title think the game has just started.
        _menuManager.OpenMenu(Time.UnscaledNow < FreshLaunchSeconds ? ScreenNames.About : ScreenNames.Interface);
    }

    private IEnumerator<object?> DelayLoad(int scene)
    {
        _menuManager.OpenMenu(ScreenNames.Loading);
        _sceneFader.Alpha = 0f;
        _sceneFader.DoFade(1f, FadeSeconds);
        yield return new WaitForSeconds(FadeSeconds);
        if (scene == 1) StartRoutine(IE_LoadLevel(scene));
        else Engine.Scenes.LoadAsync(scene);
    }

    private IEnumerator<object?> IE_LoadLevel(int scene)
    {
        var load = Engine.Scenes.LoadAsync(scene);
        while (!load.IsDone && !load.Failed)
        {
            var progress = Math.Clamp(load.Progress, 0f, 1f) / 0.9f;
            _progressFill.FillAmount = progress;
            Log.Info(progress.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return null;
        }
    }
}
