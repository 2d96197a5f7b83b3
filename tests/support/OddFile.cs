using System.Diagnostics;
using System.Net.Sockets;

namespace Tarnwick.Tests.Support;

/// <summary>Something other than a plain stored file, where the game expects one.</summary>
public enum OddFile
{
    LinkToTheZeroDevice,
    LinkToTheRandomDevice,
    Fifo,
    LinkToAFifo,
    Socket,
    LinkToAFolder,
    LinkToItself,
    Oversized,
}

/// <summary>A theory over odd files: skipped where the system cannot make them.</summary>
public sealed class OddFilesTheoryAttribute : Xunit.TheoryAttribute
{
    public OddFilesTheoryAttribute()
    {
        if (!OddFiles.Available) Skip = "needs Linux's devices, FIFOs and sockets";
    }
}

/// <summary>Makes an <see cref="OddFile"/> at a path, with what it points at kept in a folder of its own beside the data folder.</summary>
public static class OddFiles
{
    /// <summary>Whether this system can make them (Linux has the devices, FIFOs and sockets).</summary>
    public static bool Available => OperatingSystem.IsLinux() && File.Exists("/dev/zero");

    public static void Make(OddFile kind, string path, string outside)
    {
        Directory.CreateDirectory(outside);
        switch (kind)
        {
            case OddFile.LinkToTheZeroDevice: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case OddFile.LinkToTheRandomDevice: File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case OddFile.Fifo: MakeFifo(path); break;
            case OddFile.LinkToAFifo:
                var fifo = Path.Combine(outside, "fifo");
                if (!File.Exists(fifo)) MakeFifo(fifo);
                File.CreateSymbolicLink(path, fifo);
                break;
            case OddFile.Socket: MakeSocket(path); break;
            case OddFile.LinkToAFolder: File.CreateSymbolicLink(path, outside); break;
            case OddFile.LinkToItself: File.CreateSymbolicLink(path, path); break;
            case OddFile.Oversized: File.WriteAllBytes(path, new byte[8 * 1024 * 1024]); break;
        }
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new IOException($"mkfifo {path} failed");
    }

    // The socket's file stays after it is closed, as a dead server's would.
    private static void MakeSocket(string path)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
    }
}
