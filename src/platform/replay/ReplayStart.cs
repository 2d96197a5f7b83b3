namespace Tarnwick.Platform;

/// <summary>
/// Where a recording begins: the scene that was loaded, the seed the random source was given as it
/// loaded, the clock at that moment, the data folder's files as they were, and the host's own
/// settings that shaped the run (such as a population given on the command line).
/// </summary>
public sealed record ReplayStart
{
    public required int Scene { get; init; }
    public required int Seed { get; init; }
    public required double Now { get; init; }
    public required double UnscaledNow { get; init; }
    public required long Frame { get; init; }
    public required float TimeScale { get; init; }

    /// <summary>The time scale of the frame the load finished in, which had begun under the scene before.</summary>
    public float FrameScale { get; init; } = 1f;

    /// <summary>
    /// When the scene went live inside a frame (a background load finishing, whose first steps had
    /// run already), the frame before it, as a recorded line: a replay starts the load and steps
    /// this frame with no scene live, which finishes the build and gives the input its last state,
    /// so that the load then finishes at the same point of the first recorded frame. Null for the
    /// load at start-up, before any frame.
    /// </summary>
    public string? Prelude { get; init; }

    /// <summary>The player's keys in force as the scene went live (the new scene applies its own only as it starts).</summary>
    public IReadOnlyList<(Key Read, Key Held)> KeyPairs { get; init; } = [];

    /// <summary>Files of the data folder, by their path relative to it ('/' between folders).</summary>
    public required IReadOnlyList<(string Path, byte[] Bytes)> Files { get; init; }

    public IReadOnlyDictionary<string, string> HostSettings { get; init; } = new Dictionary<string, string>();

    public string Setting(string name) => HostSettings.TryGetValue(name, out var value) ? value : "";

    /// <summary>Writes the files into <paramref name="folder"/>, which becomes the replay's data folder.</summary>
    public void RestoreFiles(string folder)
    {
        var root = Path.GetFullPath(folder);
        foreach (var (path, bytes) in Files)
        {
            var target = Path.GetFullPath(Path.Combine(root, path));
            // The recording is outside input: a path that climbs out of the folder is refused.
            if (!target.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                throw new FormatException($"the recorded file '{path}' lies outside the data folder");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, bytes);
        }
    }

    /// <summary>Sets the engine's clock and random source as they were when the scene went live: call it as the replay's scene does.</summary>
    public void Apply(Engine engine)
    {
        engine.Time.Restore(Now, UnscaledNow, Frame, TimeScale, FrameScale);
        engine.Random.Reseed(Seed);
        engine.Keys.Set(KeyPairs);
    }
}
