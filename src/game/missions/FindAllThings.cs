using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// The goal of a find mission: counts the pickups of one tag while its mission is live and, once
/// enough are found, tells the tracker that the mission can be handed in.
/// </summary>
public class FindAllThings : Component
{
    internal string _neededObjectType = "";
    private int _currentFoundThings;
    private bool _isCompleted;

    public int MaxThingsToFind { get; set; }

    public int CurrentFoundThings => _currentFoundThings;

    public bool IsCompleted => _isCompleted;

    public string NeededObjectType => _neededObjectType;

    protected override void OnEnable() => PlayerDetection.OnObjectFound += ObjectFound;

    protected override void OnDisable() => PlayerDetection.OnObjectFound -= ObjectFound;

    public void ObjectFound(string foundObject)
    {
        if (!string.Equals(foundObject, _neededObjectType, StringComparison.Ordinal) || _isCompleted) return;
        _currentFoundThings++;
        AudioManager.instance?.PlayOneShot(SoundNames.ItemCollect);
        if (_currentFoundThings < MaxThingsToFind) return;
        _isCompleted = true;
        MissionTracker.instance?.ReadyToSubmitThings();
    }
}
