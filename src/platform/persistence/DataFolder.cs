namespace Tarnwick.Platform;

/// <summary>
/// The per-user folder where the game keeps its preferences, saved data and log:
/// the --data-dir option, else TARNWICK_DATA_DIR, else $XDG_DATA_HOME/tarnwick, else
/// ~/.local/share/tarnwick.
/// </summary>
public static class DataFolder
{
    public static string Resolve(string? option)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var fromEnvironment = Environment.GetEnvironmentVariable("TARNWICK_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "tarnwick");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "tarnwick");
    }
}
