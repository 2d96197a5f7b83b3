namespace Tarnwick.Contracts;

/// <summary>
/// The names of the screens that a <c>MenuManager</c> switches between. A screen's <c>Menu</c> carries
/// one of these, and every caller opens a screen by it; names compare exactly, so a typo opens nothing.
/// </summary>
public static class ScreenNames
{
    public const string About = "About";
    public const string Defeat = "Defeat";
    public const string End = "End";
    public const string Interface = "Interface";
    public const string Inventory = "Inventory";
    public const string Loading = "Loading";
    public const string Player = "Player";
    public const string SecondDoor = "Second Door";
    public const string Settings = "Settings";
    public const string Timeline = "Timeline";
}
