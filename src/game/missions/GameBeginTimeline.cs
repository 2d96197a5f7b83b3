using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>The opening cutscene. Its sequence arrives with the story work.</summary>
public class GameBeginTimeline : Component
{
    public static event Action OnTimelineStarts = delegate { };
    public static event Action OnTimelineEnds = delegate { };
}
