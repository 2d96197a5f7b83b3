namespace Tarnwick.Game.Tests;

/// <summary>A fact that needs Linux's file modes and per-thread file-system user id (<see cref="Unprivileged"/>).</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux to take away the test's own file permissions";
    }
}
