namespace Tarnwick.Contracts;

/// <summary>The keys of the saved-data files of <c>GameDatabase</c>: one file per key, named after it.</summary>
public static class SavedDataKeys
{
    public const string LastPlayerPositionX = "LAST_PLAYER_POSITION_X";
    public const string LastPlayerPositionY = "LAST_PLAYER_POSITION_Y";
    public const string LastPlayerPositionZ = "LAST_PLAYER_POSITION_Z";
    public const string MaxCars = "MAX_CARS";
    public const string MaxPeople = "MAX_PEOPLE";
    public const string Music = "MUSIC";
    public const string Quality = "QUALITY";
    public const string Sound = "SOUND";

    /// <summary>The keys a new game forgets: the last position is progress, the rest are the player's settings.</summary>
    public static IReadOnlyList<string> Progress { get; } = [LastPlayerPositionX, LastPlayerPositionY, LastPlayerPositionZ];
}
