using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarnwick.Desktop;

/// <summary>An <c>expect PATH OP VALUE</c> line: a path into the state object, an operator and a value.</summary>
public sealed record Expectation(string Path, string Operator, string Value)
{
    private static readonly string[] Operators = ["==", "!=", "<", ">", "contains"];

    public static Expectation Parse(int line, string text)
    {
        var parts = text.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3) throw new ScriptException(line, "'expect' needs PATH OP VALUE");
        if (!Operators.Contains(parts[1])) throw new ScriptException(line, $"unknown operator '{parts[1]}' (use == != < > contains)");
        var value = parts[2].Trim();
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        return new Expectation(parts[0], parts[1], value);
    }

    /// <summary>Null when the state meets the expectation, else why not.</summary>
    public string? Check(JsonNode state)
    {
        var actual = Resolve(state, Path, out var error);
        if (error != null) return error;
        var shown = actual?.ToJsonString() ?? "null";
        var ok = Operator switch
        {
            "==" => AreEqual(actual, Value),
            "!=" => !AreEqual(actual, Value),
            "<" => Number(actual) is { } a && Number(Value) is { } b && a < b,
            ">" => Number(actual) is { } c && Number(Value) is { } d && c > d,
            _ => Contains(actual, Value),
        };
        return ok ? null : $"expected {Path} {Operator} {Value}, but it is {shown}";
    }

    /// <summary>The node at a dotted path (object keys, array indices), or null with why not.</summary>
    internal static JsonNode? Resolve(JsonNode root, string path, out string? error)
    {
        error = null;
        JsonNode? node = root;
        foreach (var part in path.Split('.'))
        {
            switch (node)
            {
                case JsonObject obj when obj.TryGetPropertyValue(part, out var child):
                    node = child;
                    break;
                case JsonArray array when int.TryParse(part, out var index) && index >= 0 && index < array.Count:
                    node = array[index];
                    break;
                default:
                    error = $"the state has no '{path}'";
                    return null;
            }
        }
        return node;
    }

    private static bool AreEqual(JsonNode? actual, string expected)
    {
        if (actual == null) return expected == "null";
        if (actual is JsonValue v && v.GetValueKind() == JsonValueKind.Number)
            return Number(expected) is { } e && Math.Abs(Number(actual)!.Value - e) <= 1e-4 * Math.Max(1, Math.Abs(e));
        if (actual is JsonValue b && b.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
            return bool.TryParse(expected, out var flag) && flag == b.GetValue<bool>();
        if (actual is JsonValue s && s.GetValueKind() == JsonValueKind.String) return s.GetValue<string>() == expected;
        return actual.ToJsonString() == expected;
    }

    private static bool Contains(JsonNode? actual, string expected) => actual switch
    {
        JsonArray array => array.Any(item => AreEqual(item, expected)),
        JsonValue s when s.GetValueKind() == JsonValueKind.String => s.GetValue<string>().Contains(expected, StringComparison.Ordinal),
        JsonObject obj => obj.ContainsKey(expected),
        _ => false,
    };

    // Values built in code hold ints, longs or floats; reading their JSON text treats them all alike.
    // NaN and the infinities arrive as the strings "NaN", "Infinity" and "-Infinity", JSON having no
    // literal for them, and still order as numbers.
    private static double? Number(JsonNode? node) => node switch
    {
        JsonValue v when v.GetValueKind() == JsonValueKind.Number => Number(v.ToJsonString()),
        JsonValue v when v.GetValueKind() == JsonValueKind.String && Number(v.GetValue<string>()) is { } n && !double.IsFinite(n) => n,
        _ => null,
    };

    private static double? Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : null;
}
