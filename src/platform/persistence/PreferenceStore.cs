using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tarnwick.Platform;

/// <summary>
/// The persistent key/value store of ints and floats, kept in "prefs.json" in the data folder.
/// Each key holds one type: asking for the other type gives the default, as if the key were
/// absent. Every set writes the whole file at once, atomically. The store never throws for its
/// file: a file that is not JSON of its shape is moved aside and the store starts empty; a value of
/// the wrong type is dropped alone, with a warning naming its key; a file that cannot be read is
/// never written over; a file that cannot be written leaves the values in memory and logs an error.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    // Named literals let NaN and the infinities round-trip as "NaN", "Infinity" and "-Infinity".
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = true,
        // A null where a map or a number belongs is a broken file, not an empty one.
        RespectNullableAnnotations = true,
        // Generated at build time rather than found by reflection: the ahead-of-time compiled package has none.
        TypeInfoResolver = PreferenceJson.Default,
    };

    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private static readonly string[] Sections = [IntsSection, FloatsSection];

    // Enough to tell what was lost without letting a damaged file flood the log.
    private const int MaxNamedKeys = 16;

    // Some editors start a UTF-8 file with this mark; the JSON reader does not skip it.
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Log _log;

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

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.GetValueOrDefault(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _floats.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _floats.Remove(key);
        _ints[key] = value;
        SaveFile();
    }

    public void SetFloat(string key, float value)
    {
        _ints.Remove(key);
        _floats[key] = value;
        SaveFile();
    }

    /// <summary>Every key with its value (a boxed int or float), in ordinal key order.</summary>
    public IEnumerable<KeyValuePair<string, object>> All() =>
        _ints.Select(p => KeyValuePair.Create(p.Key, (object)p.Value))
            .Concat(_floats.Select(p => KeyValuePair.Create(p.Key, (object)p.Value)))
            .OrderBy(p => p.Key, StringComparer.Ordinal);

    private void LoadFile()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return; // a first run
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReadFailed = true;
            _log.Error($"Preferences: could not read {FilePath} ({e.Message}); it is left untouched and this run's preferences stay in memory");
            return;
        }
        var contents = Parse(bytes);
        if (contents == null)
        {
            SetBrokenFileAside();
            return;
        }
        var dropped = new List<string>();
        Read(contents.Value, IntsSection, _ints, dropped);
        Read(contents.Value, FloatsSection, _floats, dropped);
        DropKeysOfBothTypes(dropped);
        if (dropped.Count > 0) WarnDropped(dropped);
    }

    // The root and its two maps, or null when the file is not JSON of that shape at all.
    private static JsonElement? Parse(byte[] bytes)
    {
        try
        {
            var json = bytes.AsSpan();
            if (json.StartsWith(ByteOrderMark)) json = json[ByteOrderMark.Length..];
            var root = JsonSerializer.Deserialize(json, TypeInfo<JsonElement>());
            if (root.ValueKind != JsonValueKind.Object) return null;
            foreach (var section in Sections)
                if (root.TryGetProperty(section, out var map) && map.ValueKind != JsonValueKind.Object) return null;
            return root;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // One value of the wrong type costs that key alone, not every other preference in the file.
    private static void Read<T>(JsonElement root, string section, Dictionary<string, T> into, List<string> dropped)
    {
        if (!root.TryGetProperty(section, out var map)) return;
        foreach (var entry in map.EnumerateObject())
        {
            try
            {
                into[entry.Name] = entry.Value.Deserialize(TypeInfo<T>())!;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                dropped.Add(entry.Name);
            }
        }
    }

    // A key stored as both types cannot say which it meant.
    private void DropKeysOfBothTypes(List<string> dropped)
    {
        foreach (var key in _ints.Keys.Where(_floats.ContainsKey).ToList())
        {
            _ints.Remove(key);
            _floats.Remove(key);
            dropped.Add(key);
        }
    }

    private void WarnDropped(List<string> keys)
    {
        var named = string.Join(", ", keys.Take(MaxNamedKeys).Select(k => $"\"{LogText.Printable(k)}\""));
        var more = keys.Count > MaxNamedKeys ? $" and {keys.Count - MaxNamedKeys} more" : "";
        _log.Warning($"Preferences: {FilePath} holds values of the wrong type; dropped {named}{more} and kept the rest");
    }

    // Kept rather than deleted, so whatever the player had can still be recovered by hand.
    private void SetBrokenFileAside()
    {
        var aside = $"{FilePath}.broken-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            File.Move(FilePath, aside);
            _log.Warning($"Preferences: {FilePath} is not a valid preference file; moved it to {aside} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences: {FilePath} is not a valid preference file and could not be moved aside ({e.Message}); started from defaults");
        }
    }

    private void RemoveStaleTemporaries()
    {
        var removed = AtomicFile.RemoveStaleTemporaries(Folder, target => target == FileName);
        if (removed > 0) _log.Info($"Preferences: removed {removed} temporary files left by interrupted saves");
    }

    private void SaveFile()
    {
        if (ReadFailed) return;
        var contents = new Contents
        {
            Ints = new SortedDictionary<string, int>(_ints, StringComparer.Ordinal),
            Floats = new SortedDictionary<string, float>(_floats, StringComparer.Ordinal),
        };
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(FilePath, stream => JsonSerializer.Serialize(stream, contents, TypeInfo<Contents>()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences: could not save {FilePath} ({e.Message}); the values stay in memory for this run");
        }
    }

    private static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)JsonOptions.GetTypeInfo(typeof(T));

    internal sealed class Contents
    {
        [JsonPropertyName(IntsSection)]
        public IDictionary<string, int> Ints { get; init; } = new Dictionary<string, int>();

        [JsonPropertyName(FloatsSection)]
        public IDictionary<string, float> Floats { get; init; } = new Dictionary<string, float>();
    }
}
