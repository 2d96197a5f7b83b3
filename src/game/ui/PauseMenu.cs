using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// The play screen's Menu panel pauses play while it shows: the time scale is 0 from the moment it
/// opens until it closes, however it closes (Resume, the Menu button again, its screen giving way to
/// another, the scene ending), so play goes on exactly where it stopped. The panel fades in on unscaled
/// time, since game time stands still behind it.
/// </summary>
public class PauseMenu : Component
{
    private const float FadeSeconds = 0.15f;

    [Wired] internal Group _group = null!;

    public void Toggle() => SceneObject.SetActive(!SceneObject.ActiveSelf);

    public void Resume() => SceneObject.SetActive(false);

    protected override void OnEnable()
    {
        Time.TimeScale = 0f;
        Log.Info("Play paused");
        _group.Alpha = 0f;
        _group.DoFade(1f, FadeSeconds).SetUnscaled();
    }

    protected override void OnDisable()
    {
        Time.TimeScale = 1f;
        Log.Info("Play resumed");
    }
}
