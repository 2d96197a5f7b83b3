using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tarnwick.Platform;

/// <summary>
/// The JSON form of the preference file, <c>{ "ints": { "KEY": 1 }, "floats": { "KEY": 1.5 } }</c>,
/// read as outside input: whatever the bytes hold, reading either gives the well-typed entries (and
/// names what it dropped) or says the file is not of this shape. It never throws.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>Enough to tell what was lost without letting a damaged file flood the log.</summary>
    public const int MaxNamedKeys = 16;

    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private static readonly string[] Sections = [IntsSection, FloatsSection];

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

    // Some editors start a UTF-8 file with this mark; the JSON reader does not skip it.
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>The well-typed entries, the names of those dropped, and how many were dropped whose name is not text.</summary>
    public sealed record Contents(Dictionary<string, int> Ints, Dictionary<string, float> Floats, List<string> Dropped, int UnnamedDropped);

    /// <summary>Sets <paramref name="key"/> in <paramref name="into"/> and takes it out of the other type's map.</summary>
    public static void Put<T, TOther>(Dictionary<string, T> into, Dictionary<string, TOther> other, string key, T value)
    {
        other.Remove(key);
        into[key] = value;
    }

    /// <summary>The entries of <paramref name="bytes"/>, or null when they are not JSON of the file's shape at all.</summary>
    public static Contents? Parse(byte[] bytes)
    {
        JsonElement root;
        try
        {
            var json = bytes.AsSpan();
            if (json.StartsWith(ByteOrderMark)) json = json[ByteOrderMark.Length..];
            root = JsonSerializer.Deserialize(json, TypeInfo<JsonElement>());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
        if (root.ValueKind != JsonValueKind.Object) return null;
        foreach (var section in Sections)
            if (root.TryGetProperty(section, out var map) && map.ValueKind != JsonValueKind.Object) return null;
        var contents = new Contents(new(StringComparer.Ordinal), new(StringComparer.Ordinal), [], 0);
        var unnamed = Read(root, IntsSection, contents.Ints, contents.Dropped) + Read(root, FloatsSection, contents.Floats, contents.Dropped);
        DropKeysOfBothTypes(contents);
        return contents with { UnnamedDropped = unnamed };
    }

    public static void Write(Stream stream, Contents contents) => JsonSerializer.Serialize(stream, new Shape
    {
        Ints = new SortedDictionary<string, int>(contents.Ints, StringComparer.Ordinal),
        Floats = new SortedDictionary<string, float>(contents.Floats, StringComparer.Ordinal),
    }, TypeInfo<Shape>());

    // One value of the wrong type costs that key alone, not every other preference in the file. A
    // name that is not valid text (a lone surrogate escape) cannot even be told: it is only counted.
    private static int Read<T>(JsonElement root, string section, Dictionary<string, T> into, List<string> dropped)
    {
        if (!root.TryGetProperty(section, out var map)) return 0;
        var unnamed = 0;
        foreach (var entry in map.EnumerateObject())
        {
            string name;
            try
            {
                name = entry.Name;
            }
            catch (InvalidOperationException)
            {
                unnamed++;
                continue;
            }
            try
            {
                into[name] = entry.Value.Deserialize(TypeInfo<T>())!;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                dropped.Add(name);
            }
        }
        return unnamed;
    }

    // A key stored as both types cannot say which it meant.
    private static void DropKeysOfBothTypes(Contents contents)
    {
        foreach (var key in contents.Ints.Keys.Where(contents.Floats.ContainsKey).ToList())
        {
            contents.Ints.Remove(key);
            contents.Floats.Remove(key);
            contents.Dropped.Add(key);
        }
    }

    private static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)JsonOptions.GetTypeInfo(typeof(T));

    internal sealed class Shape
    {
        [JsonPropertyName(IntsSection)]
        public IDictionary<string, int> Ints { get; init; } = new Dictionary<string, int>();

        [JsonPropertyName(FloatsSection)]
        public IDictionary<string, float> Floats { get; init; } = new Dictionary<string, float>();
    }
}
