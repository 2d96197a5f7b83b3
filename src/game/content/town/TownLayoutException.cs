namespace Tarnwick.Content;

/// <summary>A town file that cannot be read, with the 1-based line and column of the fault.</summary>
public sealed class TownLayoutException(string source, int line, int column, string problem)
    : FormatException($"{source}:{line}:{column}: {problem}")
{
    public string FileName { get; } = source;
    public int Line { get; } = line;
    public int Column { get; } = column;
    public string Problem { get; } = problem;
}
