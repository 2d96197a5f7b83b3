using System.Diagnostics;

namespace Tarnwick.Desktop.Tests;

/// <summary>
/// A tiny memory disk mounted over a test's folder, to make it full or read-only as a real disk
/// would be (permissions alone do not stop root). Mounting needs root; elsewhere there is none.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly string _path;

    private SmallDisk(string path) => _path = path;

    public static SmallDisk? TryMount(string path)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        Directory.CreateDirectory(path);
        return Mount("-t", "tmpfs", "-o", "size=256k", "tmpfs", path) ? new SmallDisk(path) : null;
    }

    /// <summary>Fills every byte left, as a full disk has none.</summary>
    public void Fill()
    {
        try
        {
            using var filler = new FileStream(Path.Combine(_path, "filler"), FileMode.CreateNew);
            var block = new byte[4096];
            while (true)
            {
                filler.Write(block);
                filler.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    public void MakeReadOnly()
    {
        if (!Mount("-o", "remount,ro", _path)) throw new IOException($"cannot make {_path} read-only");
    }

    public void Dispose() => Mount("-u", _path);

    private static bool Mount(params string[] args)
    {
        var program = args[0] == "-u" ? "umount" : "mount";
        using var mount = Process.Start(new ProcessStartInfo(program, args[0] == "-u" ? args[1..] : args) { RedirectStandardError = true })!;
        mount.StandardError.ReadToEnd();
        mount.WaitForExit();
        return mount.ExitCode == 0;
    }
}
