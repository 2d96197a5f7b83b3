namespace Tarnwick.Platform;

// Placeholder, replaced by the persistence work: ints and floats by key in prefs.json.
public sealed class PreferenceStore(string folder, Log log)
{
    private readonly Dictionary<string, int> _ints = [];
    private readonly Dictionary<string, float> _floats = [];
    public string Folder { get; } = folder;
    internal Log Log { get; } = log;
    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _ints.GetValueOrDefault(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _floats.GetValueOrDefault(key, defaultValue);
    public void SetInt(string key, int value) { _floats.Remove(key); _ints[key] = value; }
    public void SetFloat(string key, float value) { _ints.Remove(key); _floats[key] = value; }
    public IEnumerable<KeyValuePair<string, object>> All() =>
        _ints.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)).Concat(_floats.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)));
}
