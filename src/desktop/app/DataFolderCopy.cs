using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// A throwaway copy of a data folder, for a run that must not save (--no-save): the preferences and
/// saved data as they are now, in a scratch folder that is removed when the run ends. Only plain files
/// of a sane size are copied, as the game would read them; the log and the lock stay behind.
/// </summary>
public sealed class DataFolderCopy : IDisposable
{
    private DataFolderCopy(string path) => Path = path;

    public string Path { get; }

    public static DataFolderCopy Make(string source)
    {
        var copy = new DataFolderCopy(Directory.CreateTempSubdirectory("tarnwick-nosave-").FullName);
        CopyFiles(source, copy.Path);
        foreach (var folder in SubfoldersOf(source))
            CopyFiles(folder, Directory.CreateDirectory(System.IO.Path.Combine(copy.Path, System.IO.Path.GetFileName(folder))).FullName);
        return copy;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only scratch space left behind in the temporary folder.
        }
    }

    private static void CopyFiles(string from, string to)
    {
        foreach (var file in FilesOf(from))
        {
            var name = System.IO.Path.GetFileName(file);
            if (name is LogFile.FileName or DataFolderLock.FileName || name.StartsWith('.')) continue;
            try
            {
                File.WriteAllBytes(System.IO.Path.Combine(to, name), RegularFile.Read(file, PreferenceStore.MaxFileBytes));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not copied is as good as damaged: the run starts without it, and the original stays.
            }
        }
    }

    private static string[] FilesOf(string folder) => Listed(() => Directory.GetFiles(folder));

    private static string[] SubfoldersOf(string folder) =>
        Listed(() => Directory.GetDirectories(folder).Where(d => new DirectoryInfo(d).LinkTarget == null).ToArray());

    private static string[] Listed(Func<string[]> list)
    {
        try
        {
            return list();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
