namespace Tarnwick.Platform;

/// <summary>
/// Reads stored files as outside input. What a path holds is judged before it is opened: only a
/// regular file (or a link that ends at one) of 1 to a given number of bytes is read, so a link to a
/// device, a FIFO, a socket or a folder, or a link that loops, can neither hang the game on open nor
/// feed it bytes without end. The read itself is capped too, so a file swapped after the check
/// still ends.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The bytes of <paramref name="path"/>. Nothing there (or a link to nothing) is a
    /// <see cref="FileNotFoundException"/>; anything but a regular file of 1 to
    /// <paramref name="maxBytes"/> bytes a <see cref="RefusedFileException"/>; a file that cannot be
    /// read (no permission, an I/O error) the error the system gave.
    /// </summary>
    public static byte[] Read(string path, int maxBytes)
    {
        Check(path, maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[maxBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
        if (length == 0 || length > maxBytes) throw new RefusedFileException(path, length == 0 ? "is empty" : $"is larger than {maxBytes} bytes");
        return buffer[..length];
    }

    private static void Check(string path, int maxBytes)
    {
        var info = new FileInfo(path);
        if (Directory.Exists(path))
        {
            if (info.LinkTarget != null) throw new RefusedFileException(path, "is a link to a folder");
            return; // a real folder in the file's place is left to the open, which refuses it as unreadable
        }
        // Nothing there is left to the open, which says so. The runtime cannot tell a socket from
        // nothing: one is a missing file too.
        if (!info.Exists) return;
        var target = info.LinkTarget == null ? info : FinalTarget(info);
        // A device and a FIFO tell a length of 0, as an empty file does: none of them is
        // a stored value, and none is opened.
        if (target.Length == 0) throw new RefusedFileException(path, "is empty or not a regular file (a device or a FIFO)");
        if (target.Length > maxBytes) throw new RefusedFileException(path, $"is larger than {maxBytes} bytes");
    }

    private static FileInfo FinalTarget(FileInfo link)
    {
        FileSystemInfo? target;
        try
        {
            target = link.ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (IOException)
        {
            throw new RefusedFileException(link.FullName, "is a link that leads back to itself");
        }
        if (target is not FileInfo { Exists: true } file) throw new FileNotFoundException($"{link.FullName} is a link to nothing", link.FullName);
        return file;
    }
}
