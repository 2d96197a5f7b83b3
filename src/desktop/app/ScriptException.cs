namespace Tarnwick.Desktop;

/// <summary>A bad script line or a failed expectation: reported with the line number, exit code 1.</summary>
public sealed class ScriptException(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
}
