namespace Tarnwick.Platform;

/// <summary>A stored file that is not read at all: not a regular file, empty, or too large to be what it claims.</summary>
public sealed class RefusedFileException(string path, string reason) : IOException($"{path} {reason}")
{
    public string Path { get; } = path;
    public string Reason { get; } = reason;
}
