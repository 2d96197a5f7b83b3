using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>Whether a finished mission waits to be handed in. Its rules arrive with the mission work;
/// until then nothing is ever ready.</summary>
public class MissionTracker : Component
{
    public static event Action OnMissionComplete = delegate { };
    public static event Action OnReadyToSubmit = delegate { };

    public bool ReadyToSubmit { get; private set; }
    public bool NowSubmit { get; set; }
}
