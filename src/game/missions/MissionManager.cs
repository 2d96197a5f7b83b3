using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>The sequence of eight missions. Its rules arrive with the mission work.</summary>
public class MissionManager : Component
{
    public static event Action OnAgentMissionStart = delegate { };
    public static event Action<string, string> OnMissionStart = delegate { };
    public static event Action OnMissionComplete = delegate { };
    public static event Action OnGameComplete = delegate { };
}
