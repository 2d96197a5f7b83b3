using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Tarnwick.Game.Tests;

/// <summary>
/// Runs code with the file permissions of an ordinary user, in folders made read-only. Tests often
/// run as root, whom no file mode stops; on Linux the file-system user id belongs to one thread, so
/// only the code given here loses root's rights, and the rest of the test process keeps them.
/// </summary>
[SupportedOSPlatform("linux")]
internal static class Unprivileged
{
    private const uint Nobody = 65534;
    private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
        | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    public static void RunInReadOnly(string[] folders, Action action)
    {
        var modes = folders.Select(File.GetUnixFileMode).ToArray();
        foreach (var folder in folders) File.SetUnixFileMode(folder, ReadOnly);
        var root = GetEffectiveUserId() == 0;
        if (root) DropFileRights();
        try
        {
            action();
        }
        finally
        {
            if (root) SetFileSystemUserId(0);
            for (var i = 0; i < folders.Length; i++) File.SetUnixFileMode(folders[i], modes[i]);
        }
    }

    private static void DropFileRights()
    {
        SetFileSystemUserId(Nobody);
        // The call answers the id in force; asking with an id it refuses changes nothing.
        if (SetFileSystemUserId(uint.MaxValue) != Nobody)
            throw new InvalidOperationException("this process may not change its file-system user id, so it cannot stand in for an ordinary user");
    }

    // Plain imports of two calls without pointers: the test project needs no unsafe code for them.
    [DllImport("libc", EntryPoint = "setfsuid")]
    private static extern int SetFileSystemUserId(uint id);

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();
}
