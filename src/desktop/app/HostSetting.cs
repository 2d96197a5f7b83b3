namespace Tarnwick.Desktop;

/// <summary>The names under which a recording keeps the command line's settings that shape the game beside the data folder.</summary>
public static class HostSetting
{
    public const string People = "people";
    public const string Cars = "cars";
    public const string Quality = "quality";
}
