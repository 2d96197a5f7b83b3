namespace Tarnwick.Platform;

/// <summary>
/// The per-user folder where the game keeps its preferences, saved data and log:
/// the --data-dir option, else TARNWICK_DATA_DIR, else $XDG_DATA_HOME/tarnwick, else
/// ~/.local/share/tarnwick; without any home at all, a folder in the temporary directory.
/// </summary>
public static class DataFolder
{
    public static string Resolve(string? option) =>
        Resolve(option, Environment.GetEnvironmentVariable,
            // Not verified: a home that does not exist still names the player's folder (whose writes then
            // fail and are logged) rather than an empty path, which would put the data in the working directory.
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    internal static string Resolve(string? option, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var fromEnvironment = environment("TARNWICK_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "tarnwick");
        if (!Path.IsPathRooted(home)) return Path.Combine(Path.GetTempPath(), "tarnwick-data");
        return Path.Combine(home, ".local", "share", "tarnwick");
    }
}
