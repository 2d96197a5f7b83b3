using System.Text.RegularExpressions;

namespace Tarnwick.Game.Tests;

/// <summary>
/// Finds the names the game's source passes to given calls, whether written as a literal or as one of
/// the named contracts, so a test can check every one against what the scenes really hold.
/// </summary>
internal static class SourceCalls
{
    private static readonly Lazy<string[]> Files = new(() =>
        Directory.GetFiles(Path.Combine(RepositoryRoot(), "src", "game"), "*.cs", SearchOption.AllDirectories));

    /// <summary>
    /// Each (file:line, call, name) where one of <paramref name="calls"/> gets a name in its first
    /// argument: every literal and every named contract in it (both sides of a choice, say).
    /// </summary>
    public static List<(string Where, string Call, string Name)> Find(params string[] calls)
    {
        var call = new Regex(@"\b(" + string.Join('|', calls) + @")\(([^,)]*)", RegexOptions.CultureInvariant);
        var found = new List<(string, string, string)>();
        foreach (var file in Files.Value)
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                foreach (Match m in call.Matches(lines[i]))
                    foreach (Match name in Name.Matches(m.Groups[2].Value))
                        found.Add(($"{Path.GetFileName(file)}:{i + 1}", m.Groups[1].Value, Resolve(name)));
        }
        return found;
    }

    private static readonly Type[] Contracts = [.. typeof(ScreenNames).Assembly.GetTypes().Where(t => t.Namespace == typeof(ScreenNames).Namespace)];

    // A string literal, or Contract.Member for one of the contract classes.
    private static readonly Regex Name = new(
        @"""(?<literal>[^""]*)""|\b(?<type>" + string.Join('|', Contracts.Select(t => t.Name)) + @")\.(?<member>\w+)",
        RegexOptions.CultureInvariant);

    private static string Resolve(Match name)
    {
        if (name.Groups["literal"].Success) return name.Groups["literal"].Value;
        var type = Contracts.Single(t => t.Name == name.Groups["type"].Value);
        return type.GetField(name.Groups["member"].Value)?.GetRawConstantValue() as string ?? "<unknown " + name.Value + ">";
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tarnwick.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Tarnwick.slnx not found above " + AppContext.BaseDirectory);
    }
}
