namespace Tarnwick.Platform;

/// <summary>
/// One game per data folder: the first copy to open the folder holds an exclusive lock on
/// "tarnwick.lock" in it until it ends (the system lets go of it even when the game is killed), and
/// every later copy is told the folder is taken. A folder where no lock file can be made (read-only,
/// say) is not taken from anyone: nothing can be saved there either.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tarnwick.lock";

    private FileStream? _file;

    private DataFolderLock(FileStream? file, string? problem)
    {
        _file = file;
        Problem = problem;
    }

    /// <summary>Whether another copy of the game holds the folder.</summary>
    public bool TakenByAnother { get; private init; }

    /// <summary>Why no lock is held although no other copy holds one; null when it is held or taken.</summary>
    public string? Problem { get; }

    public bool Held => _file != null;

    /// <summary>Takes the lock on <paramref name="folder"/>, creating the folder if need be.</summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(Open(path), null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new DataFolderLock(null, null) { TakenByAnother = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, $"cannot lock {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    // The lock file stays empty and is never truncated or written: a link in its place (which could
    // lead out of the folder) is removed first, and anything else is only opened for reading and
    // writing, which does not wait for a writer even on a FIFO.
    private static FileStream Open(string path)
    {
        if (new FileInfo(path).LinkTarget != null) File.Delete(path);
        return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
    }

    // The runtime locks a file opened without sharing; another holder makes the open fail with
    // "would block" (EWOULDBLOCK on Linux) or a sharing violation (Windows); both mean "taken".
    private static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33;
}
