/*
 * Gives a test its own directory, with paths by name and a sorted listing, and deletes it with its
 * content on disposal.
 */
namespace Tarnwick.Platform.Tests.Persistence;

/// <summary>A fresh folder per test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tarnwick-persistence-").FullName;

    public string this[string name] => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Bare names in ordinal order, so tests can compare whole listings.
    /// </summary>
    public string[] Entries() => Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
