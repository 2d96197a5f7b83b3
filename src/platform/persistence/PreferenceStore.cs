namespace Tarnwick.Platform;

/// <summary>
/// The persistent key/value store of ints and floats, kept in "prefs.json" in the data folder.
/// Each key holds one type: asking for the other type gives the default, as if the key were
/// absent. Every set writes the file at once, atomically, changing only that key over what the file
/// holds at that moment, so nothing another writer stored in between is lost. The store never throws
/// for its file: a file that is not JSON of its shape is moved aside and the store starts empty; a
/// value of the wrong type is dropped alone, with a warning naming its key; a file that cannot be
/// read is never written over; a file that cannot be written leaves the values in memory and logs an
/// error. Whatever was lost that way is unknown rather than absent (<see cref="IsKnown"/>).
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>Far beyond any real preference file; a larger one is damaged, and is not read.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _setThisRun = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dropped = new(StringComparer.Ordinal);
    private readonly Log _log;

    // Some key of the file is unknown by name: the whole file was lost, or a dropped key's name was not text.
    private bool _unknownKeysLost;

    public PreferenceStore(string folder, Log log)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _log = log;
        RemoveStaleTemporaries();
        LoadFile();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>
    /// The file exists but could not be read (no permission, an I/O error). Its content is unknown,
    /// so it is never written over: this run's preferences live in memory only.
    /// </summary>
    public bool ReadFailed { get; private set; }

    /// <summary>
    /// Whether the store knows the key's value (or knows it absent): false when the file that may have
    /// held it could not be read, was damaged and set aside, or dropped the key, unless the key has been
    /// set since. A key the store holds is known. Unknown progress is not "no progress".
    /// </summary>
    public bool IsKnown(string key) => HasKey(key) || _setThisRun.Contains(key) || (!_unknownKeysLost && !_dropped.Contains(key));

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.GetValueOrDefault(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _floats.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        PreferenceFile.Put(_ints, _floats, key, value);
        _setThisRun.Add(key);
        SaveFile(contents => PreferenceFile.Put(contents.Ints, contents.Floats, key, value));
    }

    public void SetFloat(string key, float value)
    {
        PreferenceFile.Put(_floats, _ints, key, value);
        _setThisRun.Add(key);
        SaveFile(contents => PreferenceFile.Put(contents.Floats, contents.Ints, key, value));
    }

    /// <summary>Every key with its value (a boxed int or float), in ordinal key order.</summary>
    public IEnumerable<KeyValuePair<string, object>> All() =>
        _ints.Select(p => KeyValuePair.Create(p.Key, (object)p.Value))
            .Concat(_floats.Select(p => KeyValuePair.Create(p.Key, (object)p.Value)))
            .OrderBy(p => p.Key, StringComparer.Ordinal);

    private void LoadFile()
    {
        var contents = ReadContents(out var lost);
        _unknownKeysLost = lost;
        if (contents == null) return;
        foreach (var (key, value) in contents.Ints) _ints[key] = value;
        foreach (var (key, value) in contents.Floats) _floats[key] = value;
        _dropped.UnionWith(contents.Dropped);
        _unknownKeysLost = contents.UnnamedDropped > 0;
        if (contents.Dropped.Count + contents.UnnamedDropped > 0) WarnDropped(contents);
    }

    /// <summary>
    /// What the file holds now; null when there is no file, or when it was damaged (then it is set
    /// aside) or could not be read (then <see cref="ReadFailed"/> is set): both say so in the log,
    /// and <paramref name="lost"/> tells that what it held is unknown.
    /// </summary>
    private PreferenceFile.Contents? ReadContents(out bool lost)
    {
        lost = true;
        byte[] bytes;
        try
        {
            bytes = RegularFile.Read(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            lost = false;
            return null; // a first run
        }
        catch (RefusedFileException e)
        {
            SetBrokenFileAside(e.Reason);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReadFailed = true;
            _log.Error($"Preferences: could not read {FilePath} ({e.Message}); it is left untouched and this run's preferences stay in memory");
            return null;
        }
        var contents = PreferenceFile.Parse(bytes);
        if (contents == null) SetBrokenFileAside("is not a valid preference file");
        lost = contents == null;
        return contents;
    }

    private void WarnDropped(PreferenceFile.Contents contents)
    {
        var named = string.Join(", ", contents.Dropped.Take(PreferenceFile.MaxNamedKeys).Select(k => $"\"{LogText.Printable(k)}\""));
        var more = contents.Dropped.Count > PreferenceFile.MaxNamedKeys ? $" and {contents.Dropped.Count - PreferenceFile.MaxNamedKeys} more" : "";
        var wrongType = named.Length > 0 ? $"{named}{more} (a value of the wrong type)" : "";
        var unnamed = contents.UnnamedDropped > 0 ? $"{(named.Length > 0 ? " and " : "")}{contents.UnnamedDropped} whose name is not valid text" : "";
        _log.Warning($"Preferences: {FilePath} holds entries that cannot be used; dropped {wrongType}{unnamed} and kept the rest");
    }

    // Kept rather than deleted, so whatever the player had can still be recovered by hand. A link is
    // moved as a link: what it points at is never touched.
    private void SetBrokenFileAside(string reason)
    {
        var aside = $"{FilePath}.broken-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            // A link to a folder is moved as the folder's name would be; it is still only the link.
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
            _log.Warning($"Preferences: {FilePath} {reason}; moved it to {aside} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences: {FilePath} {reason} and could not be moved aside ({e.Message}); started from defaults");
        }
    }

    private void RemoveStaleTemporaries()
    {
        var removed = AtomicFile.RemoveStaleTemporaries(Folder, target => target == FileName);
        if (removed > 0) _log.Info($"Preferences: removed {removed} temporary files left by interrupted saves");
    }

    /// <summary>
    /// Writes the file as it is on disk now with <paramref name="change"/> made to it. With no file
    /// there (or a damaged one, set aside) everything this run knows is written.
    /// </summary>
    private void SaveFile(Action<PreferenceFile.Contents> change)
    {
        if (ReadFailed) return;
        try
        {
            Directory.CreateDirectory(Folder);
            var contents = ReadContents(out _) ?? new PreferenceFile.Contents(new(_ints, StringComparer.Ordinal), new(_floats, StringComparer.Ordinal), [], 0);
            if (ReadFailed) return; // the error is logged: what is there now stays as it is
            change(contents);
            AtomicFile.Write(FilePath, stream => PreferenceFile.Write(stream, contents));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences: could not save {FilePath} ({e.Message}); the values stay in memory for this run");
        }
    }
}
