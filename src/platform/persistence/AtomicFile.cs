namespace Tarnwick.Platform;

/// <summary>
/// Replaces a file whole or not at all: the content goes to a temporary file beside the target,
/// is flushed to the disk, and only then renamed over the old file. A crash, a full disk or a
/// failing writer therefore leaves either the old content or the new, never a mixture.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes the file at <paramref name="path"/> through <paramref name="writeContent"/>. The
    /// folder must exist. Any failure removes the temporary file and reaches the caller; the old
    /// file then stays as it was.
    /// </summary>
    public static void Write(string path, Action<Stream> writeContent)
    {
        var target = Path.GetFullPath(path);
        var temporary = TemporaryPathFor(target);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temporary);
            throw;
        }
    }

    // Same folder, so the rename never crosses file systems; hidden and unique, so a temporary
    // file left by a crash can never be taken for a real one.
    private static string TemporaryPathFor(string target) =>
        Path.Combine(Path.GetDirectoryName(target)!, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");

    // The write has already failed; a second failure while cleaning up must not hide the first.
    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
