namespace Tarnwick.Desktop;

/// <summary>A bad option: reported in one line, exit code 2.</summary>
public sealed class CommandLineException(string message) : Exception(message);
