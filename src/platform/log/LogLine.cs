/*
 * Holds one logged message; its text form omits Time, as in "[ERROR] disk full".
 */
namespace Tarnwick.Platform;

public readonly record struct LogLine(double Time, LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level.ToString().ToUpperInvariant()}] {Message}";
}
