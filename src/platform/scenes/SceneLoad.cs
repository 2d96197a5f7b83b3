namespace Tarnwick.Platform;

/// <summary>
/// A background scene load. Progress climbs to 0.9 while the scene is built and stays there until
/// the scene is activated, at the start of a later frame; then it is 1 and IsDone is true.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }
    public bool IsDone { get; internal set; }
    public bool Failed { get; internal set; }
    public string? Error { get; internal set; }
    internal Task<Scene>? Building { get; set; }
    internal Scene? Built { get; set; }

    public float Progress
    {
        get
        {
            if (IsDone) return 1f;
            if (Built != null) return 0.9f;
            return Math.Clamp(Target?.BuildProgress ?? 0f, 0f, 1f) * 0.9f;
        }
    }

    internal Scene? Target { get; set; }
}
