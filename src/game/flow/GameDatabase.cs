using System.Diagnostics.CodeAnalysis;
using System.Runtime.Serialization;
using Tarnwick.Platform;

namespace Tarnwick.Systems;

/// <summary>
/// The saved-data files: one file per key under the data folder's "Saved Gamedata" directory,
/// each holding one bool, int or float as an NRBF stream. Every operation goes straight to the
/// disk; file, format and type errors reach the caller. A save replaces its file atomically, so a
/// failed save keeps the old value.
///
/// The API is static, yet each engine has its own data folder and log: <see cref="Bind"/> (called by
/// <c>GameScenes.Register</c>) keeps them among that engine's engine-wide values (see the platform's
/// signals), so whatever runs in that engine's frames, or in the flow that made it, reaches its own
/// folder, also with two engines in one process.
/// </summary>
public static class GameDatabase
{
    private const string _fileName = ".tnw";
    private const string _directoryName = "/Saved Gamedata/";

    /// <summary>The saved-data folder's name inside the data folder.</summary>
    public static string DirectoryName => _directoryName.Trim('/');

    private static readonly EngineLocal<Binding> _binding = new();

    /// <summary>Makes the running engine's saved data live in <paramref name="dataFolder"/> and tell <paramref name="log"/>.</summary>
    public static void Bind(string dataFolder, Log log) => _binding.Value = new Binding(Path.GetFullPath(dataFolder), log);

    /// <summary>Where the success lines go: the bound engine's log.</summary>
    public static Log Log => Bound.Log;

    private static Binding Bound =>
        _binding.Value ?? throw new InvalidOperationException("GameDatabase is not bound to a data folder; GameScenes.Register binds it to its engine's.");

    // Plain concatenation: the directory name brings both separators.
    private static string DirectoryPath => Bound.DataFolder + _directoryName;

    private static string FilePath(string key) => DirectoryPath + key + _fileName;

    /// <summary>Stores <paramref name="objectToSave"/> (bool, int or float) under <paramref name="key"/>.</summary>
    public static void Save<T>(T objectToSave, string key)
    {
        var bytes = PrimitiveNrbf.Encode(objectToSave);
        Directory.CreateDirectory(DirectoryPath);
        AtomicFile.Write(FilePath(key), stream => stream.Write(bytes));
        Log.Info("Game Database : Succesefully Saved The Data");
    }

    /// <summary>
    /// The value stored under <paramref name="key"/>: <see cref="FileNotFoundException"/> without
    /// a file, <see cref="System.Runtime.Serialization.SerializationException"/> for a broken one,
    /// <see cref="InvalidCastException"/> when it holds another type than <typeparamref name="T"/>.
    /// </summary>
    public static T Load<T>(string key)
    {
        var path = FilePath(key);
        // Also when the directory is missing: callers catch one error for "never saved".
        if (!File.Exists(path)) throw new FileNotFoundException($"No saved data for \"{key}\"", path);
        var value = PrimitiveNrbf.Decode<T>(ReadBytes(key, path), $"Saved data \"{key}\"");
        Log.Info("Game Database : Found The Saved Data");
        return value;
    }

    /// <summary>
    /// The value stored under <paramref name="key"/>, for a caller that falls back on its own value:
    /// false when nothing is stored; false too when the file cannot be read, is damaged or holds another
    /// type, after <paramref name="unreadable"/> has been told why (the caller words its warning). The
    /// file is left as it is.
    /// </summary>
    public static bool TryLoad<T>(string key, [MaybeNullWhen(false)] out T value, Action<string> unreadable)
    {
        value = default;
        if (!HaveData(key)) return false;
        try
        {
            value = Load<T>(key);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidCastException or SerializationException)
        {
            unreadable(e.Message);
            return false;
        }
    }

    // A link to a device, a FIFO or a folder, or an oversized file, is as damaged as a broken stream;
    // it is never opened, or read beyond what a value can hold.
    private static byte[] ReadBytes(string key, string path)
    {
        try
        {
            return RegularFile.Read(path, PrimitiveNrbf.MaxStreamBytes);
        }
        catch (RefusedFileException e)
        {
            throw new SerializationException($"Saved data \"{key}\" {e.Reason}", e);
        }
    }

    public static bool HaveData(string key) => File.Exists(FilePath(key));

    /// <summary>Removes the key's file; a missing file or directory is no error.</summary>
    public static void DeleteKey(string key)
    {
        var path = FilePath(key);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>
    /// Every key saved in <paramref name="dataFolder"/> with its value, in ordinal key order, for
    /// diagnostics of that folder's engine whatever is bound: no log lines, and a file that cannot be
    /// read as a bool, int or float gives null instead of an error.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, object?>> ReadAll(string dataFolder)
    {
        var directory = Path.GetFullPath(dataFolder) + _directoryName;
        if (!Directory.Exists(directory)) return [];
        return Directory.GetFiles(directory, "*" + _fileName)
            .Order(StringComparer.Ordinal)
            .Select(path => KeyValuePair.Create(Path.GetFileNameWithoutExtension(path), ReadQuietly(path)))
            .ToList();
    }

    private static object? ReadQuietly(string path)
    {
        try
        {
            return PrimitiveNrbf.DecodeAny(RegularFile.Read(path, PrimitiveNrbf.MaxStreamBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Removes the temporary files that saves killed half-way left in the saved-data directory
    /// (only this store's own, by their name); run when the game opens its data folder.
    /// </summary>
    public static void RemoveStaleTemporaryFiles()
    {
        var removed = AtomicFile.RemoveStaleTemporaries(DirectoryPath, target => target.EndsWith(_fileName, StringComparison.Ordinal));
        if (removed > 0) Log.Info($"Game Database : removed {removed} temporary files left by interrupted saves");
    }

    /// <summary>Removes the files of <paramref name="keys"/>; missing ones are no error.</summary>
    public static void DeleteKeys(IEnumerable<string> keys)
    {
        foreach (var key in keys) DeleteKey(key);
    }

    /// <summary>Removes every saved-data file and leaves the directory there, empty.</summary>
    public static void PermanentlyDeleteGameData()
    {
        if (Directory.Exists(DirectoryPath)) Directory.Delete(DirectoryPath, recursive: true);
        Directory.CreateDirectory(DirectoryPath);
        Log.Info("Game Database : Succesefully Deleted The Saved Data");
    }

    private sealed record Binding(string DataFolder, Log Log);
}
