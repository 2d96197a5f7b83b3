using System.Text.RegularExpressions;

namespace Tarnwick.Platform;

/// <summary>
/// Replaces a file whole or not at all: the content goes to a temporary file beside the target,
/// is flushed to the disk, and only then renamed over the old file. A crash, a full disk or a
/// failing writer therefore leaves either the old content or the new, never a mixture.
/// </summary>
public static partial class AtomicFile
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

    /// <summary>
    /// A temporary file younger than this may belong to a write under way in another copy of the game.
    /// </summary>
    public static readonly TimeSpan StaleAge = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Removes from <paramref name="folder"/> the temporary files that writes killed half-way left
    /// behind, for the targets that <paramref name="isOwnTarget"/> (given a target's file name)
    /// claims; other files, and temporaries of other targets, stay. Only a temporary that no live
    /// writer can own goes: one untouched for <see cref="StaleAge"/> that no writer holds open.
    /// Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemporaries(string folder, Func<string, bool> isOwnTarget)
    {
        var removed = 0;
        foreach (var path in TemporariesIn(folder))
        {
            var match = TemporaryName().Match(Path.GetFileName(path));
            if (!match.Success || !isOwnTarget(match.Groups["target"].Value)) continue;
            try
            {
                if (!IsStale(new FileInfo(path))) continue;
                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only clutter: a folder that cannot be written is reported by the next save.
            }
        }
        return removed;
    }

    // A writer holds its temporary open with an exclusive lock until it is renamed. Anything but a
    // plain, non-empty file (a link, a FIFO) is never opened to ask: no writer of ours made it.
    private static bool IsStale(FileInfo temporary)
    {
        if (DateTime.UtcNow - temporary.LastWriteTimeUtc < StaleAge) return false;
        if (temporary.LinkTarget != null || temporary.Length == 0) return true;
        try
        {
            using var probe = new FileStream(temporary.FullName, FileMode.Open, FileAccess.Read, FileShare.None);
            return true;
        }
        catch (IOException)
        {
            return false; // held by its writer
        }
    }

    private static string[] TemporariesIn(string folder)
    {
        try
        {
            return Directory.GetFiles(folder, ".*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return []; // a missing or unlistable folder holds nothing to tidy
        }
    }

    // Same folder, so the rename never crosses file systems; hidden and unique, so a temporary
    // file left by a crash can never be taken for a real one.
    private static string TemporaryPathFor(string target) =>
        Path.Combine(Path.GetDirectoryName(target)!, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");

    [GeneratedRegex(@"^\.(?<target>.+)\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryName();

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
