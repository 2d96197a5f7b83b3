using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>The folder a run plays from, held by its lock, and the throwaway copy it is when saving is off.</summary>
public sealed record ClaimedFolder(string Path, DataFolderCopy? Copy, DataFolderLock Lock) : IDisposable
{
    public void Dispose()
    {
        Lock.Dispose();
        Copy?.Dispose();
    }
}
