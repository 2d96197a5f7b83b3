namespace Tarnwick.Contracts;

/// <summary>The keys of the platform's preference store (ints and floats); a flag is stored as 0 or 1.</summary>
public static class PreferenceKeys
{
    public const string CurrentMission = "CURRENT_MISSION";
    public const string Sensitivity = "SENSITIVITY";
    public const string Timeline = "TIMELINE";
    public const string WasdWalking = "WASD_WALKING";
    public const string WindowFullScreen = "WINDOW_FULL_SCREEN";
    public const string WindowHeight = "WINDOW_HEIGHT";
    public const string WindowWidth = "WINDOW_WIDTH";
    public const string WindowX = "WINDOW_X";
    public const string WindowY = "WINDOW_Y";
}
