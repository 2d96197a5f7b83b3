using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// The small objective card on the play screen: the current mission's title and how far it has come
/// ("2 of 4 found", "Bring them to Pelomaru", or what a goal mark says is left, such as "Bruzan: 60 of
/// 100 left"). It rewrites its text only when the progress changes; a goal's own words are asked for
/// a few times a second.
/// When the opening ends it brings the mission bar back, since the bar first showed under the cutscene.
/// </summary>
public sealed class MissionChip : Component
{
    private const float MarkProgressSeconds = 0.25f;

    private (int Mission, int Found, bool Ready, bool Pausing) _shown = (-1, -1, false, false);
    private readonly List<GuideTarget> _marks = [];
    private float _nextMarkProgress;

    internal PlayerUi? _ui;
    internal Label? _title;
    [Wired] internal Label _progress = null!;

    // Joined for the whole life: the card is hidden with its screen while the opening ends.
    protected override void Awake() => GameBeginTimeline.OnTimelineEnds += HandleTimelineEnds;

    protected override void OnDestroy() => GameBeginTimeline.OnTimelineEnds -= HandleTimelineEnds;

    private void HandleTimelineEnds()
    {
        if (_ui != null && !_ui.MissionBarShown) _ui.SetMissionBar(true);
    }

    protected override void LateUpdate()
    {
        var manager = MissionManager.instance;
        if (manager?.Current is not { } mission) return;
        var counter = Counter(mission);
        var now = (manager.CurrentMission, counter?.CurrentFoundThings ?? 0, MissionTracker.instance?.ReadyToSubmit == true, manager.IsPausing);
        var asksMarks = counter == null && !now.Item4 && Time.UnscaledNow >= _nextMarkProgress;
        if (now == _shown && !asksMarks) return;
        _nextMarkProgress = Time.UnscaledNow + MarkProgressSeconds;
        _shown = now;
        if (_title != null) _title.Text = mission.Title;
        var text = Progress(counter, now.Item3, now.Item4) ?? MarkProgress(mission) ?? "Follow the arrow";
        if (_progress.Text != text) _progress.Text = text;
    }

    /// <summary>The words of the first open goal mark of the mission that has any.</summary>
    private string? MarkProgress(Mission mission)
    {
        _marks.Clear();
        foreach (var obj in mission.ResponcibleObjects) obj.GetComponentsInChildren(_marks);
        foreach (var mark in _marks)
            if (mark.IsOpen && mark.Progress != null) return mark.Progress();
        return null;
    }

    /// <summary>The find counter among a mission's objects, if it is a find mission.</summary>
    public static FindAllThings? Counter(Mission mission)
    {
        foreach (var obj in mission.ResponcibleObjects)
            if (obj.GetComponentInChildren<FindAllThings>(includeInactive: true) is { } counter) return counter;
        return null;
    }

    private static string? Progress(FindAllThings? counter, bool ready, bool pausing) => (counter, ready, pausing) switch
    {
        (_, _, true) => "Mission complete!",
        (not null, true, _) => "All found! Bring them to Pelomaru",
        (not null, _, _) => $"{counter.CurrentFoundThings} of {counter.MaxThingsToFind} found",
        _ => null,
    };
}
