/*
 * Each constant is the literal text under which a value is stored, so changing a string leaves
 * values saved under the old one unread, while renaming only the C# identifier is harmless. The
 * text is visible outside the store too: the state dump lists stored preferences under these same
 * keys, in ordinal order.
 */
namespace Tarnwick.Contracts;

/// <summary>The keys of the platform's preference store (ints and floats); a flag is stored as 0 or 1.</summary>
public static class PreferenceKeys
{
    /// <summary>
    /// The mission's index as an int; the state dump reads it when the scene has no MissionManager.
    /// </summary>
    public const string CurrentMission = "CURRENT_MISSION";
    public const string FrameCap = "FRAME_CAP";
    public const string InvertY = "INVERT_Y";
    public const string KeyFire = "KEY_FIRE";
    public const string KeyFly = "KEY_FLY";
    public const string KeyGadgets = "KEY_GADGETS";
    public const string KeyHandIn = "KEY_HAND_IN";
    public const string KeyJump = "KEY_JUMP";
    public const string KeyMap = "KEY_MAP";
    public const string KeyPickUp = "KEY_PICK_UP";
    public const string KeyWalkBack = "KEY_WALK_BACK";
    public const string KeyWalkForward = "KEY_WALK_FORWARD";
    public const string KeyWalkLeft = "KEY_WALK_LEFT";
    public const string KeyWalkRight = "KEY_WALK_RIGHT";
    public const string Sensitivity = "SENSITIVITY";
    public const string Timeline = "TIMELINE";
    public const string WasdWalking = "WASD_WALKING";
    public const string WindowFullScreen = "WINDOW_FULL_SCREEN";
    public const string WindowHeight = "WINDOW_HEIGHT";
    public const string WindowWidth = "WINDOW_WIDTH";
    public const string WindowX = "WINDOW_X";
    public const string WindowY = "WINDOW_Y";
}
