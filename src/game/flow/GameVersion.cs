using System.Reflection;
using System.Runtime.InteropServices;

namespace Tarnwick;

/// <summary>
/// The build's one version number (set once, for every project, in Directory.Build.props) and the
/// platform it runs on, as the About screen, the window's title, the log and a crash report name them.
/// </summary>
public static class GameVersion
{
    /// <summary>"1.0.0": the informational version without the source revision the SDK appends after a '+'.</summary>
    public static string Number { get; } = Read();

    /// <summary>The runtime identifier and operating system, such as "linux-x64 (Debian GNU/Linux 12)".</summary>
    public static string Platform => $"{RuntimeInformation.RuntimeIdentifier} ({RuntimeInformation.OSDescription})";

    /// <summary>The game's name and version, as the window's title and the log's first line show it.</summary>
    public static string Title => $"Tarnwick {Number}";

    private static string Read()
    {
        var informational = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return informational?.Split('+')[0] ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
